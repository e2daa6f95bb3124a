using Quorvel.Platform.Logging;
using Quorvel.Platform.UserInput;
using Raylib_cs;

namespace Quorvel.Slice.Desktop.Window;

/// <summary>
/// Turns the mouse and the keyboard into the engine's input after every poll of Raylib's events: the
/// ones the host makes while it waits for the next frame and the one at the end of each drawn frame.
/// The button comes from raw XInput2 events where there are any, so a click that goes down and up
/// between two polls still arrives whole; elsewhere from Raylib's own state at each poll.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private static readonly (KeyboardKey Os, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.M, Key.M),
    ];

    // A throws and presses, B is the back key, the D-pad moves the focus ring
    private static readonly (GamepadButton Pad, Key Game)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
    ];
    private const int Gamepads = 4;

    private readonly InputState input;
    private readonly GameWindow window;
    private readonly LogSink log;
    private IPointerButtons buttons;
    private bool screenWide;

    public WindowInput(InputState input, GameWindow window, LogSink log)
    {
        this.input = input;
        this.window = window;
        this.log = log;
        var raw = XInputButtons.TryOpen();
        screenWide = raw is not null;
        buttons = raw is null ? new PolledButtons() : raw;
        log.Write(raw is null ? "Pointer buttons read by polling" : "Pointer buttons read as XInput2 raw events");
    }

    /// <summary>False for a replay, whose input is the recording's alone: the window's is read (F11 still works) and goes nowhere.</summary>
    public bool PassesToGame { get; init; } = true;

    /// <summary>F11 went down since the window last looked.</summary>
    public bool FullscreenRequested { get; set; }

    /// <summary>Polls Raylib's events and reads them.</summary>
    public void Poll()
    {
        buttons.Mark();
        Raylib.PollInputEvents();
        Read();
    }

    /// <summary>Call before a call that polls inside Raylib (the end of a drawn frame), then <see cref="Read"/> after it.</summary>
    public void Mark() => buttons.Mark();

    public void Read()
    {
        var box = window.Letterbox;
        var mouse = Raylib.GetMousePosition();
        var position = box.ToGame(mouse);
        // raw events come from the whole screen: ours only while the window has focus and the pointer is on it
        bool onGame = box.Contains(mouse) && (!screenWide || Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        if (PassesToGame) input.PointerPosition = position;
        while (buttons.TryTake(out bool pressed))
        {
            if (!PassesToGame) continue;
            // a press on the bars is not a tap on the game; a release always ends a held pointer
            if (pressed && onGame) input.Press(position);
            else if (!pressed && input.PointerHeld) input.Release(position);
        }
        ReadKeys();
        ReadGamepads();
        FallBackIfStopped();
    }

    private void ReadGamepads()
    {
        for (int pad = 0; pad < Gamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (button, game) in PadButtons)
                if (PassesToGame && Raylib.IsGamepadButtonPressed(pad, button)) input.KeyDown(game);
        }
    }

    private void ReadKeys()
    {
        // the queue keeps a key that went down and up again within one poll, which the key state misses
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.F11) FullscreenRequested = true;
            foreach (var (os, game) in Keys)
                if (PassesToGame && os == key) input.KeyDown(game);
        }
    }

    private void FallBackIfStopped()
    {
        if (buttons is not XInputButtons { Failure: { } failure } raw) return;
        log.Write("Pointer buttons read by polling from now on; the XInput2 reader stopped: " + failure);
        raw.Dispose();
        buttons = new PolledButtons();
        screenWide = false;
    }

    public void Dispose() => buttons.Dispose();
}
