using Quorvel.Platform.Core;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.UserInput;
using Quorvel.Testing;

namespace Quorvel.Slice.Desktop.Tests.Sdk;

/// <summary>A fresh launch with a data directory of its own on the headless host at the window's size, for the desktop's SDKs.</summary>
public abstract class DesktopSdkTest : IDisposable
{
    protected readonly TempDirectory dir = new();
    protected readonly EngineFixture game;
    protected static readonly DateTime Now = new(2025, 3, 19, 22, 48, 5);

    protected DesktopSdkTest()
    {
        LaunchState.ResetForNewLaunch();
        game = new EngineFixture(dataDirectory: dir.Path);
        game.Resize(540, 960);
        Engine.LocalClock.Source = static () => Now;
    }

    protected Engine Engine => game.Engine;
    protected HostScreens Screens => Engine.HostScreens;

    public virtual void Dispose()
    {
        game.Dispose();
        dir.Dispose();
        LaunchState.ResetForNewLaunch();
        GC.SuppressFinalize(this);
    }

    /// <summary>A settings file with these settings, read as a launch reads it.</summary>
    protected void Settings(string json)
    {
        File.WriteAllText(dir.File(GameSettings.FileName), json);
        GameSettings.Load(dir.Path, Engine.Log);
    }

    protected void Frame(int frames = 1) => game.Step(frames);

    /// <summary>A quick click on the overlay's button of that label.</summary>
    protected void Choose(string label)
    {
        var overlay = Screens.Current ?? throw new InvalidOperationException("no overlay is up");
        int index = overlay.Buttons.ToList().FindIndex(b => b.Label == label);
        Assert.True(index >= 0, "no button " + label + " on " + overlay.Title);
        Assert.True(Screens.TryFindButton(index, out var centre));
        game.Runner.Click(centre);
        Frame();
    }

    protected void Escape()
    {
        game.Runner.KeyDown(Key.Escape);
        Frame();
    }

    protected string[] Labels(Overlay overlay) => overlay.Buttons.Select(b => b.Label).ToArray();

    protected string[] ToastTitles => Screens.Toasts.Select(t => t.Title).ToArray();
}
