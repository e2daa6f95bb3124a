namespace Quorvel.Platform.UserInput;

/// <summary>The keys the game listens to. Escape is the back key.</summary>
public enum Key
{
    Escape,
    S,
    F,
    Space,
    Enter,
}
