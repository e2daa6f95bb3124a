/*
 * Runs a real HostLoop over a scripted window to check what losing the focus does in play and in
 * the menu. Mover goes one unit along x per Update, so its position counts the steps the game has
 * taken, and AwayWindow notes that position at each Draw. The loop runs at a fixed 0.02 step and
 * not in real time, which makes the positions exact. Launch state is shared between tests, so it
 * is reset before and after each one.
 */
using System.Numerics;
using Quorvel.Platform.Capture;
using Quorvel.Platform.Core;
using Quorvel.Slice.Desktop.Launch;
using Quorvel.Slice.Game;

namespace Quorvel.Slice.Desktop.Tests;

/// <summary>The window going into the background during play: the game stands still under the cover until a tap.</summary>
public sealed class PauseCoverTests : IDisposable
{
    /// <summary>
    /// Frames count from 1, because BeginFrame adds one before it compares; the position drawn in
    /// frame n is therefore at index n - 1 of Positions.
    /// </summary>
    private const int AwayAt = 10, TapAt = 40, Frames = 60;

    private readonly Engine engine = new(new EngineOptions { RethrowExceptions = true });
    private readonly StringWriter output = new();

    public PauseCoverTests() => LaunchState.ResetForNewLaunch();

    public void Dispose()
    {
        engine.Dispose();
        output.Dispose();
        LaunchState.ResetForNewLaunch();
    }

    private sealed class Mover : Behaviour
    {
        public int TapsSeen;

        protected override void Update()
        {
            Transform.Position += new Vector3(1f, 0f, 0f);
            if (Platform.UserInput.Input.PointerPressed) TapsSeen++;
        }
    }

    /// <summary>A window that loses the focus at one frame and is tapped at another, noting where the mover is after each.</summary>
    private sealed class AwayWindow(Engine engine, Func<float> where) : IHostSurface
    {
        private int frame;
        public readonly List<float> Positions = new();

        public bool CloseRequested => false;
        public IScreenCapture? Capture => null;
        /// <summary>
        /// True for frame 10 alone, so the pause has to outlast the request that began it.
        /// </summary>
        public bool TakePauseRequest() => frame == AwayAt;
        public void WaitUntil(long timestamp) { }

        public void BeginFrame()
        {
            frame++;
            if (frame != TapAt) return;
            // Press and release fall in the same frame, so the whole tap is over before the next
            // one begins.
            engine.Input.Press(new Vector2(270f, 480f));
            engine.Input.Release(new Vector2(270f, 480f));
        }

        public void Draw() => Positions.Add(where());
        public void Present() { }
    }

    [Fact]
    public void Focus_lost_during_play_pauses_nothing_moves_and_a_tap_goes_on_without_reaching_the_game()
    {
        Mover? mover = null;
        // The mover is made only when the scene loads inside Run, so the surface gets a lambda
        // that reads the variable at draw time.
        engine.Scenes.Register(0, () => mover = new GameObject("mover").AddComponent<Mover>());
        var surface = new AwayWindow(engine, () => mover!.Transform.Position.X);
        var loop = new HostLoop(engine, new HostOptions { FixedDt = 0.02f, Frames = Frames }, new HostLog(engine.Log, output, output), dataDirectory: null, realTime: false);
        // Play has to be marked as running for the lost focus to pause; the menu test leaves this
        // out and expects no pause.
        GlobalData.isInGamePlay = true;

        Assert.Equal(0, loop.Run(surface, () => engine.Scenes.LoadSceneNow(0)));

        var p = surface.Positions;
        // Frame 9 is at index 8 and the mover has taken nine steps by then, so it stands at 9; it
        // must still be there in frames 10 to 40.
        Assert.Equal(AwayAt - 1, p[AwayAt - 2]);
        // from the frame the window went away to the tap, the game does not step
        Assert.All(p.Skip(AwayAt - 1).Take(TapAt - AwayAt + 1), x => Assert.Equal(p[AwayAt - 2], x));
        // The tap's own frame, 40, still stands still; frame 41, at index 40, takes the next step
        // to 10.
        Assert.Equal(p[TapAt - 1] + 1, p[TapAt]);
        Assert.Equal(0, mover!.TapsSeen);
        Assert.False(engine.HostScreens.IsPausing);
    }

    [Fact]
    public void Away_from_the_menu_the_game_goes_on()
    {
        // Eleven frames: the pause request comes in frame 10 and one more frame follows it.
        var loop = new HostLoop(engine, new HostOptions { FixedDt = 0.02f, Frames = AwayAt + 1 },
            new HostLog(engine.Log, output, output), dataDirectory: null, realTime: false);
        engine.Scenes.Register(0, () => { });

        loop.Run(new AwayWindow(engine, () => 0f), () => engine.Scenes.LoadSceneNow(0));

        Assert.False(engine.HostScreens.IsPausing);
    }
}
