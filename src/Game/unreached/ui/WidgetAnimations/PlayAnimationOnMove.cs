using Kiln;
using Kiln.UI;

namespace Orvel.Wordmoot.Unreached.UI.WidgetAnimations;

/// <summary>
/// Plays the shine among its children when a drag starts on its object. The drag itself is passed on to the
/// nearest handler above (a scroll view), so the object does not take the drag away from it.
/// </summary>
public sealed class PlayAnimationOnMove : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ImageShineAnimation? shineAnimation;

    protected override void OnEnable() => shineAnimation = GetComponentInChildren<ImageShineAnimation>(includeInactive: true);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (shineAnimation.IsAlive()) shineAnimation!.Play();
        ExecuteEvents.ExecuteHierarchy(Above, eventData, ExecuteEvents.BeginDrag);
    }

    public void OnDrag(PointerEventData eventData) => ExecuteEvents.ExecuteHierarchy(Above, eventData, ExecuteEvents.Drag);

    public void OnEndDrag(PointerEventData eventData) => ExecuteEvents.ExecuteHierarchy(Above, eventData, ExecuteEvents.EndDrag);

    private GameObject? Above => Transform.Parent?.GameObject;
}
