/*
 * Enabling records the image's colour and starts an endless two-step sequence; disabling stops it
 * and puts the colour back, so the next enable records the right one.
 */
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Unreached.UI.WidgetAnimations;

/// <summary>Blinks its image to transparent and back for as long as it is enabled.</summary>
public sealed class ImageHighlight : Behaviour
{
    public Image? image;
    public Color defaultColor;
    public Sequence? colorAnimation;
    public float animationTime = Theme.UiSlow;

    protected override void OnEnable()
    {
        image = GetComponent<Image>();
        if (image == null) return;
        var img = image;
        defaultColor = img.Color;
        var seq = Tween.Sequence();
        // The target is transparent black, so the image also darkens as it fades.
        seq.Append(Tween.To(() => img.Color, v => img.Color = v, new Color(0, 0, 0, 0), animationTime));
        seq.Append(Tween.To(() => img.Color, v => img.Color = v, defaultColor, animationTime));
        colorAnimation = seq.SetLoops(-1, LoopType.Restart).SetTarget(img);
    }

    protected override void OnDisable()
    {
        // Killed before the colour is restored, or a further step could overwrite it.
        colorAnimation?.Kill();
        if (image.IsAlive()) image!.Color = defaultColor;
    }
}
