/*
 * Follows the menu thumbnail from download to tap, once as a picture and once as a looping video.
 * FetchAndSearch lets the launch choose an app, isThumbnailDownloaded tells when its file is
 * ready, and only a later ShowThumbnail, standing for a visit to the menu, brings it up.
 * CloseThumbnail ends a visit, whereas a tap ends it for the whole launch. Impressions and clicks
 * are read from the requests the loopback server received.
 */
using System.Numerics;
using Quorvel.Platform.Video;
using Quorvel.Slice.Promotion;

namespace Quorvel.Slice.Tests.Promotion;

/// <summary>The menu's thumbnail: shown from the first menu after it is ready, one impression a launch, a tap that opens the store and hides it for the launch.</summary>
public sealed class ThumbnailTests : PromotionTest
{
    private void Tap(Vector2 at)
    {
        Runner.Press(at);
        Runner.Step();
        Runner.Release(at);
        Runner.Step();
    }

    private static Vector2 ThumbnailCentre => Thumbnail.thumbnail.RectTransform.ScreenRect.Center;

    /// <summary>
    /// The canvas, the background and the image are switched separately, and the thumbnail counts
    /// as visible only with all three on.
    /// </summary>
    private static bool IsVisible => Thumbnail.thumbnailCanvasObj.ActiveSelf && Thumbnail.thumbnailBG.ActiveSelf && Thumbnail.thumbnail.Enabled;

    [Fact]
    public void A_picture_shows_from_the_first_menu_after_it_arrived_and_a_tap_opens_the_store_once_and_hides_it_for_the_launch()
    {
        Catalogue = CatalogueOf(App(ThisApp), App("b", Released, ImageThumb));
        Launch();
        // A visit before the catalogue has come shows nothing and is not remembered: the picture's
        // arrival below does not bring the thumbnail up until ShowThumbnail is called again.
        CrossPromotion.ShowThumbnail();
        Assert.False(IsVisible);

        FetchAndSearch();
        Assert.True(StepUntil(() => Thumbnail.isThumbnailDownloaded));
        Assert.False(IsVisible);
        CrossPromotion.ShowThumbnail();
        Runner.Step();
        Assert.True(IsVisible);
        // A picture goes without the game's name; the video test expects "App b" in the same
        // place.
        Assert.Equal("", Thumbnail.thumbnailGameName.Value);
        // The test server's picture is 32 pixels wide, so this is the downloaded one.
        Assert.Equal(32, Thumbnail.thumbnail.Texture!.Width);

        // a second visit to the menu shows it again without another impression
        CrossPromotion.CloseThumbnail();
        Assert.False(IsVisible);
        CrossPromotion.ShowThumbnail();
        Runner.Step();
        // Two visits so far and one impression; TrackingAfter waits some frames longer, so a late
        // second one would be seen.
        Assert.Equal(["/promotions/?thumbnail_img_impressions=b"], TrackingAfter(1));
        Tap(ThumbnailCentre);

        Assert.Equal(["/promotions/?thumbnail_img_impressions=b", "/promotions/?thumbnail_image_clicks=b"], TrackingAfter(2));
        Assert.Equal(["https://store.example/b"], opened);
        Assert.False(IsVisible);
        CrossPromotion.ShowThumbnail();
        Runner.Step();
        Assert.False(IsVisible);
    }

    [Fact]
    public void A_video_is_kept_in_the_data_directory_and_loops_into_the_thumbnail_with_one_impression_a_launch()
    {
        // With both flags set the video wins, and the check on "/thumb-" below shows that the
        // picture is not even requested. The app is not marked as released, which the choice of a
        // thumbnail does not need.
        Catalogue = CatalogueOf(App("b", VideoThumb, ImageThumb));
        Launch(video: new ScriptedVideoBackend { PrepareAfterPolls = 3, FrameCount = 4 });
        FetchAndSearch();
        Assert.True(StepUntil(() => Thumbnail.isThumbnailDownloaded));

        Assert.Equal(Clip, File.ReadAllBytes(VideoFile));
        Assert.Single(Engine.Log.Lines, "Video Downloaded");
        // The log writes the path with backslashes, while the file itself is read and opened under
        // its real path.
        Assert.Equal(["Video Downloaded to: " + VideoFile.Replace('/', '\\')], Lines("Video Downloaded to: "));
        Assert.DoesNotContain(server.Hits, h => h.StartsWith("/thumb-", StringComparison.Ordinal));

        for (int visit = 0; visit < 2; visit++)
        {
            CrossPromotion.ShowThumbnail();
            Assert.True(StepUntil(() => IsVisible));
            Assert.Equal("App b", Thumbnail.thumbnailGameName.Value);
            // A visit opens a decoder of its own, so the visit number is also its index; closing
            // the thumbnail disposes it.
            var decoder = Video.Opened[visit];
            Assert.Equal(VideoFile, decoder.Path);
            Assert.True(decoder.IsLooping);
            var seen = new HashSet<byte>();
            for (int i = 0; i < 12; i++)
            {
                Runner.Step();
                seen.Add(Thumbnail.thumbnail.Texture!.Pixels[0]);
            }
            // frame k of the clip has red k + 1: all four came round
            Assert.Equal<byte>([1, 2, 3, 4], seen.Order());
            CrossPromotion.CloseThumbnail();
            Runner.Step();
            Assert.True(decoder.IsDisposed);
        }

        Assert.Equal(2, Lines("Done Preparing Video").Count);
        Assert.Equal(["/promotions/?thumbnail_video_impressions=b"], TrackingAfter(1));
        // A third visit, needed because a tap only counts on a visible thumbnail. It adds no
        // impression, as the list after the tap shows.
        CrossPromotion.ShowThumbnail();
        Assert.True(StepUntil(() => IsVisible));
        Tap(ThumbnailCentre);
        Assert.Equal(["/promotions/?thumbnail_video_impressions=b", "/promotions/?thumbnail_video_clicks=b"], TrackingAfter(2));
        Assert.True(Video.Opened[^1].IsDisposed);
    }

    [Theory]
    [InlineData("never", "The promotion video was not ready within 5 s; it is not shown")]
    [InlineData("fails", "Video cannot be played: no codec")]
    public void A_video_that_does_not_get_ready_is_given_up_without_an_impression(string how, string line)
    {
        Catalogue = CatalogueOf(App("b", VideoThumb));
        // "never" uses a backend that is not scripted, so the wait has to run out; the scripted
        // one reports its failure instead.
        IVideoBackend backend = how == "never" ? new AbsentVideoBackend() : new ScriptedVideoBackend { FailWith = "no codec" };
        Launch(video: backend);
        FetchAndSearch();
        // Downloading succeeds in both cases; what fails is the preparation, which starts only
        // with ShowThumbnail.
        Assert.True(StepUntil(() => Thumbnail.isThumbnailDownloaded));

        CrossPromotion.ShowThumbnail();
        // About 312 frames, a little past the 300 that make up the 5 s limit.
        Runner.Step((int)(5.2f / Dt));
        Settle();

        Assert.Single(Lines(line));
        Assert.False(Thumbnail.thumbnailCanvasObj.ActiveSelf);
        Assert.Empty(Tracking());
        Assert.Empty(Lines("Done Preparing Video"));
    }

    [Fact]
    public void Without_a_data_directory_no_video_is_kept_and_none_shown()
    {
        Catalogue = CatalogueOf(App("b", VideoThumb));
        // Null means no directory at all; the default, an empty string, would select the test's
        // temporary one.
        Launch(dataDirectory: null);
        FetchAndSearch();
        // There is no flag to wait for, since isThumbnailDownloaded stays false when the video
        // cannot be saved, so some frames are run instead.
        Settle();
        CrossPromotion.ShowThumbnail();
        Settle();

        Assert.Single(Lines("Error while saving Video File: "));
        Assert.False(Thumbnail.isThumbnailDownloaded);
        Assert.False(Thumbnail.thumbnailCanvasObj.ActiveSelf);
        Assert.Empty(Video.Opened);
    }

    [Fact]
    public void A_video_kept_from_an_earlier_launch_is_played_only_when_this_launch_chose_a_video()
    {
        Catalogue = CatalogueOf(App("b", ImageThumb));
        Launch();
        // Puts a playable video where an earlier launch would have left it, before this launch
        // chooses its thumbnail.
        File.WriteAllBytes(VideoFile, Clip);
        FetchAndSearch();
        Assert.True(StepUntil(() => Thumbnail.isThumbnailDownloaded));

        CrossPromotion.ShowThumbnail();
        Settle();

        // The thumbnail is ready and was asked for, yet no decoder was opened: the kept file alone
        // does not lead to playback.
        Assert.Empty(Video.Opened);
    }
}
