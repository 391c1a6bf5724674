/*
 * Builds value tweens over a layout element's preferred size by handing Tween.To a getter and a
 * setter, then marking the element as target.
 */
using System.Numerics;
using Kiln.UI;

namespace Kiln.Tweening;

/// <summary>Tweens of a layout element's preferred size; target: the layout element.</summary>
public static class LayoutElementTweenExtensions
{
    /// <summary>Preferred width (x) and height (y) together.</summary>
    public static ValueTweener<Vector2> TweenPreferredSize(this LayoutElement e, Vector2 end, float duration, bool snapping = false) =>
        Tween.To(() => new Vector2(e.PreferredWidth, e.PreferredHeight),
                v => { e.PreferredWidth = v.X; e.PreferredHeight = v.Y; }, end, duration)
            .SetTarget(e).SetSnapping(snapping);

    /// <summary>
    /// Writes the width alone, so a height tween can run on the same element at the same time.
    /// TweenPreferredSize writes both and would overwrite either.
    /// </summary>
    public static ValueTweener<float> TweenPreferredWidth(this LayoutElement e, float end, float duration) =>
        Tween.To(() => e.PreferredWidth, v => e.PreferredWidth = v, end, duration).SetTarget(e);

    public static ValueTweener<float> TweenPreferredHeight(this LayoutElement e, float end, float duration) =>
        Tween.To(() => e.PreferredHeight, v => e.PreferredHeight = v, end, duration).SetTarget(e);
}
