/*
 * Resizes a layout element by driving its preferred width and height together, one tween per step
 * in the base class's sequence.
 */
using System.Numerics;
using Kiln.Tweening;
using Kiln.UI;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Steps of the layout element's preferred width and height.</summary>
public sealed class PrefferedSizeAnimation : SequenceAnimation<PrefferedSizeAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        /// <summary>
        /// Zero by default, so a step left unset takes the preferred size down to 0 by 0.
        /// </summary>
        public Vector2 prefferedSize;
    }

    private LayoutElement? _layoutElement;

    private LayoutElement Element => _layoutElement ??= GetComponent<LayoutElement>()
        ?? throw new InvalidOperationException($"{nameof(PrefferedSizeAnimation)} on '{Name}' needs a layout element");

    protected override void ApplyStep(UIAnimationStep step)
    {
        var element = Element;
        element.PreferredWidth = step.prefferedSize.X;
        element.PreferredHeight = step.prefferedSize.Y;
    }

    protected override Tween CreateStepTween(UIAnimationStep step)
    {
        var element = Element;
        // Both sizes travel as one vector because a step yields a single tween; two appended
        // tweens would run one after the other.
        return Tween.To(() => new Vector2(element.PreferredWidth, element.PreferredHeight),
            v => { element.PreferredWidth = v.X; element.PreferredHeight = v.Y; }, step.prefferedSize, step.time);
    }
}
