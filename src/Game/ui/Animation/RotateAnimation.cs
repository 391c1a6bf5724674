using System.Numerics;
using Kiln.Tweening;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Steps of the object's rotation (Euler degrees), local or in the world.</summary>
public sealed class RotateAnimation : SequenceAnimation<RotateAnimation.UIAnimationStep>
{
    public sealed class UIAnimationStep : UIAnimationStepBase
    {
        public Vector3 rotateVector;
        public RotateMode rotateMode = RotateMode.Fast;
        public bool isLocal;
    }

    // Jumps set the local angles whether or not the step is local.
    protected override void ApplyStep(UIAnimationStep step) => Transform.LocalEulerAngles = step.rotateVector;

    protected override Tween CreateStepTween(UIAnimationStep step) => step.isLocal
        ? Tween.Rotate(() => Transform.LocalEulerAngles, v => Transform.LocalEulerAngles = v, step.rotateVector, step.time, step.rotateMode)
        : Tween.Rotate(() => WorldEuler, v => WorldEuler = v, step.rotateVector, step.time, step.rotateMode);

    /// <summary>The flip angles are the object's own; the screen-axis angle adds up the parents'.</summary>
    private Vector3 WorldEuler
    {
        get
        {
            var local = Transform.LocalEulerAngles;
            return local with { Z = Transform.WorldRotation };
        }
        set
        {
            float parent = Transform.Parent?.WorldRotation ?? 0f;
            Transform.LocalEulerAngles = value with { Z = value.Z - parent };
        }
    }
}
