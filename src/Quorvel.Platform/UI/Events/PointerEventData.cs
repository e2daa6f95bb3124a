using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI.Events;

/// <summary>The state of the primary pointer, handed to every handler; one instance is reused for the whole run.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom left, y up.</summary>
    public Vector2 Position { get; set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    /// <summary>The object that took the press (its down handler, else its click handler); cleared when a drag takes over.</summary>
    public GameObject? PointerPress { get; set; }
    /// <summary>The object the press hit, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }
    /// <summary>The object that takes the drag: the nearest drag handler above the pressed object.</summary>
    public GameObject? PointerDrag { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public bool Dragging { get; set; }
    /// <summary>Still a click if released now: no drag has begun.</summary>
    public bool EligibleForClick { get; set; }
    /// <summary>When false, a drag begins on the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta != Vector2.Zero;
}
