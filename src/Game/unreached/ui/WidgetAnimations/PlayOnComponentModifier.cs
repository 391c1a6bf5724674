using Kiln;
using Kiln.UI;

namespace Orvel.Wordmoot.Unreached.UI.WidgetAnimations;

/// <summary>Hides its object's content by making its canvas group transparent.</summary>
public sealed class PlayOnComponentModifier : Behaviour
{
    public void Hide()
    {
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0f;
    }
}
