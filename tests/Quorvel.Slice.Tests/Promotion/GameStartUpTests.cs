using Quorvel.Slice.Scene;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Promotion;

/// <summary>
/// The game's own scene reaches the promotion one way only: the ad service's start-up asks for the
/// catalogue at every load, the launch fetches it once, and a menu after it has come shows the thumbnail.
/// </summary>
public sealed class GameStartUpTests : PromotionTest
{
    [Fact]
    public void The_scene_fetches_the_catalogue_once_a_launch_and_the_menu_a_reload_brings_shows_the_thumbnail()
    {
        Catalogue = CatalogueOf(App("b", ImageThumb));
        Launch(gameScene: true);

        Assert.True(StepUntil(() => Thumbnail.isThumbnailDownloaded), "the thumbnail was never prepared");
        // the launch's first menu came before the catalogue did
        Assert.False(Thumbnail.thumbnailCanvasObj.ActiveSelf);
        for (int reload = 0; reload < 2; reload++)
        {
            Navigation.Instance!.LoadScene(GameScenes.Main, true);
            Assert.True(StepUntil(() => !Navigation.Instance.IsLoading), "the scene was not reloaded");
        }

        Assert.True(Thumbnail.thumbnailCanvasObj.ActiveSelf);
        TrackingAfter(1);
        Assert.Equal(["/json/", "/thumb-b.png", "/promotions/?thumbnail_img_impressions=b"], server.Hits);
    }
}
