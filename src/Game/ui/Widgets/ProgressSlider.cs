using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;

namespace Orvel.Wordmoot.UI.Widgets;

/// <summary>
/// A horizontal bar whose width grows from a start value to a target value, with a label of the value and the
/// maximum that pops to the target once the bar has arrived.
/// </summary>
public sealed class ProgressSlider : Behaviour
{
    public const float TextPopScale = 1.5f;

    public Image? image;
    /// <summary>Bar width at value 0.</summary>
    public float barMinimumVerticalSize;
    /// <summary>Bar width at the maximum value.</summary>
    public float barMaximumVerticalSize;
    /// <summary>Bar height, set with every width.</summary>
    public float barHorizontalSize;
    public Label? text;

    public void PlayAnimation(float maxValue, float startValue, float targetValue, Action? onAnimationComplete,
        float barSpeed = 2f, float textScaleSpeed = 0.2f, bool textJustTargetValue = false, Action? onCompleteBarAnimation = null)
    {
        var bar = image?.RectTransform ?? throw new InvalidOperationException($"{nameof(ProgressSlider)} '{Name}' has no bar image");
        SetWidth(bar, Width(startValue, maxValue));
        var label = text.IsAlive() ? text : null;
        if (label != null) label.Text = ValueText(startValue, maxValue, textJustTargetValue);

        Tween.To(() => bar.SizeDelta.X, w => SetWidth(bar, w), Width(targetValue, maxValue), barSpeed)
            .SetTarget(bar)
            .OnComplete(() =>
            {
                onCompleteBarAnimation?.Invoke();
                if (label == null || !label.Alive)
                {
                    onAnimationComplete?.Invoke();
                    return;
                }
                string target = ValueText(targetValue, maxValue, textJustTargetValue);
                if (textScaleSpeed == 0f)
                {
                    label.Text = target;
                    onAnimationComplete?.Invoke();
                    return;
                }
                var t = label.Transform;
                var pop = Tween.Sequence();
                pop.Append(Tween.To(() => t.LocalScale, v => t.LocalScale = v, Vector3.One * TextPopScale, textScaleSpeed));
                pop.AppendCallback(() => label.Text = target);
                pop.Append(Tween.To(() => t.LocalScale, v => t.LocalScale = v, Vector3.One, textScaleSpeed * 0.5f));
                pop.SetTarget(t).OnComplete(() => onAnimationComplete?.Invoke());
            });
    }

    // At its smallest width the bar is a round dot: an empty track shows no bar at all.
    private void SetWidth(RectTransform bar, float width)
    {
        bar.SizeDelta = new Vector2(width, barHorizontalSize);
        if (image != null) image.Enabled = width > barMinimumVerticalSize + 0.5f;
    }

    /// <summary>The bar's width for a value; a maximum of 0 or less counts as an empty bar.</summary>
    public float Width(float value, float maxValue) =>
        barMinimumVerticalSize + (barMaximumVerticalSize - barMinimumVerticalSize) * (maxValue > 0f ? value / maxValue : 0f);

    public static string ValueText(float value, float maxValue, bool justValue)
    {
        string v = ((int)value).ToString(CultureInfo.InvariantCulture);
        return justValue ? v : v + "/" + ((int)maxValue).ToString(CultureInfo.InvariantCulture);
    }
}
