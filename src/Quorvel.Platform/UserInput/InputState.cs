using System.Numerics;

namespace Quorvel.Platform.UserInput;

/// <summary>
/// One frame's input. The host clears it with <see cref="NewFrame"/> and fills it before the engine
/// steps; screen positions are pixels with the origin at the bottom left and y up. Presses and releases
/// are kept in the order they happened, so a quick click that went down and up between two frames
/// arrives whole; the pressed and released flags only say whether the frame holds one of each.
/// </summary>
public sealed class InputState
{
    /// <summary>How many keys there are; a key's number is below it.</summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly List<PointerEvent> pointerEvents = new();

    /// <summary>This frame's presses and releases, oldest first.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Whether the pointer is down after the frame's last press or release, including one a screen over the game took.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>Where the pointer is now, which may be past the frame's last press or release.</summary>
    public Vector2 PointerPosition { get; set; }

    public void NewFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        pointerEvents.Clear();
        Array.Clear(keysDown);
    }

    public void Press(Vector2 position)
    {
        pointerEvents.Add(new PointerEvent(PointerAction.Press, position));
        PointerPosition = position;
        PointerPressed = true;
        PointerHeld = true;
    }

    public void Release(Vector2 position)
    {
        pointerEvents.Add(new PointerEvent(PointerAction.Release, position));
        PointerPosition = position;
        PointerReleased = true;
        PointerHeld = false;
    }

    /// <summary>Takes a press or release out of the frame, for a screen over the game that the pointer landed on.</summary>
    public void RemovePointerEvent(int index)
    {
        pointerEvents.RemoveAt(index);
        PointerPressed = false;
        PointerReleased = false;
        foreach (var e in pointerEvents)
        {
            if (e.Action == PointerAction.Press) PointerPressed = true;
            else PointerReleased = true;
        }
    }

    public void KeyDown(Key key) => keysDown[(int)key] = true;

    public bool GetKeyDown(Key key) => keysDown[(int)key];
}
