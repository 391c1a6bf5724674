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

    private readonly object _dataGate = new();
    private MappedFile? _data;
    private bool _dataFailed;

    /// <summary>The file's bytes (the rasteriser reads them through a pointer), mapped on the first glyph: the
    /// metrics come from a read of their own, so a weight nothing draws in never maps its file. Null when the file
    /// can no longer be read (logged once; its glyphs are blank).</summary>
    internal MappedFile? Data
    {
        get
        {
            lock (_dataGate)
            {
                if (_data != null || _dataFailed) return _data;
                try
                {
                    _data = MappedFile.Open(Path, MaxFileBytes);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _dataFailed = true;
                    Log.Error($"Fonts: could not read {Path} again to draw its letters: {e.Message}");
                }
                return _data;
            }
        }
    }

    /// <summary>Whether the file is held (from the first glyph drawn on).</summary>
    internal bool HoldsFile
    {
        get { lock (_dataGate) return _data != null; }
    }

    internal TrueTypeFont File => _file;
    /// <summary>Ascent + descent in font units, what the rasteriser's pixel height measures.</summary>
    internal int VerticalExtentUnits => _file.Ascender - _file.Descender;
    internal int AscenderUnits => _file.Ascender;
    internal int UnitsPerEm => _file.UnitsPerEm;

    private FontFace(string path, string family, FontStyle style, TrueTypeFont file)
    {
        Path = path;
        Family = family;
        Style = style;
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
        // The tables are read through a mapping of the file that is gone again at once: a managed copy would stay
        // behind as large-object garbage until a full collection (which a game on its menu may not see for
        // minutes), and a malloc'ed one would move the C library's threshold for mapping large blocks.
        using var file = MappedFile.Open(path, MaxFileBytes);
        return new FontFace(path, family, style, TrueTypeFont.Parse(file.Span));
    }

    // Far above any font the game uses; what is larger is not a font to read whole.
    private const long MaxFileBytes = 64L << 20;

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
