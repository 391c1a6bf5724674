namespace Kiln.Text;

/// <summary>
/// Where one character ended up, in the coordinates of the layout box (origin at its top-left, y down).
/// <see cref="X"/> is the left end of its advance, <see cref="Baseline"/> the y of its line's baseline.
/// </summary>
public readonly record struct LaidOutCharacter(
    int Codepoint,
    FontFace Face,
    float Size,
    float X,
    float Baseline,
    float Advance,
    int Line,
    bool Visible,
    Color? Color,
    bool Underline,
    int Link)
{
    public bool IsWhitespace => Codepoint is ' ' or '\t' or '\n' or 0xA0 or 0x200B || char.IsWhiteSpace((char)Math.Min(Codepoint, 0xFFFF));

    /// <summary>The character's cell: its advance wide, from the face's ascent to its descent.</summary>
    public Rect Box => new(X, Baseline - Face.Ascent * Size, Advance, (Face.Ascent + Face.Descent) * Size);
}
