using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Unreached.UI.WidgetAnimations;

/// <summary>Fills its image from empty to full whenever it is enabled.</summary>
public sealed class ImageFillAnimation : Behaviour
{
    public float time = Theme.UiSlow;

    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        image.FillAmount = 0f;
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, 1f, time).SetTarget(image);
    }
}
