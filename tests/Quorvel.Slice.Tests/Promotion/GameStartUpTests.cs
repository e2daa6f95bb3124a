using System.Diagnostics;
using Quorvel.Slice.Promotion;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Screens;
using Quorvel.Testing;
using SkiaSharp;

namespace Quorvel.Slice.Tests.Promotion;

/// <summary>
/// The game's own scene reaches the promotion one way only: the ad service's start-up asks for the
/// catalogue at every load, the launch fetches it once, and a menu after it has come shows the thumbnail.
/// </summary>
public sealed class GameStartUpTests : IDisposable
{
    private const string Catalogue = "[{\"bundleId\":\"com.maker.b\",\"appName\":\"B\",\"androidLink\":\"https://store.example/b\",\"thumbnailImage\":\"/thumb.png\",\"isToShowThumbImgOnAndroid\":\"Yes\"}]";
    private static readonly byte[] Picture = TestPictures.Encode(TestPictures.Quadrants(32), 32, 32, SKEncodedImageFormat.Png);

    private readonly LoopbackServer server = new(path => path switch
    {
        "/json/" => Reply.Text(Catalogue, "application/json"),
        "/thumb.png" => new Reply(200, Picture, "image/png"),
        _ => Reply.Text("ok"),
    });
    private readonly EngineFixture game;

    public GameStartUpTests()
    {
        LaunchState.ResetForNewLaunch();
        game = new EngineFixture(1f / 60f, seed: 2);
        APIBridge.Use(server.Url(""));
        GameScenes.Register(game.Engine);
        game.Runner.Boot(GameScenes.Main);
    }

    public void Dispose()
    {
        game.Dispose();
        server.Dispose();
        LaunchState.ResetForNewLaunch();
    }

    [Fact]
    public void The_scene_fetches_the_catalogue_once_a_launch_and_the_menu_a_reload_brings_shows_the_thumbnail()
    {
        Assert.True(StepUntil(() => CrossPromotion.Instance?.thumbnail is { isThumbnailDownloaded: true }), "the thumbnail was never prepared");
        // the launch's first menu came before the catalogue did
        Assert.False(CrossPromotion.Instance!.thumbnail!.thumbnailCanvasObj.ActiveSelf);

        for (int reload = 0; reload < 2; reload++)
        {
            Navigation.Instance!.LoadScene(GameScenes.Main, true);
            Assert.True(StepUntil(() => !Navigation.Instance.IsLoading), "the scene was not reloaded");
        }
        Assert.True(StepUntil(() => server.Hits.Any(h => h.StartsWith("/promotions/", StringComparison.Ordinal))), "no impression came");

        Assert.True(CrossPromotion.Instance.thumbnail.thumbnailCanvasObj.ActiveSelf);
        Assert.Equal(["/json/", "/thumb.png", "/promotions/?thumbnail_img_impressions=com.maker.b"], server.Hits);
    }

    private bool StepUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(15)) return false;
            game.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}
