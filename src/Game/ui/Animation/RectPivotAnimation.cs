/*
 * Puts each step's pivot and reference position on a rect in one pass, without tweens, so with
 * several steps only the last one's values remain. No sequence is created here: IsPlaying stays
 * false, Stop has nothing to kill, and a repeated Play runs the pass again.
 */
using System.Numerics;
using Kiln;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Sets the rect's pivot and then its anchored position from a reference rect, step by step, at once.</summary>
public sealed class RectPivotAnimation : UIAnimation<RectPivotAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        public Vector2 pivot = new(0.5f, 0.5f);
        public RectTransform? reference;
    }

    private RectTransform Rect => RectTransform ?? throw new InvalidOperationException($"{Name} has no rect");

    protected override void ApplyStep(UIAnimationStep step) => Rect.Pivot = step.pivot;

    protected override async Task StartAnimation()
    {
        await base.StartAnimation();
        if (setFirstStepOnStart && steps.Count == 1) return;
        var rect = Rect;
        foreach (var step in steps)
        {
            rect.Pivot = step.pivot;
            rect.AnchoredPosition = StepReference.Of(step.reference).AnchoredPosition;
        }
        // A looping play makes a single pass and returns without raising onComplete.
        if (playLoop) return;
        await Wait.NextFrame();
        onComplete?.Invoke();
    }
}
