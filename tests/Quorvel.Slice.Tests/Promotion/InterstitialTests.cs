/*
 * Drives the interstitial frame by frame, from the request for its picture to its close. The
 * constructor launches and fetches for every test, as xUnit makes a new instance for each, so
 * tests start with a catalogue and nothing showing. ShowInterstitial first downloads the picture;
 * isShowing turns true when the fade-in starts and isShowed once taps count. Fade lengths are
 * checked in frames of 1/60 s, so 0.3 s is 18 frames.
 */
using System.Numerics;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Timing;
using Quorvel.Slice.Promotion;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.Promotion;

/// <summary>The interstitial: a fade in and out over 0.3 s of unscaled time, taps that count only once it is in, one at a time.</summary>
public sealed class InterstitialTests : PromotionTest
{
    public InterstitialTests()
    {
        // The order fixes the positions: this app at 0, b at 1, c at 2. Only c is marked as
        // released, so c is the one shown and 2 the position stored.
        Catalogue = CatalogueOf(App(ThisApp, InterstitialsHere), App("b"), App("c", Released));
        Launch();
        FetchAndSearch();
    }

    private (float Background, float Picture, float Close) Alphas =>
        (Interstitial.bgImage.Color.A, Interstitial.downloadImage.Color.A, Interstitial.closeImage.Color.A);

    /// <summary>
    /// Returns in the frame where the fade-in starts, which is the frame the tests count from.
    /// </summary>
    private void ShowUntilItArrives()
    {
        CrossPromotion.ShowInterstitial();
        Assert.True(StepUntil(() => Interstitial.isShowing), "the interstitial did not start showing");
    }

    /// <summary>
    /// Press and release fall in separate frames, so that the game sees the button down before it
    /// sees it up.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Runner.Press(at);
        Runner.Step();
        Runner.Release(at);
        Runner.Step();
    }

    [Fact]
    public void It_fades_in_over_three_tenths_of_a_second_then_each_tap_on_the_picture_sends_a_click_and_opens_the_store()
    {
        ShowUntilItArrives();
        Assert.True(Interstitial.canvasObj.ActiveSelf);
        Assert.False(Interstitial.isShowed);
        Assert.Equal(2, Prefs.GetInt(CrossPromotion.INTERSTITIAL_INDEX_KEY));
        Assert.Contains(Engine.Log.Lines, l => l == "/poster-c.png");
        var picture = Interstitial.downloadImage.RectTransform.ScreenRect.Center;

        // a tap during the fade-in and a close are both ignored
        Promotion.Open();
        Promotion.Close();
        // 18 frames of 1/60 s: the one that started it and 17 more reach the end, the next one lets taps count
        Runner.Step(17);
        Assert.Equal((0.7f, 1f, 1f), Alphas);
        Assert.False(Interstitial.isShowed);
        Runner.Step();
        Assert.True(Interstitial.isShowed);
        Assert.Empty(opened);

        // Only the impression: the Open made during the fade-in sent no click either.
        Assert.Equal(["/promotions/?impression=c"], TrackingAfter(1));
        Tap(picture);
        Tap(picture);
        Assert.Equal(["https://store.example/c", "https://store.example/c"], opened);
        Assert.Equal(["/promotions/?impression=c", "/promotions/?click=c", "/promotions/?click=c"], TrackingAfter(3));
        Assert.True(Interstitial.canvasObj.ActiveSelf);

        Tap(Interstitial.closeImage.RectTransform.ScreenRect.Center);
        Runner.Step(18);
        Assert.Equal((0f, 0f, 0f), Alphas);
        Assert.False(Interstitial.isShowed);
        Assert.False(Interstitial.isShowing);
        Assert.False(Interstitial.canvasObj.ActiveSelf);
        Assert.False(CrossPromotion.IsShowingIntertital());
    }

    [Fact]
    public void With_time_stopped_the_fades_still_run_and_a_close_hides_it_at_once_with_its_flags()
    {
        Time.TimeScale = 0f;
        ShowUntilItArrives();
        // One frame more than the 18 that the fade-in and its flag take after arrival, all with a
        // time scale of 0.
        Runner.Step(19);
        Assert.True(Interstitial.isShowed);

        // No frame is stepped before the checks, so the call itself has to reset canvas, flags and
        // alphas.
        Promotion.Close();

        Assert.False(Interstitial.canvasObj.ActiveSelf);
        Assert.False(Interstitial.isShowed);
        Assert.False(Interstitial.isShowing);
        Assert.Equal((0f, 0f, 0f), Alphas);
        // and it can be shown again
        ShowUntilItArrives();
    }

    /// <summary>
    /// The calls cover three stages: before the picture has arrived, during the fade-in, and after
    /// 20 frames, when it is fully up. A call that got through would add a second picture request
    /// or impression.
    /// </summary>
    [Fact]
    public void A_second_show_while_one_is_prepared_or_up_is_ignored()
    {
        CrossPromotion.ShowInterstitial();
        CrossPromotion.ShowInterstitial();
        Assert.True(StepUntil(() => Interstitial.isShowing));
        CrossPromotion.ShowInterstitial();
        Runner.Step(20);
        CrossPromotion.ShowInterstitial();
        Settle();

        Assert.Single(server.Hits, "/poster-c.png");
        Assert.Equal(["/promotions/?impression=c"], Tracking());
    }

    [Fact]
    public void A_picture_that_does_not_arrive_shows_nothing_and_keeps_the_stored_position()
    {
        // Position 1 is b's; showing c would store 2, so a 1 at the end proves that nothing was
        // written.
        Prefs.SetInt(CrossPromotion.INTERSTITIAL_INDEX_KEY, 1);
        // Starts like a PNG and then breaks off into bytes that cannot be decoded.
        answers["/poster-c.png"] = new Reply(200, [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3], "image/png");

        CrossPromotion.ShowInterstitial();
        Assert.True(StepUntil(() => Lines("The promotion picture could not be downloaded: ").Count == 1));
        Settle();

        Assert.False(Interstitial.isShowing);
        Assert.False(Interstitial.canvasObj.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(CrossPromotion.INTERSTITIAL_INDEX_KEY));
        Assert.Empty(Tracking());
    }

    [Fact]
    public void The_picture_keeps_its_shape_inside_the_room_the_scene_gives_it()
    {
        // 64 by 16 is a ratio of 4, wide enough for the width to be the limit: the picture takes
        // the full width of the box and a quarter of that as its height.
        answers["/poster-c.png"] = new Reply(200, TestPictures.Encode(new byte[64 * 16 * 4], 64, 16, SkiaSharp.SKEncodedImageFormat.Png), "image/png");

        ShowUntilItArrives();

        var size = Interstitial.downloadImage.RectTransform.SizeDelta;
        Assert.Equal(4f, size.X / size.Y, 3);
        Assert.Equal(Quorvel.Slice.Scene.Ui.PromotionUi.PictureBox.X, size.X, 3);
    }
}
