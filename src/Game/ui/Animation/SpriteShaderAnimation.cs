/*
 * Animates floats on an image's material, one tween per step in the base class's sequence. Each
 * step carries its own parameter name, so one list can drive several floats in turn, and a jump
 * sets only step 0's.
 */
using Kiln.Tweening;
using Kiln.UI;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Steps of one named float of the image's material (a shine position, say); the steps' curves are not used.</summary>
public sealed class SpriteShaderAnimation : SequenceAnimation<SpriteShaderAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        public string paremeterName = "";
        public float parameterValue;
    }

    private Image? _image;

    private Image Image => _image ??= GetComponent<Image>()
        ?? throw new InvalidOperationException($"{nameof(SpriteShaderAnimation)} on '{Name}' needs an image");

    protected override bool UsesStepEase => false;

    protected override void ApplyStep(UIAnimationStep step) => Image.SetMaterialFloat(step.paremeterName, step.parameterValue);

    protected override Tween CreateStepTween(UIAnimationStep step)
    {
        var image = Image;
        // Copied so that changing the step's parameter name during a play does not redirect a
        // tween already built.
        string name = step.paremeterName;
        return Tween.To(() => image.GetMaterialFloat(name), v => image.SetMaterialFloat(name, v), step.parameterValue, step.time);
    }
}
