using Quorvel.Platform;
using Raylib_cs;

namespace Quorvel.Slice.Desktop;

/// <summary>Turns the mouse and the keyboard into the engine's input snapshot.</summary>
internal static class WindowInput
{
    private static readonly (KeyboardKey Os, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
    ];

    public static void Read(InputState input, Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        var position = box.ToGame(mouse);
        // a press on the bars is not a tap on the game; a release always ends a held pointer
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Contains(mouse)) input.Press(position);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left) && input.PointerHeld) input.Release(position);
        else input.PointerPosition = position;

        // the queue keeps a key that went down and up again within one frame, which the key state misses
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            foreach (var (os, game) in Keys)
                if (os == key) input.KeyDown(game);
    }
}
