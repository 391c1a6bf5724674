using Kiln;
using Kiln.UI;

namespace Orvel.Wordmoot.UI.Widgets;

/// <summary>Sizes a rect to the width of a text (plus its offset and padding) after the text has changed.</summary>
public sealed class SizeFitterForTextMeshPro : Behaviour
{
    public int paddingLeftRight;
    public RectTransform? textMeshRect;
    public RectTransform? rectTransform;

    public void UpdateSize()
    {
        LayoutSystem.FlushPending();
        if (!textMeshRect.IsAlive() || !rectTransform.IsAlive()) return;
        float width = textMeshRect!.Rect.Width + textMeshRect.AnchoredPosition.X + 2 * paddingLeftRight;
        rectTransform!.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
    }
}
