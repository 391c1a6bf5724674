/*
 * Tints an image by tweening its colour from step to step in the base class's sequence, while a
 * jump writes the colour directly.
 */
using Kiln;
using Kiln.Tweening;
using Kiln.UI;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Steps of the image's colour (all four channels); the steps' curves are not used.</summary>
public sealed class ColorAnimation : SequenceAnimation<ColorAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        public Color color = Color.White;
    }

    private Image? _image;

    private Image Image => _image ??= GetComponent<Image>()
        ?? throw new InvalidOperationException($"{nameof(ColorAnimation)} on '{Name}' needs an image");

    protected override bool UsesStepEase => false;

    protected override void ApplyStep(UIAnimationStep step) => Image.Color = step.color;

    protected override Tween CreateStepTween(UIAnimationStep step)
    {
        var image = Image;
        // The start colour is read through the getter, not stored here: after a white step, a red
        // one fades from white to red.
        return Tween.To(() => image.Color, v => image.Color = v, step.color, step.time);
    }
}
