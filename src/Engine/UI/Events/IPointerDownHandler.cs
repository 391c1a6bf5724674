namespace Kiln.UI;

/// <summary>The pointer went down over this object or a child that doesn't handle it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
