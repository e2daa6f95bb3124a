namespace Quorvel.Platform.UI;

/// <summary>The dragged pointer moved this frame.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
