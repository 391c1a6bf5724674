namespace Kiln.Text;

/// <summary>
/// The faces of one family by weight. A weight the family lacks is served by the nearest one it has; a
/// character the family lacks is taken from <see cref="Fallback"/> when that family has it.
/// </summary>
public sealed class FontFamily
{
    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private readonly FontFace _black;
    private readonly Lazy<FontFamily?>? _fallback;

    public string Name { get; }

    public FontFamily(string name, FontFace regular, FontFace? bold = null, FontFace? black = null,
        Func<FontFamily?>? fallback = null)
    {
        Name = name;
        _regular = regular;
        _bold = bold ?? regular;
        _black = black ?? _bold;
        if (fallback != null) _fallback = new Lazy<FontFamily?>(fallback);
    }

    /// <summary>Family for characters this one lacks (loaded on first need), or null.</summary>
    public FontFamily? Fallback => _fallback?.Value;

    public FontFace GetFace(FontStyle style) => style switch
    {
        FontStyle.Black => _black,
        FontStyle.Bold => _bold,
        _ => _regular,
    };

    /// <summary>The weight that bold markup turns a style into.</summary>
    public static FontStyle Bolder(FontStyle style) => style == FontStyle.Regular ? FontStyle.Bold : FontStyle.Black;

    /// <summary>The face that draws <paramref name="codepoint"/> in this style: ours, the fallback's, or ours
    /// (which then shows its replacement) when neither has it.</summary>
    public FontFace FaceFor(FontStyle style, int codepoint)
    {
        var face = GetFace(style);
        if (face.HasGlyph(codepoint) || codepoint < 0x20) return face;
        var fallback = Fallback?.GetFace(style);
        return fallback != null && fallback.HasGlyph(codepoint) ? fallback : face;
    }

    public override string ToString() => Name;
}
