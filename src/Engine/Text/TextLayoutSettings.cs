using Kiln.UI;

namespace Kiln.Text;

/// <summary>
/// How a text is laid out. Sizes are canvas units (the font's em); <see cref="LineSpacing"/> multiplies the
/// font's own distance between baselines; <see cref="CharacterSpacing"/> is extra space after each character in em.
/// </summary>
public sealed record TextLayoutSettings
{
    public required FontFamily Family { get; init; }
    public FontStyle Style { get; init; } = FontStyle.Bold;
    public float FontSize { get; init; } = 36f;
    public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; init; } = true;
    public TextOverflow Overflow { get; init; } = TextOverflow.Overflow;
    /// <summary>Pick the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> at which the text fits.</summary>
    public bool BestFit { get; init; }
    public float MinSize { get; init; } = 10f;
    public float MaxSize { get; init; } = 72f;
    public float LineSpacing { get; init; } = 1f;
    public float CharacterSpacing { get; init; }
}
