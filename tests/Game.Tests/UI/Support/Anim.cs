using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Orvel.Wordmoot.UI.Animation;

namespace Game.Tests.UI.Support;

/// <summary>Step animations for tests.</summary>
internal static class Anim
{
    public static ScaleAnimation.UIAnimationStep Step(float scale, float time = 0f, float delay = 0f, Ease ease = Ease.OutSine) =>
        new() { scale = new Vector3(scale, scale, 1f), time = time, startDelay = delay, ease = ease };

    /// <summary>A scale animation on a new object: step 0 holds scale 1 (no time), then the given steps.</summary>
    public static ScaleAnimation Scale(Transform parent, string name, params ScaleAnimation.UIAnimationStep[] steps)
    {
        var go = new GameObject(name, parent);
        var a = go.AddComponent<ScaleAnimation>();
        a.steps.AddRange(steps);
        return a;
    }

    /// <summary>A scale animation of one pass lasting <paramref name="seconds"/> (from 1 to 2, linear).</summary>
    public static ScaleAnimation OfLength(Transform parent, string name, float seconds) =>
        Scale(parent, name, Step(1f), Step(2f, seconds, ease: Ease.Linear));

    public static float X(UIAnimation a) => a.Transform.LocalScale.X;
}
