namespace Kiln.UI;

/// <summary>Pressed and released over this object without dragging away.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
