using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>
/// Steps of the rect mask's insets and edge softness. Each step runs six tweens of its own (no sequence), so a
/// second play can start beside a running one; a run ends when the object is disabled or destroyed.
/// </summary>
public sealed class RectMaskAnimation : UIAnimation<RectMaskAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        /// <summary>Left, top, right, bottom insets.</summary>
        public Vector4 padding;
        public (int X, int Y) softness;
    }

    private RectMask? _mask;

    private RectMask Mask => _mask ??= GetComponent<RectMask>()
        ?? throw new InvalidOperationException($"{nameof(RectMaskAnimation)} on '{Name}' needs a rect mask");

    // A jump to the first step changes nothing on a mask.
    protected override void ApplyStep(UIAnimationStep step) { }

    protected override async Task StartAnimation()
    {
        await base.StartAnimation();
        if (setFirstStepOnStart && steps.Count == 1) return;
        var mask = Mask;
        foreach (var step in new List<UIAnimationStep>(steps))
        {
            float t = step.time;
            Run(Tween.To(() => mask.Padding.X, v => mask.Padding = mask.Padding with { X = v }, step.padding.X, t));
            Run(Tween.To(() => mask.Padding.Y, v => mask.Padding = mask.Padding with { Y = v }, step.padding.Y, t));
            Run(Tween.To(() => mask.Padding.Z, v => mask.Padding = mask.Padding with { Z = v }, step.padding.Z, t));
            Run(Tween.To(() => mask.Padding.W, v => mask.Padding = mask.Padding with { W = v }, step.padding.W, t));
            Run(Tween.To(() => (int)mask.Softness.X, v => mask.Softness = mask.Softness with { X = v }, step.softness.X, t));
            var last = Run(Tween.To(() => (int)mask.Softness.Y, v => mask.Softness = mask.Softness with { Y = v }, step.softness.Y, t));
            await Wait.Until(() => !last.IsActive || last.IsComplete || !IsActiveAndEnabled);
            if (!IsActiveAndEnabled)
            {
                Tween.Kill(this);
                return;
            }
        }
        if (playLoop) _ = StartAnimation();
        else onComplete?.Invoke();
    }

    private T Run<T>(T tween) where T : Tween => tween.SetTarget(this);
}
