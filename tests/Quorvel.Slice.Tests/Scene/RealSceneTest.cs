using System.Numerics;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.UI;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Tests.Game;
using Quorvel.Testing;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>
/// The game's own scene on the headless host at 60 frames a second, with scriptable analytics and a
/// way to hold the fruit still on the knife's line (or off it), so throws hit or miss on purpose.
/// </summary>
public abstract class RealSceneTest : IDisposable
{
    protected const float Dt = 1f / 60f;
    /// <summary>A point on the playfield below the fruit, clear of every button.</summary>
    protected static readonly Vector2 Playfield = new(270f, 330f);

    private readonly EngineFixture game;
    protected readonly HeadlessRunner runner;
    protected readonly Engine engine;
    protected readonly FakeSocialAnalytics social = new();
    protected readonly FakeAppAnalytics app = new();
    protected readonly SoundRecorder sounds = new();

    /// <param name="beforeBoot">SDKs and clocks a test puts in before the scene first loads.</param>
    protected RealSceneTest(string? dataDirectory = null, Action<Engine>? beforeBoot = null)
    {
        LaunchState.ResetForNewLaunch();
        game = new EngineFixture(Dt, seed: 5, dataDirectory);
        runner = game.Runner;
        engine = game.Engine;
        // as if the social network's start-up had finished already, so the first scene's reports count
        social.IsInitialized = true;
        engine.Sdks.SocialAnalytics = social;
        engine.Sdks.AppAnalytics = app;
        engine.GetService<AudioSystem>().Device = sounds;
        beforeBoot?.Invoke(engine);
        GameScenes.Register(engine);
        runner.Boot(GameScenes.Main);
        Frame();
    }

    public void Dispose()
    {
        game.Dispose();
        Cleanup();
        GC.SuppressFinalize(this);
    }

    /// <summary>After the engine has gone: for files a test made.</summary>
    protected virtual void Cleanup() { }

    protected void Frame() => runner.Step();

    protected void Run(float seconds) => game.Seconds(seconds);

    protected static KnifeController Knives => Controllers.self!.knifeController!;
    protected static FruitController Fruits => Controllers.self!.fruitController!;

    protected static FruitView? LiveFruit()
    {
        var pool = Fruits.fruitPool!.Transform;
        for (int i = 0; i < pool.ChildCount; i++)
            if (pool.GetChild(i).GameObject is { ActiveSelf: true } go && go.GetComponent<FruitView>() is { } view) return view;
        return null;
    }

    /// <summary>Waits for the next fruit to finish sliding in, then stops its motion at <paramref name="x"/> off the knife's line.</summary>
    protected void HoldFruit(float x = 0f)
    {
        Assert.True(runner.RunUntil(() => LiveFruit()?.yRotation is { Enabled: true }, 120), "no fruit slid in");
        var fruit = LiveFruit()!;
        fruit.anim!.Enabled = false;
        fruit.meshTransform!.Parent!.LocalPosition = new Vector3(x, 0f, 0f);
    }

    protected void WaitForReadyKnife() =>
        Assert.True(runner.RunUntil(() => Knives.knifeView is { isReady: true }, 120), "no knife got ready");

    /// <summary>Taps the playfield and runs <paramref name="seconds"/> from the tap on.</summary>
    protected void Tap(float seconds)
    {
        runner.Tap(Playfield);
        Run(seconds);
    }

    protected int Reports(string name) => social.Events.Count(e => e == name);

    /// <summary>A game that ends at once; waits until the game-over page shows its menu and its offers, after the revive offer's count-down when a video is ready.</summary>
    protected void ReachGameOverMenu()
    {
        Run(1.5f);
        GameManager.Instance!.DoPlay(false);
        Run(1f);
        GameManager.Instance.DoGameOver();
        Assert.True(runner.RunUntil(() => UIGameOver.Instance is { replyButton.ActiveSelf: true }, 600), "the game-over menu never showed");
        Run(0.5f);
    }

    /// <summary>A player's tap on the middle of the button on or under <paramref name="target"/>: down one frame, up the next.</summary>
    protected void Click(GameObject target)
    {
        var button = target.GetComponentInChildren<Button>() ?? throw new InvalidOperationException("no button on " + target.Name);
        var at = button.RectTransform.ScreenRect.Center;
        runner.Press(at);
        Frame();
        runner.Release(at);
        Frame();
    }
}
