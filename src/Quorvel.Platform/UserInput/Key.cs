namespace Quorvel.Platform.UserInput;

/// <summary>
/// The keys the game listens to. Escape is the back key; a gamepad's B button arrives as Escape, its A
/// button as Enter and its D-pad as the arrows.
/// </summary>
public enum Key
{
    Escape,
    S,
    F,
    Space,
    Enter,
    Up,
    Down,
    Left,
    Right,
    M,
}
