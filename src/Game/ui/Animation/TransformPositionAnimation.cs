using Kiln;
using Kiln.Tweening;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Steps of the object's world position, each to where a reference rect was when the play began.</summary>
public sealed class TransformPositionAnimation : SequenceAnimation<TransformPositionAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        public RectTransform? reference;
    }

    protected override void ApplyStep(UIAnimationStep step) => Transform.Position = StepReference.Of(step.reference).Position;

    protected override Tween CreateStepTween(UIAnimationStep step) =>
        Tween.To(() => Transform.Position, v => Transform.Position = v, StepReference.Of(step.reference).Position, step.time);
}
