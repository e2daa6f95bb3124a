using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Networking;
using Quorvel.Platform.Video;
using Quorvel.Slice.Promotion;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Testing;
using Quorvel.Testing.Sdk;
using SkiaSharp;

namespace Quorvel.Slice.Tests.Promotion;

/// <summary>
/// The cross-promotion against a loopback server of the test's: each launch is a fresh engine over the
/// same data directory, so what one launch stores the next one reads. The server answers the catalogue
/// the test sets, pictures for every ".png", a small MP4 for every ".mp4" and 200 for tracking; a test
/// can answer any path its own way. Deadlines are short, so a server that stalls fails fast.
/// </summary>
public abstract class PromotionTest : IDisposable
{
    protected const float Dt = 1f / 60f;
    protected const string ThisApp = PromotionUi.BundleId;
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    protected static readonly PromotionLimits Quick = new()
    {
        Catalogue = new WebLimits(TimeSpan.FromSeconds(1), 256 * 1024),
        Picture = new WebLimits(TimeSpan.FromSeconds(1), 4 * 1024 * 1024),
        Video = new WebLimits(TimeSpan.FromSeconds(2), 20 * 1024 * 1024),
        TrackingDeadline = TimeSpan.FromSeconds(1),
    };
    protected static readonly byte[] Picture = TestPictures.Encode(TestPictures.Quadrants(32), 32, 32, SKEncodedImageFormat.Png);
    /// <summary>Starts as an MP4 does; the scripted video backend never reads further.</summary>
    protected static readonly byte[] Clip = [0, 0, 0, 24, .. "ftypisom"u8, 0, 0, 2, 0, .. "isomiso2"u8, 0, 0, 0, 8, .. "free"u8];

    protected readonly TempDirectory data = new();
    protected readonly LoopbackServer server;
    protected readonly ConcurrentDictionary<string, Reply> answers = new();
    protected readonly List<string> opened = new();
    private EngineFixture? game;

    protected PromotionTest() => server = new LoopbackServer(Answer);

    protected HeadlessRunner Runner => game!.Runner;
    protected Engine Engine => game!.Engine;
    protected FakeNativeBridge Bridge { get; private set; } = null!;
    protected ScriptedVideoBackend Video { get; private set; } = null!;
    protected static CrossPromotion Promotion => CrossPromotion.Instance!;
    protected static PromotionThumbnail Thumbnail => Promotion.thumbnail!;
    protected static PromotionInterstitial Interstitial => Promotion.interstitial!;

    /// <summary>The catalogue the server answers at "/json/".</summary>
    protected string Catalogue { get; set; } = "[]";

    protected string VideoFile => data.File(PromotionThumbnail.VideoFileName);

    /// <summary>A fresh launch: a new engine over the same data directory, the promotion object built and awake, nothing fetched yet.</summary>
    /// <param name="gameScene">The game's own scene instead of the promotion alone, with its own limits, whose start-up asks for the catalogue.</param>
    protected void Launch(PromotionLimits? limits = null, IVideoBackend? video = null, string? serverUrl = null, string? dataDirectory = "", bool gameScene = false)
    {
        game?.Dispose();
        LaunchState.ResetForNewLaunch();
        game = new EngineFixture(Dt, seed: 3, dataDirectory == "" ? data.Path : dataDirectory);
        APIBridge.Use(serverUrl ?? server.Url(""));
        Bridge = new FakeNativeBridge(Engine.Sdks.NativeMessages);
        Engine.Sdks.NativeBridge = Bridge;
        Engine.Application.UrlOpener = opened.Add;
        Video = video as ScriptedVideoBackend ?? new ScriptedVideoBackend();
        Engine.GetService<VideoSystem>().Backend = video ?? Video;
        if (gameScene) GameScenes.Register(Engine);
        else Engine.Scenes.Register(GameScenes.Main, () => PromotionUi.Build().limits = limits ?? Quick);
        Runner.Boot(GameScenes.Main);
        Runner.Step();
    }

    /// <summary>The launch's fetch, waited for; whether it worked.</summary>
    protected bool Fetch()
    {
        bool? result = null;
        CrossPromotion.DownloadContents(ok => result = ok);
        Assert.True(StepUntil(() => result.HasValue), "the catalogue fetch did not end");
        return result!.Value;
    }

    /// <summary>The fetch and the thumbnail search after it, to the search's "SET" line.</summary>
    protected void FetchAndSearch()
    {
        Fetch();
        Assert.True(StepUntil(() => Lines("SET ").Count > 0), "the thumbnail search did not end");
    }

    /// <summary>Frames until <paramref name="condition"/> holds; the work off the main thread is given real time between them.</summary>
    protected bool StepUntil(Func<bool> condition, TimeSpan? patience = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > (patience ?? Patience)) return false;
            Runner.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>A number of frames, each given a little real time, so that anything already on its way has arrived.</summary>
    protected void Settle(int frames = 30)
    {
        for (int i = 0; i < frames; i++)
        {
            Runner.Step();
            Thread.Sleep(2);
        }
    }

    protected List<string> Lines(string start) => Engine.Log.Lines.Where(l => l.StartsWith(start, StringComparison.Ordinal)).ToList();

    /// <summary>The tracking requests the server has had, path and query.</summary>
    protected List<string> Tracking() => server.Hits.Where(h => h.StartsWith("/promotions/", StringComparison.Ordinal)).ToList();

    /// <summary>Waits until the server has had <paramref name="count"/> tracking requests, then a little longer for any more.</summary>
    protected List<string> TrackingAfter(int count)
    {
        Assert.True(StepUntil(() => Tracking().Count >= count), "the tracking requests did not arrive: " + string.Join(", ", Tracking()));
        Settle();
        return Tracking();
    }

    private Reply Answer(string path)
    {
        if (answers.TryGetValue(path, out var reply)) return reply;
        if (path == "/json/") return Reply.Text(Catalogue, "application/json");
        if (path.StartsWith("/promotions/", StringComparison.Ordinal)) return Reply.Text("ok");
        if (path.EndsWith(".png", StringComparison.Ordinal)) return new Reply(200, Picture, "image/png");
        if (path.EndsWith(".mp4", StringComparison.Ordinal)) return new Reply(200, Clip, "video/mp4");
        return Reply.WithStatus(404);
    }

    /// <summary>The catalogue document of these entries.</summary>
    protected static string CatalogueOf(params object[] entries) => JsonSerializer.Serialize(entries);

    /// <summary>An app with its files named after it and the flags given set to "Yes".</summary>
    protected static Dictionary<string, object> App(string bundleId, params string[] flags)
    {
        var entry = new Dictionary<string, object>
        {
            ["bundleId"] = bundleId,
            ["urlScheme"] = bundleId + "://",
            ["appName"] = "App " + bundleId,
            ["androidLink"] = "https://store.example/" + bundleId,
            ["imageLink"] = "/poster-" + bundleId + ".png",
            ["thumbnailImage"] = "/thumb-" + bundleId + ".png",
            ["thumbnailVideo"] = "/clip-" + bundleId + ".mp4",
        };
        foreach (string flag in flags) entry[flag] = "Yes";
        return entry;
    }

    protected const string Released = "showingOnAndroid";
    protected const string InterstitialsHere = "isToShowInterstitialOnThisAppAndroid";
    protected const string ImageThumb = "isToShowThumbImgOnAndroid";
    protected const string VideoThumb = "isToShowThumbVideoOnAndroid";

    public virtual void Dispose()
    {
        game?.Dispose();
        server.Dispose();
        data.Dispose();
        GC.SuppressFinalize(this);
    }
}
