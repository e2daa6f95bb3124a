using System.Collections;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Networking;
using Quorvel.Platform.Routines;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.Video;

namespace Quorvel.Slice.Promotion;

/// <summary>
/// The small panel on the menu that promotes one app, with its picture or a looping video and its name.
/// The app is chosen once a launch, right after the catalogue arrives; a video is kept in the data
/// directory and played from there. A tap opens the app's store page and hides the panel for the rest
/// of the launch.
/// </summary>
public sealed class PromotionThumbnail
{
    public const string VideoFileName = "quorvelVideo.mp4";

    private readonly CrossPromotion promotion;
    private readonly PictureFrame frame;
    private RoutineHandle playback;

    public readonly GameObject thumbnailCanvasObj;
    /// <summary>The panel behind the picture.</summary>
    public readonly GameObject thumbnailBG;
    public readonly RawImage thumbnail;
    public readonly Text thumbnailGameName;
    public VideoPlayer? videoPlayer;

    /// <summary>The store page of the chosen app.</summary>
    public string thumbnailAppUrl = "";
    public string? thumbnailBuildID;
    /// <summary>The click endpoint of the chosen kind, image or video.</summary>
    public string? THUMBNAIL_URL;
    /// <summary>The picture download has ended, or the video is saved.</summary>
    public bool isThumbnailDownloaded;
    /// <summary>A thumbnail impression went out this launch, for either kind.</summary>
    public bool isThumbnailShown;
    /// <summary>The player tapped it: no thumbnail until the next launch.</summary>
    public bool isThumbnailClicked;
    /// <summary>The video file of this launch.</summary>
    public string? playbackDir;
    /// <summary>The chosen video's app name; empty for a picture.</summary>
    public string thumbnailName = "";

    private PromotionThumbnail(CrossPromotion promotion, GameObject canvas, GameObject background, RawImage picture, Text name)
    {
        this.promotion = promotion;
        thumbnailCanvasObj = canvas;
        thumbnailBG = background;
        thumbnail = picture;
        thumbnailGameName = name;
        frame = new PictureFrame(picture);
    }

    /// <summary>
    /// The panel under <paramref name="promotion"/>: "ThumbnailCanvas", in it "ThumbnailCrossPromo" with
    /// "ThumbnailBG" (holding the "Text" label) and "ThumbnailRawImage"; null, and a log line, when a part is missing.
    /// </summary>
    internal static PromotionThumbnail? Find(CrossPromotion promotion)
    {
        var canvas = promotion.Transform.Find("ThumbnailCanvas");
        var holder = canvas?.FindDeep("ThumbnailCrossPromo");
        var background = holder?.Find("ThumbnailBG");
        var picture = holder?.Find("ThumbnailRawImage")?.GameObject.GetComponent<RawImage>();
        var name = background?.FindDeep("Text")?.GameObject.GetComponent<Text>();
        if (canvas is null || background is null || picture is null || name is null)
        {
            Log.WriteOffClock("The cross-promotion has no thumbnail panel to show");
            return null;
        }
        return new PromotionThumbnail(promotion, canvas.GameObject, background.GameObject, picture, name);
    }

    /// <summary>Walks the catalogue from this launch's start position to the first app that has a thumbnail, and prepares it.</summary>
    internal IEnumerator DownloadThumbnail()
    {
        var catalogue = promotion.node;
        if (catalogue is null) yield break;
        int i = CrossPromotion.thumbnailInex;
        for (; i < catalogue.Count; i++)
        {
            if (!promotion.IsCandidate(i, forInterstitial: false)) continue;
            var entry = catalogue[i];
            thumbnailAppUrl = entry.androidLink;
            if (entry.isToShowThumbVideoOnAndroid)
            {
                THUMBNAIL_URL = APIBridge.THUMBNAIL_VIDEO_CLICK_URL;
                thumbnailBuildID = entry.bundleId;
                thumbnailName = entry.appName;
                promotion.StartCoroutine(DownloadThumbnailVideo(entry.thumbnailVideo, VideoFileName));
                break;
            }
            if (!entry.isToShowThumbImgOnAndroid) continue;
            if (thumbnail.Texture is null) yield return DownloadPicture(entry);
            break;
        }
        Log.WriteOffClock("SET " + i);
        Prefs.SetInt(CrossPromotion.THUMBNAIL_INDEX_KEY, i);
    }

    private IEnumerator DownloadPicture(PromotionEntry entry)
    {
        var limits = promotion.limits;
        var download = Web.GetPicture(APIBridge.Resolve(entry.thumbnailImage), limits.Picture, limits.PictureSide, limits.PictureSide);
        yield return download;
        if (download.Error.Length == 0)
        {
            frame.Show(download.Texture!);
            if (!isThumbnailShown)
            {
                promotion.Track(APIBridge.THUMBNAIL_IMAGE_IMPRESSION_URL, entry.bundleId);
                isThumbnailShown = true;
            }
            thumbnailBuildID = entry.bundleId;
            THUMBNAIL_URL = APIBridge.THUMBNAIL_IMAGE_CLICK_URL;
        }
        else Log.WriteOffClock("The thumbnail picture could not be downloaded: " + LogText.Value(download.Error));
        isThumbnailDownloaded = true;
    }

    /// <summary>
    /// Downloads the video beside its file and moves it over the file only when all of it came with a 2xx
    /// status and it starts as an MP4 does, so a failed or foreign answer leaves the video kept before.
    /// </summary>
    private IEnumerator DownloadThumbnailVideo(string videoUrl, string saveFileName)
    {
        string directory = Application.PersistentDataPath;
        if (directory.Length == 0)
        {
            Log.WriteOffClock("Error while saving Video File: there is no data directory to keep it in");
            yield break;
        }
        string path = Path.Combine(directory, saveFileName);
        playbackDir = path;
        string arriving = path + ".download";
        var download = Web.Download(APIBridge.Resolve(videoUrl), arriving, promotion.limits.Video);
        yield return download;
        if (download.Error.Length > 0)
        {
            Log.WriteOffClock("Error while downloading Video: " + LogText.Value(download.Error));
            yield break;
        }
        Log.WriteOffClock("Video Downloaded");
        if (SaveVideoFile(arriving, path)) isThumbnailDownloaded = true;
    }

    private static bool SaveVideoFile(string arriving, string path)
    {
        try
        {
            if (!Mp4Signature.IsMp4(arriving))
            {
                Log.WriteOffClock("Error while saving Video File: the answer is not an MP4 video");
                File.Delete(arriving);
                return false;
            }
            File.Move(arriving, path, overwrite: true);
            Log.WriteOffClock("Video Downloaded to: " + path.Replace('/', '\\'));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WriteOffClock("Error while saving Video File: " + e.Message);
            return false;
        }
    }

    /// <summary>Shows what was prepared for this launch: the picture at once, a video once its player is ready.</summary>
    internal void GetThumbnailAnShow()
    {
        if (!isThumbnailDownloaded) return;
        if (THUMBNAIL_URL == APIBridge.THUMBNAIL_IMAGE_CLICK_URL)
        {
            if (thumbnail.Texture is not null)
            {
                thumbnail.Enabled = true;
                thumbnailBG.SetActive(true);
                thumbnailCanvasObj.SetActive(true);
            }
        }
        else if (playbackDir is not null && File.Exists(playbackDir) && !playback.IsRunning)
        {
            playback = promotion.StartCoroutine(PlayVideo(playbackDir));
        }
        thumbnailGameName.Value = thumbnailName;
    }

    private IEnumerator PlayVideo(string path)
    {
        var player = videoPlayer ??= thumbnail.GetComponent<VideoPlayer>() ?? thumbnail.GameObject.AddComponent<VideoPlayer>();
        player.PlayOnAwake = false;
        player.IsLooping = true;
        player.Enabled = true;
        player.Url = path;
        thumbnailCanvasObj.SetActive(true);
        player.Prepare();
        float waited = 0f;
        while (!player.IsPrepared)
        {
            if (player.Error.Length > 0 || waited >= promotion.limits.VideoPrepareSeconds)
            {
                if (player.Error.Length == 0) Log.WriteOffClock("The promotion video was not ready within " + promotion.limits.VideoPrepareSeconds + " s; it is not shown");
                player.Stop();
                thumbnailCanvasObj.SetActive(false);
                yield break;
            }
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        Log.WriteOffClock("Done Preparing Video");
        frame.Show(player.Texture!);
        player.Play();
        thumbnail.Enabled = true;
        thumbnailBG.SetActive(true);
        if (!isThumbnailShown)
        {
            promotion.Track(APIBridge.THUMBNAIL_VIDEO_IMPRESSION_URL, thumbnailBuildID ?? "");
            isThumbnailShown = true;
        }
    }

    internal void Close()
    {
        promotion.StopCoroutine(playback);
        thumbnailBG.SetActive(false);
        thumbnail.Enabled = false;
        // the player stops with its object, and its decoder with it
        thumbnailCanvasObj.SetActive(false);
    }

    internal void OpenThumbnailLink()
    {
        isThumbnailClicked = true;
        Close();
        if (THUMBNAIL_URL is not null) promotion.Track(THUMBNAIL_URL, thumbnailBuildID ?? "");
        Application.OpenUrl(thumbnailAppUrl);
    }
}
