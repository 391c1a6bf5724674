using Kiln.Tweening;

namespace Orvel.Wordmoot.UI.Animation;

/// <summary>Timing of one animation step: its tween's length, the pause before it and its curve.</summary>
public class UIAnimationStepBase
{
    /// <summary>Seconds the step's tween takes.</summary>
    public float time;

    /// <summary>Seconds to wait after the previous step has ended.</summary>
    public float startDelay;

    public Ease ease = Ease.OutSine;
}
