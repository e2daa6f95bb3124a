using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Events;

namespace Quorvel.Slice.Collection;

/// <summary>
/// A scroll view that hands a drag it cannot use (a sideways drag on a vertical-only view, say) to the
/// components above it, so a list can sit inside a carousel that scrolls the other way. The owner of a
/// drag is decided once, when it begins.
/// </summary>
public class ScrollRectExtended : ScrollRect
{
    public bool routeToParent;

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ForwardToParents(eventData, PointerEventKind.InitializePotentialDrag);
        base.OnInitializePotentialDrag(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        float dx = MathF.Abs(eventData.Delta.X), dy = MathF.Abs(eventData.Delta.Y);
        routeToParent = (!Horizontal && dx > dy) || (!Vertical && dx < dy);
        if (routeToParent) ForwardToParents(eventData, PointerEventKind.BeginDrag);
        else base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (routeToParent) ForwardToParents(eventData, PointerEventKind.Drag);
        else base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (routeToParent) ForwardToParents(eventData, PointerEventKind.EndDrag);
        else base.OnEndDrag(eventData);
        routeToParent = false;
    }

    /// <summary>Every ancestor up to the root gets the event, on each of its handlers; the walk does not stop at the first.</summary>
    private void ForwardToParents(PointerEventData eventData, PointerEventKind kind)
    {
        for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            ExecuteEvents.Execute(parent.GameObject, eventData, kind);
    }
}
