/*
 * Enabling finds the image on the same object, records its colour once and, if autoPlayOnEnable is
 * set, calls PlayAnimation, which can also be called directly to restart the fade.
 */
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Unreached.UI.WidgetAnimations;

/// <summary>Fades its image in from transparent to the colour it had when first enabled.</summary>
public sealed class ImageFadeAnimation : Behaviour
{
    public Sequence? fadeAnimation;
    public Image? image;
    public float animationTime = Theme.UiNormal;
    public float startDelay;
    public bool autoPlayOnEnable = true;
    public bool hasInit;
    public Color startColor;

    protected override void OnEnable()
    {
        image = GetComponent<Image>();
        if (image == null) return;
        // Recorded only once, because disabling mid-fade leaves the image partly transparent and a
        // second reading would make that the target.
        if (!hasInit)
        {
            startColor = image.Color;
            hasInit = true;
        }
        if (autoPlayOnEnable) PlayAnimation();
    }

    protected override void OnDisable() => fadeAnimation?.Kill();

    public void PlayAnimation()
    {
        if (!image.IsAlive()) return;
        var img = image!;
        img.Color = startColor with { A = 0f };
        // Stops the earlier sequence so that two do not write the colour together.
        fadeAnimation?.Kill();
        var seq = Tween.Sequence();
        // Alpha is already 0 here, so the image stays invisible during the delay.
        seq.AppendInterval(startDelay);
        seq.Append(Tween.To(() => img.Color, v => img.Color = v, startColor, animationTime));
        fadeAnimation = seq.SetTarget(img);
    }
}
