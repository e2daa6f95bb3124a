using System.Numerics;

namespace Quorvel.Platform.UserInput;

/// <summary>A press or a release of the primary pointer, at its screen position when it happened.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position)
{
    public bool IsPress => Action == PointerAction.Press;
}
