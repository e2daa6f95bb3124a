namespace Quorvel.Platform.UI.Events;

/// <summary>The pointer events, one per handler interface.</summary>
public enum PointerEventKind
{
    PointerDown,
    PointerUp,
    PointerClick,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
}
