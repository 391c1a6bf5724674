using Kiln.UI;

namespace Kiln.Text;

/// <summary>Text alignment as fractions of the free space (0 left/top, 0.5 centre, 1 right/bottom).</summary>
public static class TextAnchorFactors
{
    public static float HorizontalFactor(this TextAnchor a) => (int)a % 3 * 0.5f;

    public static float VerticalFactor(this TextAnchor a) => (int)a / 3 * 0.5f;
}
