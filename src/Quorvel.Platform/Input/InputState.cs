using System.Numerics;

namespace Quorvel.Platform;

/// <summary>
/// One frame's input snapshot. The host clears it with <see cref="NewFrame"/> and fills it before the
/// engine steps; screen positions are pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];

    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; set; }

    public void NewFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(keysDown);
    }

    public void Press(Vector2 position)
    {
        PointerPosition = position;
        PointerPressed = true;
        PointerHeld = true;
    }

    public void Release(Vector2 position)
    {
        PointerPosition = position;
        PointerReleased = true;
        PointerHeld = false;
    }

    public void KeyDown(Key key) => keysDown[(int)key] = true;

    public bool GetKeyDown(Key key) => keysDown[(int)key];
}
