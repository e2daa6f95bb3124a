using Quorvel.Platform.Storage;
using Quorvel.Slice.Promotion;

namespace Quorvel.Slice.Tests.Promotion;

/// <summary>Which app each search takes: from its start position on, never this app or one that is installed, never wrapping round.</summary>
public sealed class CandidateWalkTests : PromotionTest
{
    /// <summary>
    /// Entries are "id:flags" with i for an image thumbnail, v for a video one, r for released and h for
    /// interstitials allowed in this app; "me" is this app and "*" marks an installed app. The answer is
    /// the thumbnail's kind and app, or "none", and the position stored.
    /// </summary>
    [Theory]
    [InlineData("me:iv b:i c:i", 0, "image b @1")]
    [InlineData("b*:i c:i", 0, "image c @1")]
    [InlineData("me:i b*:i", 0, "none @2")]
    [InlineData("b: c:v d:i", 0, "video c @1")]
    [InlineData("b:iv c:i", 0, "video b @0")]
    [InlineData("b:i c:i d:i", 2, "image d @2")]
    [InlineData("b:i c:i d:", 2, "none @3")]
    [InlineData("b:i c: d:", 1, "none @3")]
    public void The_thumbnail_takes_the_first_app_from_its_start_with_a_thumbnail_flag(string entries, int start, string expected)
    {
        LaunchAndSearch(entries, start);

        Assert.Equal(start, CrossPromotion.thumbnailInex);
        string kind = Thumbnail.THUMBNAIL_URL == APIBridge.THUMBNAIL_VIDEO_CLICK_URL ? "video" : Thumbnail.THUMBNAIL_URL == APIBridge.THUMBNAIL_IMAGE_CLICK_URL ? "image" : "none";
        string app = kind == "none" ? "" : " " + Thumbnail.thumbnailBuildID;
        Assert.Equal(expected, kind + app + " @" + Prefs.GetInt(CrossPromotion.THUMBNAIL_INDEX_KEY));
        Assert.Equal(["SET " + Prefs.GetInt(CrossPromotion.THUMBNAIL_INDEX_KEY)], Lines("SET "));
    }

    /// <summary>
    /// The interstitial's own rules on top: this app's entry must allow interstitials, and the app must be
    /// released. The answer is the app whose picture is asked for, or "none".
    /// </summary>
    [Theory]
    [InlineData("me:h b:r c:r", 0, "b")]
    [InlineData("me: b:r c:r", 0, "none")]
    [InlineData("b:r c:r", 0, "none")]
    [InlineData("me:h b:i c:r", 0, "c")]
    [InlineData("me:h b*:r c:r", 0, "c")]
    [InlineData("me:h b:r c:r d:r", 2, "c")]
    [InlineData("me:h b:r c:r d:", 3, "none")]
    [InlineData("b:r me:h me: c:r", 0, "b")]
    public void The_interstitial_takes_the_first_released_app_from_its_start_when_this_app_allows_it(string entries, int start, string expected)
    {
        LaunchAndSearch(entries, start);

        CrossPromotion.ShowInterstitial();
        Settle();

        var asked = server.Hits.Where(h => h.StartsWith("/poster-", StringComparison.Ordinal)).ToList();
        Assert.Equal(expected == "none" ? [] : ["/poster-" + expected + ".png"], asked);
        Assert.Equal(expected != "none", Interstitial.isShowing);
    }

    [Fact]
    public void Every_installed_check_is_logged_and_one_that_fails_counts_as_not_installed()
    {
        Catalogue = CatalogueOf(App(ThisApp), App("b", ImageThumb));
        Launch();
        Bridge.LaunchIntentFailure = "no package manager";

        FetchAndSearch();

        Assert.Equal("b", Thumbnail.thumbnailBuildID);
        Assert.Equal([" ********LaunchOtherApp "], Lines(" ********"));
        Assert.Equal(["exceptionno package manager"], Lines("exception"));
    }

    /// <summary>
    /// A launch over the catalogue of <paramref name="entries"/> whose searches start at <paramref name="start"/>
    /// (the launch before stored it as unchanged, with the positions one before), to the end of its thumbnail search.
    /// </summary>
    private void LaunchAndSearch(string entries, int start)
    {
        Catalogue = CatalogueOf(Entries(entries));
        Launch();
        if (start > 0)
        {
            Prefs.SetString(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY, Catalogue);
            Prefs.SetInt(CrossPromotion.THUMBNAIL_INDEX_KEY, start - 1);
            Prefs.SetInt(CrossPromotion.INTERSTITIAL_INDEX_KEY, start - 1);
        }
        Launch();
        foreach (string installed in entries.Split(' ').Where(e => e.Contains('*')).Select(e => e[..e.IndexOf('*')])) Bridge.InstalledPackages.Add(installed);
        FetchAndSearch();
    }

    private static object[] Entries(string entries) => entries.Split(' ').Select(e =>
    {
        var (id, flags) = (e[..e.IndexOf(':')].TrimEnd('*'), e[(e.IndexOf(':') + 1)..]);
        var list = new List<string>();
        if (flags.Contains('i')) list.Add(ImageThumb);
        if (flags.Contains('v')) list.Add(VideoThumb);
        if (flags.Contains('r')) list.Add(Released);
        if (flags.Contains('h')) list.Add(InterstitialsHere);
        return (object)App(id == "me" ? ThisApp : id, [.. list]);
    }).ToArray();
}
