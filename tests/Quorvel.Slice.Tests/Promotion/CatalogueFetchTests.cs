/*
 * Follows the promotion catalogue from the server into the stored preferences, and the start
 * positions that each launch derives from them. A test sets the catalogue to serve, calls Launch
 * and then Fetch, and compares the static indexes, the preferences and the log. Preferences
 * outlive a launch, which is what lets one launch's search decide where the next begins.
 */
using Quorvel.Platform.Storage;
using Quorvel.Slice.Promotion;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.Promotion;

/// <summary>The fetch of each launch: what it stores, and where the searches start from launch to launch.</summary>
public sealed class CatalogueFetchTests : PromotionTest
{
    private static readonly string Three = CatalogueOf(App("a", ImageThumb), App("b", ImageThumb), App("c", ImageThumb));
    // the same apps, but one space more: a different text
    private static readonly string ThreeSpaced = Three.Replace(",", ", ", StringComparison.Ordinal);

    /// <summary>One launch per step: "same" serves <see cref="Three"/>, "spaced" the spaced copy, "fail" a 500.</summary>
    [Theory]
    [InlineData("same same same same", "0 1 2 0")]
    [InlineData("same spaced spaced", "0 0 1")]
    [InlineData("same fail same", "0 - 1")]
    [InlineData("spaced same same", "0 0 1")]
    public void The_thumbnail_search_starts_one_further_each_launch_while_the_catalogue_stays_the_same(string launches, string starts)
    {
        // Collects one entry per launch: the start index, or "-" when the fetch failed.
        var seen = new List<string>();
        foreach (string launch in launches.Split(' '))
        {
            Launch();
            // A reply registered for the path takes precedence over the catalogue, so it has to be
            // removed again before a later launch can succeed.
            if (launch == "fail") answers["/json/"] = Reply.WithStatus(500);
            else answers.TryRemove("/json/", out _);
            Catalogue = launch == "same" ? Three : ThreeSpaced;
            if (!Fetch())
            {
                seen.Add("-");
                continue;
            }
            Assert.True(StepUntil(() => Lines("SET ").Count > 0));
            seen.Add(CrossPromotion.thumbnailInex.ToString());
            // the search took the app it started at, so that is where the next launch moves on from
            Assert.Equal(CrossPromotion.thumbnailInex, Prefs.GetInt(CrossPromotion.THUMBNAIL_INDEX_KEY));
            // The text is stored exactly as served, because the next launch compares texts and not
            // apps.
            Assert.Equal(Catalogue, Prefs.GetString(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY));
        }

        // In "same spaced spaced" the changed text sends the start back to 0 and the repeat moves
        // it to 1. In "same fail same" the failure neither advances nor resets it, so the third
        // launch starts at 1. Three apps make the fourth launch wrap to 0.
        Assert.Equal(starts, string.Join(" ", seen));
    }

    [Fact]
    public void The_interstitial_start_is_one_past_the_entry_last_shown_and_wraps_after_the_last()
    {
        Catalogue = Three;
        Launch();
        Fetch();
        Assert.Equal(0, CrossPromotion.interstitialIndex);

        // With three entries, 2 moves on to 3 and wraps to 0. The out-of-range values -4 and 99
        // give 1, the same as a stored 0.
        foreach (var (stored, expected) in new[] { (0, 1), (1, 2), (2, 0), (-4, 1), (99, 1) })
        {
            Prefs.SetInt(CrossPromotion.INTERSTITIAL_INDEX_KEY, stored);
            Launch();
            Fetch();
            Assert.Equal(expected, CrossPromotion.interstitialIndex);
        }
    }

    [Fact]
    public void A_failed_fetch_stores_nothing_and_leaves_the_launch_without_a_catalogue()
    {
        Catalogue = Three;
        Launch();
        FetchAndSearch();
        string stored = Prefs.GetString(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY);

        Launch();
        // This is valid JSON served with success but is an object, so the failure arises in
        // reading the catalogue and not in the transfer.
        Catalogue = "{\"not\":\"a list\"}";
        Assert.False(Fetch());
        Settle();

        Assert.False(Promotion.IsJSONDownloaded());
        Assert.Equal(stored, Prefs.GetString(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY));
        // The first launch's search took entry 0; the failed one has left that position alone.
        Assert.Equal(0, Prefs.GetInt(CrossPromotion.THUMBNAIL_INDEX_KEY));
        Assert.Empty(Lines("SET "));
        Assert.Single(Lines("The promotion catalogue cannot be read: "));
    }

    [Fact]
    public void The_catalogue_is_fetched_once_a_launch_however_often_it_is_asked_for()
    {
        Catalogue = Three;
        Launch();
        // Hides the inherited answers, which holds the server's replies; here it gathers what the
        // callbacks report.
        var answers = new List<bool>();

        CrossPromotion.DownloadContents(answers.Add);
        // Asked again before any frame has run, this call shares the first fetch. The third call
        // comes after its end and is answered from the result.
        CrossPromotion.DownloadContents(answers.Add);
        Assert.True(StepUntil(() => answers.Count == 2));
        CrossPromotion.DownloadContents(answers.Add);
        Settle();

        Assert.Equal([true, true, true], answers);
        Assert.Single(server.Hits, "/json/");
        Assert.Equal(0, CrossPromotion.thumbnailInex);
    }

    [Fact]
    public void Without_a_server_the_promotion_is_off_and_without_its_object_nothing_is_asked()
    {
        Launch();
        APIBridge.Use(null);
        Assert.False(Fetch());
        Assert.Single(Lines("The cross-promotion is off"));

        Promotion.GameObject.Destroy();
        // The step lets the destruction take effect before the next request.
        Runner.Step();
        bool called = false;
        CrossPromotion.DownloadContents(_ => called = true);
        Settle(5);
        // Without the promotion object the callback is not even told of a failure, so a caller
        // must not wait for it.
        Assert.False(called);
        Assert.Empty(server.Hits);
    }
}
