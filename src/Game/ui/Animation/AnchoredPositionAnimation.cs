/*
 * Moves a rect through the anchored positions of reference rects, one tween per step in the
 * sequence the base class builds. Targets are read while that sequence is built, so a reference
 * that moves later does not shift them.
 */
using Kiln;
using Kiln.Tweening;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Steps of the rect's anchored position to a reference rect's; a jump also takes its pivot and size.</summary>
public sealed class AnchoredPositionAnimation : SequenceAnimation<AnchoredPositionAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        public RectTransform? reference;
    }

    /// <summary>
    /// A lone step with setFirstStepOnStart ends at the jump, so no sequence is made and onComplete
    /// is not raised.
    /// </summary>
    protected override bool OneStepShortcut => true;

    private RectTransform Rect => RectTransform ?? throw new InvalidOperationException($"{Name} has no rect");

    protected override void ApplyStep(UIAnimationStep step)
    {
        var reference = StepReference.Of(step.reference);
        var rect = Rect;
        rect.Pivot = reference.Pivot;
        rect.AnchoredPosition = reference.AnchoredPosition;
        rect.SizeDelta = reference.SizeDelta;
    }

    protected override Tween CreateStepTween(UIAnimationStep step)
    {
        var rect = Rect;
        var target = StepReference.Of(step.reference).AnchoredPosition;
        return Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, target, step.time);
    }
}
