using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Scene;
using Quorvel.Testing;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Game;

/// <summary>
/// A fresh launch on the headless host per test: scriptable analytics, a recording sound device, and a
/// scene 0 built from whatever small fixture the test hands to <see cref="Boot"/>.
/// </summary>
public abstract class SliceTest : IDisposable
{
    protected const float Dt = 0.02f;

    private readonly EngineFixture game = new(Dt, seed: 11);
    protected readonly HeadlessRunner runner;
    protected readonly Engine engine;
    protected readonly FakeSocialAnalytics social = new();
    protected readonly FakeAppAnalytics app = new();
    protected readonly SoundRecorder sounds = new();
    /// <summary>How many times scene 0 has been built in this launch.</summary>
    protected int sceneBuilds;

    protected SliceTest()
    {
        LaunchState.ResetForNewLaunch();
        runner = game.Runner;
        engine = game.Engine;
        engine.Sdks.SocialAnalytics = social;
        engine.Sdks.AppAnalytics = app;
        engine.GetService<AudioSystem>().Device = sounds;
    }

    /// <summary>Registers <paramref name="build"/> as scene 0 (every reload builds it again) and loads it.</summary>
    protected void Boot(Action build)
    {
        engine.Scenes.Register(GameScenes.Main, () =>
        {
            sceneBuilds++;
            build();
        });
        runner.Boot(GameScenes.Main);
    }

    protected void Frame() => runner.Step();

    protected void Run(float seconds) => game.Seconds(seconds);

    protected void PressKey(Key key)
    {
        runner.KeyDown(key);
        runner.Step();
    }

    protected int LogCount(string line) => engine.Log.Lines.Count(l => l == line);

    public void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }
}
