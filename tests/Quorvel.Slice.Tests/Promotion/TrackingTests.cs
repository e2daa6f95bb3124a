using Quorvel.Slice.Promotion;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.Promotion;

/// <summary>Impressions and clicks: the exact paths, the bundle id as one escaped query value, and no pile-up behind a server that does not answer.</summary>
public sealed class TrackingTests : PromotionTest
{
    [Theory]
    [InlineData("com.maker.b", "com.maker.b")]
    [InlineData("b&click=evil", "b%26click%3Devil")]
    [InlineData("b c/d?e#f", "b%20c%2Fd%3Fe%23f")]
    [InlineData("ünï", "%C3%BCn%C3%AF")]
    public void Every_tracking_request_carries_the_bundle_id_escaped(string bundleId, string escaped)
    {
        var app = App(bundleId, Released, ImageThumb);
        app["thumbnailImage"] = "/thumbnail.png";
        app["imageLink"] = "/poster.png";
        Catalogue = CatalogueOf(App(ThisApp, InterstitialsHere), app);
        Launch();
        FetchAndSearch();
        Assert.True(StepUntil(() => Thumbnail.isThumbnailDownloaded));

        CrossPromotion.ShowThumbnail();
        Promotion.OpenThumbnailLink();
        CrossPromotion.ShowInterstitial();
        Assert.True(StepUntil(() => Interstitial.isShowed));
        Promotion.Open();

        string[] expected =
        [
            "/promotions/?click=" + escaped, "/promotions/?impression=" + escaped,
            "/promotions/?thumbnail_image_clicks=" + escaped, "/promotions/?thumbnail_img_impressions=" + escaped,
        ];
        // each goes out on its own, so they may arrive in any order
        Assert.Equal(expected, TrackingAfter(4).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void At_most_four_tracking_requests_are_under_way_and_the_rest_are_dropped_while_the_store_still_opens()
    {
        Catalogue = CatalogueOf(App(ThisApp, InterstitialsHere), App("b", Released));
        Launch();
        FetchAndSearch();
        answers["/promotions/?impression=b"] = Reply.Stall;
        answers["/promotions/?click=b"] = Reply.Stall;
        CrossPromotion.ShowInterstitial();
        Assert.True(StepUntil(() => Interstitial.isShowed));

        for (int i = 0; i < 5; i++) Promotion.Open();

        Assert.Equal(4, TrackingAfter(4).Count);
        Assert.Equal(2, Lines("Tracking request dropped, 4 are still under way: ").Count);
        Assert.Equal(5, opened.Count);

        // once the stalled ones have run out of time there is room again
        Assert.True(StepUntil(() => server.StalledClientLeft.IsCompleted), "the stalled requests never gave up");
        Settle();
        Promotion.Open();
        Assert.Equal(5, TrackingAfter(5).Count);
        Assert.Equal(2, Lines("Tracking request dropped").Count);
    }
}
