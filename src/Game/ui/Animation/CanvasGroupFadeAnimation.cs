/*
 * Fades a canvas group by tweening its alpha from step to step; the base class chains the tweens,
 * and a jump writes the alpha directly.
 */
using Kiln.Tweening;
using Kiln.UI;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Steps of the canvas group's alpha.</summary>
public sealed class CanvasGroupFadeAnimation : SequenceAnimation<CanvasGroupFadeAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        public float alpha = 1f;
    }

    private CanvasGroup? _group;

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"{nameof(CanvasGroupFadeAnimation)} on '{Name}' needs a canvas group");

    protected override void ApplyStep(UIAnimationStep step) => Group.Alpha = step.alpha;

    protected override Tween CreateStepTween(UIAnimationStep step)
    {
        // Resolved before the tween exists, so a missing canvas group throws while the sequence is
        // built at the latest, not in a later frame.
        var group = Group;
        return Tween.To(() => group.Alpha, v => group.Alpha = v, step.alpha, step.time);
    }
}
