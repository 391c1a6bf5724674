namespace Kiln.Text;

/// <summary>One laid-out line: its characters, visible width and vertical placement (layout-box coordinates).</summary>
public readonly record struct TextLine(
    int FirstCharacter,
    int CharacterCount,
    float X,
    float Width,
    float Baseline,
    float Ascent,
    float Descent,
    bool Visible)
{
    public float Top => Baseline - Ascent;
    public float Bottom => Baseline + Descent;
    public float Height => Ascent + Descent;
}
