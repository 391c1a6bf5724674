using System.Numerics;
using Kiln;

namespace Orvel.Wordmoot.UI.Widgets;

/// <summary>A horizontal bar showing a value between a minimum and a maximum: the fill's width follows the value.</summary>
public sealed class ValueSlider : Behaviour
{
    public RectTransform? fill;

    /// <summary>Fill width at the minimum (the round end of an empty bar) and at the maximum.</summary>
    public float minWidth, maxWidth;

    public float minValue, maxValue = 1;

    private float _value;

    public float value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, minValue, Math.Max(minValue, maxValue));
            if (fill == null) return;
            float span = maxValue - minValue;
            float t = span <= 0 ? 0 : (_value - minValue) / span;
            fill.SizeDelta = new Vector2(minWidth + (maxWidth - minWidth) * t, fill.SizeDelta.Y);
        }
    }
}
