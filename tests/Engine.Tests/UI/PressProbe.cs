using Kiln;
using Kiln.UI;

namespace Engine.Tests.UI;

/// <summary>A button-like handler: down, up and click only (drags go past it to a parent).</summary>
public sealed class PressProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData e) => EventProbe.Journal.Add($"{Name}.Down");
    public void OnPointerUp(PointerEventData e) => EventProbe.Journal.Add($"{Name}.Up");
    public void OnPointerClick(PointerEventData e) => EventProbe.Journal.Add($"{Name}.Click");
}
