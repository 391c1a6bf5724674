namespace Kiln.UI;

/// <summary>The mouse wheel turned over this object; ScrollDelta.Y is positive for a turn away from the user.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
