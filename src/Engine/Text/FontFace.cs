namespace Kiln.Text;

/// <summary>
/// One loaded font file. Metrics are in em units (multiply by the font size in canvas units); y grows down,
/// so <see cref="Ascent"/> is the distance above the baseline and <see cref="Descent"/> the distance below.
/// </summary>
public sealed class FontFace
{
    private readonly TrueTypeFont _file;
    private readonly float _unitScale;

    public string Path { get; }
    public string Family { get; }
    public FontStyle Style { get; }
    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }
    /// <summary>Ascent + descent + gap: the distance between baselines at line spacing 1.</summary>
    public float LineHeight => Ascent + Descent + LineGap;
    /// <summary>Distance of the underline's top below the baseline, and its thickness.</summary>
    public float UnderlineOffset { get; }
    public float UnderlineThickness { get; }

    /// <summary>File bytes in pinned memory: the rasteriser reads them through a pointer.</summary>
    internal byte[] Data { get; }
    internal TrueTypeFont File => _file;
    /// <summary>Ascent + descent in font units, what the rasteriser's pixel height measures.</summary>
    internal int VerticalExtentUnits => _file.Ascender - _file.Descender;
    internal int AscenderUnits => _file.Ascender;
    internal int UnitsPerEm => _file.UnitsPerEm;

    private FontFace(string path, string family, FontStyle style, byte[] data, TrueTypeFont file)
    {
        Path = path;
        Family = family;
        Style = style;
        Data = data;
        _file = file;
        _unitScale = 1f / file.UnitsPerEm;
        Ascent = file.Ascender * _unitScale;
        Descent = -file.Descender * _unitScale;
        LineGap = Math.Max(0, file.LineGap) * _unitScale;
        UnderlineOffset = -file.UnderlinePosition * _unitScale;
        UnderlineThickness = file.UnderlineThickness * _unitScale;
    }

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> or an I/O error when it can't be used.</summary>
    public static FontFace Load(string path, string family, FontStyle style)
    {
        var bytes = System.IO.File.ReadAllBytes(path);
        var pinned = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
        bytes.CopyTo(pinned, 0);
        return new FontFace(path, family, style, pinned, TrueTypeFont.Parse(pinned));
    }

    public bool HasGlyph(int codepoint) => _file.GlyphIndex(codepoint) != 0;

    internal int GlyphIndex(int codepoint) => _file.GlyphIndex(codepoint);

    /// <summary>Horizontal advance of a code point, in em.</summary>
    public float Advance(int codepoint) => _file.AdvanceWidth(_file.GlyphIndex(codepoint)) * _unitScale;

    internal float AdvanceOfGlyph(int glyph) => _file.AdvanceWidth(glyph) * _unitScale;

    /// <summary>Pair adjustment between two code points, in em (negative pulls them together).</summary>
    public float Kerning(int left, int right) => _file.Kerning(_file.GlyphIndex(left), _file.GlyphIndex(right)) * _unitScale;

    internal float KerningOfGlyphs(int left, int right) => _file.Kerning(left, right) * _unitScale;

    public override string ToString() => $"{Family} {Style} ({Path})";
}
