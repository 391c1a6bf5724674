/*
 * Scales an object by tweening its local scale through the steps in the base class's sequence;
 * each tween starts from the scale the previous step left, so steps of 1, 2 and 1 grow it and
 * shrink it back.
 */
using System.Numerics;
using Kiln.Tweening;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Steps of the object's local scale.</summary>
public sealed class ScaleAnimation : SequenceAnimation<ScaleAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        /// <summary>Local scale factors x, y, z.</summary>
        public Vector3 scale = Vector3.One;
    }

    protected override void ApplyStep(UIAnimationStep step) => Transform.LocalScale = step.scale;

    protected override Tween CreateStepTween(UIAnimationStep step) =>
        Tween.To(() => Transform.LocalScale, v => Transform.LocalScale = v, step.scale, step.time);
}
