/*
 * Builds tweens that read and write a scroll view's normalised position through Tween.To, with the
 * scroll view as target.
 */
using System.Numerics;
using Kiln.UI;

namespace Kiln.Tweening;

/// <summary>Tweens of a scroll view's position (0..1 per axis; vertical 1 is the top); target: the scroll rect.</summary>
public static class ScrollRectTweenExtensions
{
    /// <summary>
    /// Each update writes both axes, so a single-axis tween on the same view would compete with it.
    /// </summary>
    public static ValueTweener<Vector2> TweenNormalizedPosition(this ScrollRect s, Vector2 end, float duration) =>
        Tween.To(() => s.NormalizedPosition, v => s.NormalizedPosition = v, end, duration).SetTarget(s);

    /// <summary>
    /// Leaves the vertical position alone, so it can be paired with a vertical tween of different
    /// length.
    /// </summary>
    public static ValueTweener<float> TweenHorizontalNormalizedPosition(this ScrollRect s, float end, float duration) =>
        Tween.To(() => s.HorizontalNormalizedPosition, v => s.HorizontalNormalizedPosition = v, end, duration).SetTarget(s);

    public static ValueTweener<float> TweenVerticalNormalizedPosition(this ScrollRect s, float end, float duration) =>
        Tween.To(() => s.VerticalNormalizedPosition, v => s.VerticalNormalizedPosition = v, end, duration).SetTarget(s);
}
