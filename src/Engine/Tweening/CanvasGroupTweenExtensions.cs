using Kiln.UI;

namespace Kiln.Tweening;

public static class CanvasGroupTweenExtensions
{
    /// <summary>The group's alpha, which multiplies down its subtree.</summary>
    public static ValueTweener<float> TweenFade(this CanvasGroup g, float endAlpha, float duration) =>
        Tween.To(() => g.Alpha, v => g.Alpha = v, endAlpha, duration).SetTarget(g);
}
