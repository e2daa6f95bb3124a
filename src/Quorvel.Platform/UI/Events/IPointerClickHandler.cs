namespace Quorvel.Platform.UI.Events;

/// <summary>The pointer went down and came up on this object without dragging.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
