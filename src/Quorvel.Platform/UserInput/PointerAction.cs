namespace Quorvel.Platform.UserInput;

/// <summary>What the primary pointer did.</summary>
public enum PointerAction
{
    Press,
    Release,
}
