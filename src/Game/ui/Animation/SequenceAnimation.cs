using Kiln;
using Kiln.Tweening;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>
/// A step type played as one sequence: each step becomes a tween of the property to the step's value, appended
/// with the step's delay (and curve, unless the type keeps the library's default curve), so step n starts from
/// where step n−1 ended.
/// </summary>
public abstract class SequenceAnimation<TStep> : UIAnimation<TStep> where TStep : UIAnimationStepBase
{
    /// <summary>False: the step's curve is ignored and the tween library's default applies.</summary>
    protected virtual bool UsesStepEase => true;

    /// <summary>True: a single step with <see cref="UIAnimation.setFirstStepOnStart"/> only jumps to its value.</summary>
    protected virtual bool OneStepShortcut => false;

    /// <summary>A tween of the property from its value at that moment to the step's value over the step's time.</summary>
    protected abstract Tween CreateStepTween(TStep step);

    protected override async Task StartAnimation()
    {
        await base.StartAnimation();
        if (OneStepShortcut && setFirstStepOnStart && steps.Count == 1) return;

        var seq = Tween.Sequence();
        sequence = seq;
        foreach (var step in steps)
        {
            var tween = CreateStepTween(step).SetDelay(step.startDelay);
            if (UsesStepEase) tween.SetEase(step.ease);
            seq.Append(tween);
        }

        if (playLoop)
        {
            seq.SetLoops(-1, LoopType.Restart);
            return;
        }
        await Wait.Until(() => !seq.IsActive || seq.IsComplete);
        onComplete?.Invoke();
    }
}
