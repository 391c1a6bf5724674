namespace Kiln.UI;

/// <summary>A press landed on something this object would drag (scroll views stop their motion).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
