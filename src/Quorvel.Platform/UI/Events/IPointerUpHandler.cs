namespace Quorvel.Platform.UI.Events;

/// <summary>The pointer that went down on this object came up (wherever it is now), or a drag took the press over.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
