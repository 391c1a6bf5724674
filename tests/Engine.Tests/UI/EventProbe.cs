/*
 * Records pointer events for the tests by appending one line per handler call to a static journal,
 * so the order across several objects can be compared as one list. The list outlives a scene, and
 * a test has to clear it before it starts.
 */
using Kiln;
using Kiln.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it receives to a shared journal as "name.Event".</summary>
public sealed class EventProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public static List<string> Journal { get; } = new();

    private void Note(string what) => Journal.Add($"{Name}.{what}");

    public void OnPointerDown(PointerEventData e) => Note("Down");
    public void OnPointerUp(PointerEventData e) => Note("Up");
    public void OnPointerClick(PointerEventData e) => Note("Click");
    public void OnPointerEnter(PointerEventData e) => Note("Enter");
    public void OnPointerExit(PointerEventData e) => Note("Exit");
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag");
    public void OnDrag(PointerEventData e) => Note("Drag");
    public void OnEndDrag(PointerEventData e) => Note("EndDrag");
    /// <summary>
    /// Includes the vertical amount, so a scroll of 2 is written as "Scroll2".
    /// </summary>
    public void OnScroll(PointerEventData e) => Note($"Scroll{e.ScrollDelta.Y}");
}
