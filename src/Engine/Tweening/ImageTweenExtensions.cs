using Kiln.UI;

namespace Kiln.Tweening;

/// <summary>Tweens of an image's fill and material values; target: the image.</summary>
public static class ImageTweenExtensions
{
    public static ValueTweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, Math.Clamp(end, 0f, 1f), duration).SetTarget(image);

    /// <summary>A named float of the image's material (for example the shine location). Without a material the
    /// tween runs and changes nothing.</summary>
    public static ValueTweener<float> TweenMaterialFloat(this Image image, string property, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(property);
        return Tween.To(() => image.GetMaterialFloat(property), v => image.SetMaterialFloat(property, v), end, duration)
            .SetTarget(image);
    }
}
