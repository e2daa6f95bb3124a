namespace Quorvel.Platform.UI.Events;

/// <summary>The dragged pointer moved this frame.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
