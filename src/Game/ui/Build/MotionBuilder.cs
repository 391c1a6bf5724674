using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Orvel.Wordmoot.UI.Animation;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>The kit's standard motions as step animations, timed by the theme.</summary>
public static class MotionBuilder
{
    /// <summary>A fade of the object's canvas group from one alpha to another (the group is added when missing).</summary>
    public static CanvasGroupFadeAnimation Fade(GameObject go, float from, float to, float time, Ease ease = Ease.OutSine, bool autoPlay = false)
    {
        go.GetOrAddComponent<Kiln.UI.CanvasGroup>();
        var fade = go.AddComponent<CanvasGroupFadeAnimation>();
        fade.autoPlayOnEnable = autoPlay;
        fade.steps.Add(new CanvasGroupFadeAnimation.UIAnimationStep { alpha = from });
        fade.steps.Add(new CanvasGroupFadeAnimation.UIAnimationStep { alpha = to, time = time, ease = ease });
        return fade;
    }

    /// <summary>A scale from one uniform factor to another.</summary>
    public static ScaleAnimation Scale(GameObject go, float from, float to, float time, Ease ease = Ease.OutBack, bool autoPlay = false)
    {
        var scale = go.AddComponent<ScaleAnimation>();
        scale.autoPlayOnEnable = autoPlay;
        scale.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One * from });
        scale.steps.Add(new ScaleAnimation.UIAnimationStep { scale = Vector3.One * to, time = time, ease = ease });
        return scale;
    }
}
