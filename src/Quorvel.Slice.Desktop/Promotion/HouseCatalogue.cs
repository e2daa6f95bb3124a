using System.Text;
using System.Text.Json;
using Quorvel.Platform.Capture;
using Quorvel.PromotionServer;
using Quorvel.Slice.Scene.Ui;

namespace Quorvel.Slice.Desktop.Promotion;

/// <summary>
/// The catalogue the host serves when no other promotion server is named: this game's own entry, which
/// lets it show interstitials, and three sibling games of the maker's, each with a thumbnail and a poster
/// and one with a looping clip when ffmpeg is there to make it. Every link leads to the maker's page.
/// The document names its files beside it and never changes between launches on one machine, so the
/// start positions move on from launch to launch; each picture is painted off the main thread when it
/// is first asked for.
/// </summary>
internal sealed class HouseCatalogue : IPromotionFiles, IDisposable
{
    public const int ClipFrames = 48;

    private readonly Dictionary<string, Lazy<Task<PromotionFile?>>> files = new();
    private readonly Lazy<HouseLettering> letters;

    /// <param name="makerPage">Where every promoted game's link goes.</param>
    /// <param name="ffmpeg">The program that encodes the clip; null for a catalogue without one.</param>
    /// <param name="findFont">Finds the font the posters are lettered in; null from it makes posters without words.</param>
    public HouseCatalogue(string makerPage, string? ffmpeg, Func<string?> findFont)
    {
        letters = new Lazy<HouseLettering>(() => new HouseLettering(findFont()), LazyThreadSafetyMode.ExecutionAndPublication);
        Document = Write(makerPage, ffmpeg is not null);
        Add(IPromotionFiles.CatalogueName, () => PromotionFile.FromBytes(Encoding.UTF8.GetBytes(Document), PromotionFile.ContentTypeOf(".json")));
        foreach (var game in HouseGame.All)
        {
            Add(ThumbnailName(game), () => Png(HouseArt.Thumbnail(game)));
            Add(PosterName(game), () => Png(HouseArt.Poster(game, letters.Value)));
        }
        if (ffmpeg is not null) Add(ClipName(HouseGame.Orbit), () => Clip(ffmpeg, HouseGame.Orbit));
    }

    /// <summary>The catalogue's text, as served.</summary>
    public string Document { get; }

    /// <summary>Why the clip could not be made, when it could not; empty otherwise.</summary>
    public string ClipError { get; private set; } = "";

    public Task<PromotionFile?> Find(string name, CancellationToken cancel) =>
        files.TryGetValue(name, out var file) ? file.Value.WaitAsync(cancel) : Task.FromResult<PromotionFile?>(null);

    public static string ThumbnailName(HouseGame game) => game.Key + "-thumbnail.png";

    public static string PosterName(HouseGame game) => game.Key + "-poster.png";

    public static string ClipName(HouseGame game) => game.Key + "-clip.mp4";

    private void Add(string name, Func<PromotionFile?> make) =>
        files[name] = new Lazy<Task<PromotionFile?>>(() => Task.Run(make), LazyThreadSafetyMode.ExecutionAndPublication);

    private static PromotionFile Png(Platform.Rendering.Texture picture) => PromotionFile.FromBytes(PngEncoder.Encode(picture), "image/png");

    private PromotionFile? Clip(string ffmpeg, HouseGame game)
    {
        var clip = HouseClip.Encode(ffmpeg, HouseArt.ClipFrames(game, ClipFrames), out string error);
        ClipError = error;
        return clip is null ? null : PromotionFile.FromBytes(clip, "video/mp4");
    }

    private static string Write(string makerPage, bool withClip)
    {
        var text = new MemoryStream();
        using (var json = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartArray();
            Entry(json, PromotionUi.BundleId, PromotionUi.UrlScheme, "Quorvel Slice", makerPage, interstitialHere: true);
            foreach (var game in HouseGame.All)
            {
                bool clip = withClip && game == HouseGame.Orbit;
                Entry(json, game.BundleId, "quorvel" + game.Key + "://", game.AppName, makerPage, interstitialHere: false,
                    ThumbnailName(game), PosterName(game), clip ? ClipName(game) : "");
            }
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(text.ToArray());
    }

    private static void Entry(Utf8JsonWriter json, string bundleId, string urlScheme, string appName, string link, bool interstitialHere,
        string thumbnail = "", string poster = "", string clip = "")
    {
        json.WriteStartObject();
        json.WriteString("bundleId", bundleId);
        json.WriteString("urlScheme", urlScheme);
        json.WriteString("appName", appName);
        json.WriteString("androidLink", link);
        json.WriteString("imageRemoteLink", poster);
        json.WriteString("thumbnailImage", thumbnail);
        json.WriteString("thumbnailVideo", clip);
        json.WriteString("showingOnAndroid", Flag(poster.Length > 0));
        json.WriteString("isToShowInterstitialOnThisAppAndroid", Flag(interstitialHere));
        json.WriteString("isToShowThumbVideoOnAndroid", Flag(clip.Length > 0));
        json.WriteString("isToShowThumbImgOnAndroid", Flag(thumbnail.Length > 0));
        json.WriteEndObject();
    }

    private static string Flag(bool set) => set ? "Yes" : "No";

    public void Dispose()
    {
        if (letters.IsValueCreated) letters.Value.Dispose();
    }
}
