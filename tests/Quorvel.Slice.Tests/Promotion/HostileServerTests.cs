/*
 * Runs the promotion against answers that fail, stall, lie about their content or point elsewhere,
 * and checks both the log line and what the player would see. A test puts a Reply in answers for
 * one path, launches, fetches, and then calls the show methods to prove that nothing appears.
 * Since a launch builds a new engine over the same data directory, preferences and the video file
 * carry over from one launch to the next while the log starts afresh. The last test leaves the
 * server alone and varies the store link instead.
 */
using System.Text;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Promotion;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.Promotion;

/// <summary>
/// A server that is dead, slow, wrong or hostile changes nothing for the player: frames keep coming, the
/// launch goes on without a catalogue (or without that picture or video), nothing but an http or https
/// link is ever opened, the video kept before survives, and each failure is said once in the log.
/// </summary>
public sealed class HostileServerTests : PromotionTest
{
    /// <summary>
    /// 52 bytes long, which matters to the trickled answer: at one byte every 200 ms it would need
    /// over 10 s, against a deadline of 1 s.
    /// </summary>
    private const string Good = "[{\"bundleId\":\"b\",\"isToShowThumbImgOnAndroid\":\"Yes\"}]";

    /// <summary>
    /// Pairs a case name with the start of its log line. Lines ending in a colon and a space go on
    /// with a detail that the test does not pin down. The 262144 bytes are the 256 * 1024 of the
    /// Quick limits.
    /// </summary>
    public static TheoryData<string, string> CatalogueAnswers => new()
    {
        { "refused", "The promotion catalogue could not be fetched: Cannot connect to destination host" },
        { "no answer", "The promotion catalogue could not be fetched: Timed out after 1 s" },
        { "a byte every 200 ms", "The promotion catalogue could not be fetched: Timed out after 1 s" },
        { "500", "The promotion catalogue could not be fetched: HTTP error 500" },
        { "garbage", "The promotion catalogue cannot be read: " },
        { "deep nesting", "The promotion catalogue cannot be read: " },
        { "64 MiB", "The promotion catalogue could not be fetched: The answer is larger than 262144 bytes" },
        { "redirect to ftp", "The promotion catalogue could not be fetched: Redirect to an address that is not http or https" },
        { "redirect to file", "The promotion catalogue could not be fetched: Redirect to an address that is not http or https" },
    };

    [Theory]
    [MemberData(nameof(CatalogueAnswers))]
    public void A_catalogue_that_cannot_be_had_leaves_the_launch_without_one_and_the_stored_one_untouched(string answer, string line)
    {
        // A first launch with a good catalogue puts something in the preferences, so that the
        // failing second launch has a stored value it could damage.
        Catalogue = Good;
        Launch();
        FetchAndSearch();
        string stored = Prefs.GetString(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY);

        // The answer is replaced only after the first launch has fetched. "refused" falls to the
        // default arm, which is not used: that case is made by the server address below.
        answers["/json/"] = answer switch
        {
            "no answer" => Reply.Stall,
            "a byte every 200 ms" => Reply.Text(Good) with { Mode = ReplyMode.Trickle },
            "500" => Reply.WithStatus(500),
            "garbage" => Reply.Text("<html>\u0000\u00ff{{{"),
            "deep nesting" => Reply.Text(new string('[', 100_000) + new string(']', 100_000)),
            "64 MiB" => new Reply(200, new byte[64 << 20], "application/json", Mode: ReplyMode.Chunked),
            "redirect to ftp" => Reply.Redirect("ftp://127.0.0.1:" + server.Port + "/json/"),
            "redirect to file" => Reply.Redirect("file:///etc/passwd"),
            _ => Reply.Text(Good),
        };
        // A free port has nobody listening, so the connection is refused; null keeps the test's
        // own server.
        Launch(serverUrl: answer == "refused" ? "http://127.0.0.1:" + LoopbackServer.FreePort() : null);
        bool? fetched = null;
        CrossPromotion.DownloadContents(ok => fetched = ok);
        // while the server holds on, the game goes on: these frames come at once
        Runner.Step(120);
        // 120 frames are 2 s of game time, twice the 1 s deadline, yet the callback has not run:
        // the deadline follows real time, not frames.
        if (answer is "no answer" or "a byte every 200 ms") Assert.Null(fetched);
        Assert.True(StepUntil(() => fetched.HasValue));

        Assert.False(fetched);
        Assert.False(Promotion.IsJSONDownloaded());
        // Exactly one line: a failure that was logged twice, or retried and logged again, would
        // break this.
        Assert.Single(Engine.Log.Lines, l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.Equal(stored, Prefs.GetString(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY));
        CrossPromotion.ShowThumbnail();
        CrossPromotion.ShowInterstitial();
        Settle();
        Assert.False(Thumbnail.thumbnailCanvasObj.ActiveSelf);
        Assert.False(Interstitial.canvasObj.ActiveSelf);
        // The thumbnail search ends with a "SET" line, so its absence shows that no search ran
        // without a catalogue. The first launch's line went with that launch's log.
        Assert.Empty(Lines("SET "));
    }

    [Theory]
    [InlineData("bad bytes", "The thumbnail picture could not be downloaded: Not a picture that can be decoded")]
    [InlineData("huge declared size", "The thumbnail picture could not be downloaded: Picture of 100000x100000 pixels is larger than the 2048x2048 allowed")]
    [InlineData("cut short", "The thumbnail picture could not be downloaded: ")]
    [InlineData("file address", "The thumbnail picture could not be downloaded: Only http and https addresses can be requested")]
    public void A_picture_that_cannot_be_had_shows_no_thumbnail_and_sends_no_impression(string answer, string line)
    {
        var app = App("b", ImageThumb);
        // With this address the thumbnail path on the server is not asked for, so the reply chosen
        // below for this case goes unused.
        if (answer == "file address") app["thumbnailImage"] = "file:///etc/hostname";
        Catalogue = CatalogueOf(app);
        answers["/thumb-b.png"] = answer switch
        {
            "bad bytes" => new Reply(200, Encoding.ASCII.GetBytes("plainly not a picture"), "image/png"),
            "huge declared size" => new Reply(200, TestPictures.WithDeclaredSize(Picture, 100_000, 100_000), "image/png"),
            _ => new Reply(200, Picture, "image/png", Mode: ReplyMode.CutShort),
        };
        Launch();
        FetchAndSearch();
        // For a picture the flag means that the attempt is over, not that it worked: it turns true
        // here although the download failed. The empty texture below tells the two apart.
        Assert.True(StepUntil(() => Thumbnail.isThumbnailDownloaded));

        CrossPromotion.ShowThumbnail();
        Settle();

        Assert.Single(Engine.Log.Lines, l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.False(Thumbnail.thumbnailCanvasObj.ActiveSelf);
        Assert.Null(Thumbnail.thumbnail.Texture);
        Assert.Empty(Tracking());
    }

    [Theory]
    [InlineData("404", "Error while downloading Video: HTTP error 404")]
    [InlineData("HLS playlist named .mp4", "Error while saving Video File: the answer is not an MP4 video")]
    [InlineData("cut short", "Error while downloading Video: ")]
    [InlineData("too large", "Error while downloading Video: The answer is larger than")]
    [InlineData("redirect to file", "Error while downloading Video: Redirect to an address that is not http or https")]
    public void A_video_that_cannot_be_had_leaves_the_one_kept_before_and_shows_nothing(string answer, string line)
    {
        Catalogue = CatalogueOf(App("b", VideoThumb));
        // "too large" sends 21 MiB against the 20 MiB limit in Quick. The playlist claims to be
        // video/mp4 in both name and type, so only its content can give it away. The file redirect
        // points at the kept video itself.
        answers["/clip-b.mp4"] = answer switch
        {
            "404" => Reply.WithStatus(404),
            "HLS playlist named .mp4" => Reply.Text("#EXTM3U\n#EXT-X-TARGETDURATION:10\n#EXTINF:10,\nfile:///etc/passwd\n#EXT-X-ENDLIST\n", "video/mp4"),
            "cut short" => new Reply(200, Clip, "video/mp4", Mode: ReplyMode.CutShort),
            "too large" => new Reply(200, new byte[21 << 20], "video/mp4", Mode: ReplyMode.Chunked),
            _ => Reply.Redirect("file://" + VideoFile),
        };
        // Clip plus a suffix still begins like an MP4 but differs from what the server sends, so
        // an overwrite would show in the comparison.
        byte[] kept = [.. Clip, .. "kept from before"u8];
        File.WriteAllBytes(VideoFile, kept);
        Launch();
        FetchAndSearch();
        // Waits for the log line because, unlike with a picture, isThumbnailDownloaded stays false
        // when a video fails.
        Assert.True(StepUntil(() => Lines(line).Count == 1), "no line " + line + " in " + string.Join(" | ", Engine.Log.Lines));

        CrossPromotion.ShowThumbnail();
        Settle();

        Assert.Equal(kept, File.ReadAllBytes(VideoFile));
        Assert.False(Thumbnail.isThumbnailDownloaded);
        Assert.False(Thumbnail.thumbnailCanvasObj.ActiveSelf);
        Assert.Empty(Video.Opened);
        // The pattern also matches names with something after ".mp4", so a partial download left
        // beside the kept file would be caught.
        Assert.Equal([PromotionThumbnail.VideoFileName], Directory.GetFiles(data.Path, "*.mp4*").Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("$(touch /tmp/quorvel-promotion-pwned)")]
    [InlineData("xdg-open /etc/passwd; rm -rf ~")]
    [InlineData("market://details?id=com.maker.b")]
    [InlineData("")]
    public void A_link_that_is_not_http_or_https_is_never_opened(string link)
    {
        // One app serves both routes to the link: Released makes it a candidate for the
        // interstitial, ImageThumb for the thumbnail.
        var app = App("b", Released, ImageThumb);
        app["androidLink"] = link;
        Catalogue = CatalogueOf(App(ThisApp, InterstitialsHere), app);
        Launch();
        FetchAndSearch();
        Assert.True(StepUntil(() => Thumbnail.isThumbnailDownloaded));
        CrossPromotion.ShowInterstitial();
        // Open is ignored until the fade-in is over, so without this wait the interstitial's
        // refusal would not be logged.
        Assert.True(StepUntil(() => Interstitial.isShowed));

        Promotion.Open();
        CrossPromotion.ShowThumbnail();
        Promotion.OpenThumbnailLink();

        Assert.Empty(opened);
        // One refusal from Open and one from OpenThumbnailLink.
        Assert.Equal(2, Lines("Refused to open a link that is not http or https").Count);
        Assert.False(File.Exists("/tmp/quorvel-promotion-pwned"));
    }
}
