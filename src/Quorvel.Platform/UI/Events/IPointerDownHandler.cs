namespace Quorvel.Platform.UI.Events;

/// <summary>The pointer went down on this object or on a child that has no handler of its own.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
