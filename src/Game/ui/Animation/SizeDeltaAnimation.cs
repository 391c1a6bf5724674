/*
 * Resizes a rect to the size deltas of reference rects, one tween per step, with the targets fixed
 * while the base class builds its sequence.
 */
using Kiln;
using Kiln.Tweening;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Steps of the rect's size delta to a reference rect's; a jump also takes its anchored position.</summary>
public sealed class SizeDeltaAnimation : SequenceAnimation<SizeDeltaAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        public RectTransform? reference;
    }

    private RectTransform Rect => RectTransform ?? throw new InvalidOperationException($"{Name} has no rect");

    protected override void ApplyStep(UIAnimationStep step)
    {
        var reference = StepReference.Of(step.reference);
        var rect = Rect;
        // Position is set by jumps alone; the tweens change only the size, so the reference
        // positions of later steps have no effect.
        rect.AnchoredPosition = reference.AnchoredPosition;
        rect.SizeDelta = reference.SizeDelta;
    }

    protected override Tween CreateStepTween(UIAnimationStep step)
    {
        var rect = Rect;
        var target = StepReference.Of(step.reference).SizeDelta;
        return Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, target, step.time);
    }
}
