using System.Collections;
using System.Globalization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Networking;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Promotion;

/// <summary>
/// Promotes the maker's other apps. Once a launch it fetches the catalogue from the promotion server and
/// moves the start positions that make successive launches promote different apps; the interstitial and
/// the menu's thumbnail pick their app from there. The first one of a launch lives for the whole launch,
/// with both presentations as its children; the copy each reload brings removes itself.
/// </summary>
public sealed class CrossPromotion : Behaviour
{
    public const string INTERSTITIAL_INDEX_KEY = "CROSS_PROMOTION_KEY";
    public const string THUMBNAIL_INDEX_KEY = "THUMBNAIL_INDEX_KEY";
    public const string CROSS_PROMOTION_KEY_JSON_ARRAY = "CROSS_PROMOTION_KEY_JSON_ARRAY";

    public static CrossPromotion? Instance;
    /// <summary>Where this launch's interstitial search starts.</summary>
    public static int interstitialIndex;
    /// <summary>Where this launch's thumbnail search starts.</summary>
    public static int thumbnailInex;

    /// <summary>This app's own package identifier, as the catalogue lists it.</summary>
    public string bundleId = "";
    public string urlScheme = "";
    public PromotionLimits limits = new();
    /// <summary>The catalogue of this launch; null until a fetch worked.</summary>
    public PromotionCatalogue? node;

    private readonly PromotionTracker tracker = new();
    private bool fetchStarted;
    private bool fetchEnded;
    private Action<bool>? fetched;

    public PromotionInterstitial? interstitial { get; private set; }
    public PromotionThumbnail? thumbnail { get; private set; }

    protected override void Awake()
    {
        if (!SceneSlot.ClaimForLaunch(ref Instance, this)) return;
        interstitial = PromotionInterstitial.Find(this);
        thumbnail = PromotionThumbnail.Find(this);
        interstitial?.ResetInterstitial();
        CloseThumbnail();
    }

    private static CrossPromotion? Live => SceneSlot.Alive(Instance);

    /// <summary>
    /// The launch's one fetch of the catalogue, started by the ad service's start-up: when it has ended the
    /// thumbnail search runs, then <paramref name="downloaded"/> hears whether it worked. A later call
    /// hears the same answer. Without a promotion object nothing happens.
    /// </summary>
    public static void DownloadContents(Action<bool> downloaded)
    {
        if (Live is not { } promotion) return;
        if (promotion.fetchEnded)
        {
            downloaded(promotion.IsJSONDownloaded());
            return;
        }
        promotion.fetched += downloaded;
        if (promotion.fetchStarted) return;
        promotion.fetchStarted = true;
        promotion.GetJSON(promotion.OnFetched);
    }

    private void OnFetched(bool success)
    {
        fetchEnded = true;
        if (thumbnail is not null) StartCoroutine(thumbnail.DownloadThumbnail());
        var callbacks = fetched;
        fetched = null;
        callbacks?.Invoke(success);
    }

    public void GetJSON(Action<bool> gotJson) => StartCoroutine(GetJSONFromServer(gotJson));

    public bool IsJSONDownloaded() => node is not null;

    private IEnumerator GetJSONFromServer(Action<bool> gotJson)
    {
        if (!APIBridge.IsOn)
        {
            Log.WriteOffClock("The cross-promotion is off: no promotion server is set");
            gotJson(false);
            yield break;
        }
        var request = Web.GetText(APIBridge.API_URL, limits.Catalogue);
        yield return request;
        if (request.Error.Length > 0)
        {
            Log.WriteOffClock("The promotion catalogue could not be fetched: " + LogText.Value(request.Error));
            gotJson(false);
            yield break;
        }
        string text = request.Text;
        if (!PromotionCatalogue.TryParse(text, out var catalogue, out string error))
        {
            Log.WriteOffClock("The promotion catalogue cannot be read: " + LogText.Value(error));
            gotJson(false);
            yield break;
        }
        node = catalogue;
        interstitialIndex = StoredPosition(INTERSTITIAL_INDEX_KEY, catalogue!.Count);
        thumbnailInex = StoredPosition(THUMBNAIL_INDEX_KEY, catalogue.Count);
        if (text == Prefs.GetString(CROSS_PROMOTION_KEY_JSON_ARRAY))
        {
            // the same catalogue as last time: each search starts one entry further on
            thumbnailInex = NextPosition(thumbnailInex, catalogue.Count);
            interstitialIndex = NextPosition(interstitialIndex, catalogue.Count);
        }
        else
        {
            Prefs.SetString(CROSS_PROMOTION_KEY_JSON_ARRAY, text);
            interstitialIndex = 0;
            thumbnailInex = 0;
        }
        gotJson(true);
    }

    // the thumbnail search stores the entry count when it found nothing, so that much is a position too
    private static int StoredPosition(string key, int count)
    {
        int stored = Prefs.GetInt(key);
        return stored < 0 || stored > count ? 0 : stored;
    }

    private static int NextPosition(int position, int count) => position + 1 < count ? position + 1 : 0;

    /// <summary>Whether this app shows promotion interstitials at all: its own entry, the first that names it, says so.</summary>
    public bool IsToShowIntertitialOnThisApp()
    {
        if (node is null) return false;
        for (int i = 0; i < node.Count; i++)
            if (node[i].IsPromotable && node[i].bundleId == bundleId) return node[i].isToShowInterstitialOnThisAppAndroid;
        return false;
    }

    public bool IsReleased(PromotionCatalogue catalogue, int i) => catalogue[i].showingOnAndroid;

    public bool IsToShowThumbImage(int i) => node is not null && node[i].isToShowThumbImgOnAndroid;

    public bool IsToShowVideoImage(int i) => node is not null && node[i].isToShowThumbVideoOnAndroid;

    /// <summary>Entry <paramref name="i"/> may be promoted: another app, not installed, and for the interstitial one that is released.</summary>
    internal bool IsCandidate(int i, bool forInterstitial)
    {
        var entry = node![i];
        return entry.IsPromotable && entry.bundleId != bundleId && !IsAlreadyInstalled(entry.bundleId, entry.urlScheme)
            && (!forInterstitial || IsReleased(node, i));
    }

    /// <summary>Asks the native side whether the app has a launch intent; a call that fails counts as not installed.</summary>
    public bool IsAlreadyInstalled(string buildId, string urlScheme)
    {
        Log.WriteOffClock(" ********LaunchOtherApp ");
        try { return Engine.Current.Sdks.NativeBridge.HasLaunchIntent(buildId); }
        catch (Exception e)
        {
            Log.WriteOffClock("exception" + LogText.Value(e.Message));
            return false;
        }
    }

    /// <summary><paramref name="url"/> with "?p=" and two random numbers below 50, so no cache between here and the server answers it.</summary>
    public static string URLAntiCacheRandomizer(string url) =>
        url + "?p=" + Rand.Range(0, 50).ToString(CultureInfo.InvariantCulture) + Rand.Range(0, 50).ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends a tracking request for the entry <paramref name="entryBundleId"/>; its answer is never looked at.</summary>
    internal void Track(string endpoint, string entryBundleId) => tracker.Send(APIBridge.Track(endpoint, entryBundleId), limits);

    public static void ShowInterstitial()
    {
        if (Live is { } promotion && promotion.IsJSONDownloaded()) promotion.interstitial?.Show();
    }

    public static bool IsShowingIntertital() => Live?.interstitial?.isShowing ?? false;

    /// <summary>The interstitial picture's tap.</summary>
    public void Open() => interstitial?.Open();

    /// <summary>The interstitial's close button.</summary>
    public void Close() => interstitial?.Close();

    public void ResetInterstitial() => interstitial?.ResetInterstitial();

    /// <summary>The menu shows the thumbnail prepared for this launch, unless it was tapped already.</summary>
    public static void ShowThumbnail()
    {
        if (Live is { thumbnail: { } thumbnail } promotion && !thumbnail.isThumbnailClicked && promotion.IsJSONDownloaded()) thumbnail.GetThumbnailAnShow();
    }

    public static void CloseThumbnail() => Live?.thumbnail?.Close();

    /// <summary>The thumbnail's tap.</summary>
    public void OpenThumbnailLink() => thumbnail?.OpenThumbnailLink();

    internal static void ResetStatics()
    {
        Instance = null;
        interstitialIndex = 0;
        thumbnailInex = 0;
    }
}
