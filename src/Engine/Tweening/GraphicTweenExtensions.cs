using Kiln.UI;

namespace Kiln.Tweening;

/// <summary>Colour tweens of anything drawn (images, texts); target: the graphic.</summary>
public static class GraphicTweenExtensions
{
    /// <summary>All four channels to <paramref name="end"/>.</summary>
    public static ValueTweener<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tween.To(() => g.Color, v => g.Color = v, end, duration).SetTarget(g);

    /// <summary>Alpha only; the colour channels are left to other tweens.</summary>
    public static ValueTweener<float> TweenFade(this Graphic g, float endAlpha, float duration) =>
        Tween.To(() => g.Alpha, v => g.Alpha = v, endAlpha, duration).SetTarget(g);
}
