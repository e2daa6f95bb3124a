using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UserInput;

/// <summary>Static view of this frame's input snapshot.</summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    /// <summary>This frame's presses and releases in order; walk it with an index, which allocates nothing.</summary>
    public static IReadOnlyList<PointerEvent> PointerEvents => State.PointerEvents;
    public static bool PointerPressed => State.PointerPressed;
    public static bool PointerReleased => State.PointerReleased;
    public static bool PointerHeld => State.PointerHeld;
    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
}
