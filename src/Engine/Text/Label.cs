using System.Numerics;
using Kiln.Rendering;
using Kiln.UI;

namespace Kiln.Text;

/// <summary>
/// Text on a canvas: laid out in its rectangle (alignment, wrapping, overflow, best fit, rich-text tags) and
/// drawn from the shared glyph atlas at the window's pixel scale, each glyph snapped to whole pixels. Sizes are
/// canvas units; <see cref="CharacterSpacing"/> is in em, <see cref="LineSpacing"/> multiplies the font's own.
/// Character indices count the characters left after tags are removed.
/// </summary>
public sealed class Label : Graphic, ILayoutElement, ITextDisplay
{
    private string _text = "";
    private bool _richText = true;
    private FontFamily? _font;
    private FontStyle _fontStyle = FontStyle.Bold;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wordWrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private bool _bestFit;
    private float _minSize = 10f, _maxSize = 72f;
    private float _lineSpacing = 1f, _characterSpacing;

    private RichText? _parsed;
    private TextLayoutSettings? _settings;
    private TextLayoutResult? _layout;
    private float _preferredWidth = float.NaN;
    private float _preferredHeight = float.NaN, _preferredHeightWidth = float.NaN;
    private AtlasGlyph[] _glyphs = [];

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            _parsed = null;
            Changed();
        }
    }

    /// <summary>Read markup tags (on by default); off shows the text exactly as written.</summary>
    public bool RichText { get => _richText; set { if (_richText == value) return; _richText = value; _parsed = null; Changed(); } }

    /// <summary>The family to draw with; null uses <see cref="Fonts.Default"/>.</summary>
    public FontFamily? Font { get => _font; set => Set(ref _font, value); }
    public FontStyle FontStyle { get => _fontStyle; set => Set(ref _fontStyle, value); }
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(0f, value)); }
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public bool WordWrap { get => _wordWrap; set => Set(ref _wordWrap, value); }
    public TextOverflow Overflow { get => _overflow; set => Set(ref _overflow, value); }
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public float MinSize { get => _minSize; set => Set(ref _minSize, MathF.Max(0f, value)); }
    public float MaxSize { get => _maxSize; set => Set(ref _maxSize, MathF.Max(0f, value)); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    public float CharacterSpacing { get => _characterSpacing; set => Set(ref _characterSpacing, value); }

    /// <summary>Turns best fit on between the two sizes.</summary>
    public void SetBestFit(float minSize, float maxSize)
    {
        MinSize = minSize;
        MaxSize = maxSize;
        BestFit = true;
    }

    /// <summary>The text after its tags were read.</summary>
    public RichText Parsed => _parsed ??= _richText ? RichTextParser.Parse(_text) : RichTextParser.Plain(_text);

    /// <summary>The visible characters, tags removed.</summary>
    public string PlainText => Parsed.PlainText;

    public int CharacterCount => Parsed.Characters.Count;

    /// <summary>The layout for the current rectangle (recomputed when the text, a setting or the size changes).</summary>
    public TextLayoutResult Layout
    {
        get
        {
            var box = RectTransform?.Rect.Size ?? Vector2.Zero;
            if (_layout == null || _layout.BoxSize != box || !ReferenceEquals(_layout.Source, Parsed))
                _layout = TextLayout.Layout(Parsed, Settings, box);
            return _layout;
        }
    }

    /// <summary>The size actually used (the best-fit result when best fit is on).</summary>
    public float ResolvedFontSize => Layout.FontSize;

    public TextLayoutSettings Settings => _settings ??= new TextLayoutSettings
    {
        Family = _font ?? Fonts.Default,
        Style = _fontStyle,
        FontSize = _fontSize,
        Alignment = _alignment,
        WordWrap = _wordWrap,
        Overflow = _overflow,
        BestFit = _bestFit,
        MinSize = _minSize,
        MaxSize = _maxSize,
        LineSpacing = _lineSpacing,
        CharacterSpacing = _characterSpacing,
    };

    /// <summary>Width of the text on unwrapped lines.</summary>
    public float PreferredWidth
    {
        get
        {
            if (float.IsNaN(_preferredWidth)) _preferredWidth = TextLayout.PreferredWidth(Parsed, Settings);
            return _preferredWidth;
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            float width = RectTransform?.Rect.Width ?? 0f;
            if (float.IsNaN(_preferredHeight) || _preferredHeightWidth != width)
            {
                _preferredHeight = TextLayout.PreferredHeight(Parsed, Settings, width);
                _preferredHeightWidth = width;
            }
            return _preferredHeight;
        }
    }

    /// <summary>Cell of character <paramref name="index"/> in local space (its advance wide, ascent to descent);
    /// null when there is no such character.</summary>
    public Rect? GetCharacterRect(int index)
    {
        var r = Layout.CharacterRect(index);
        if (r is not { } rect) return null;
        var o = Origin;
        return rect with { X = rect.X + o.X, Y = rect.Y + o.Y };
    }

    /// <summary>Top of a caret before character <paramref name="index"/> in local space, and its height.</summary>
    public (Vector2 Top, float Height) GetCaret(int index)
    {
        var (top, height) = Layout.Caret(index);
        return (top + Origin, height);
    }

    /// <summary>Caret index nearest to a local point.</summary>
    public int GetCaretIndexAt(Vector2 localPoint) => Layout.CaretIndexAt(localPoint - Origin);

    /// <summary>Index of the link under a canvas-space point, or -1.</summary>
    public int FindLinkAt(Vector2 canvasPoint) =>
        Layout.LinkAt(Transform.InverseTransformPoint(canvasPoint) - Origin);

    /// <summary>Identifier of a link found by <see cref="FindLinkAt"/>.</summary>
    public string? GetLinkId(int linkIndex) =>
        linkIndex >= 0 && linkIndex < Parsed.Links.Count ? Parsed.Links[linkIndex] : null;

    float ITextDisplay.CaretX(int index) => GetCaret(LaidOutIndex(index)).Top.X;

    float? ITextDisplay.CaretTop(int index) => GetCaret(LaidOutIndex(index)).Top.Y;

    // The laid-out character at a UTF-16 index of the source text.
    private int LaidOutIndex(int sourceIndex)
    {
        var chars = Parsed.Characters;
        int c = 0;
        while (c < chars.Count && chars[c].SourceIndex < sourceIndex) c++;
        return c;
    }

    /// <summary>Height of one line at the base size.</summary>
    public float LineHeight
    {
        get
        {
            var face = Settings.Family.GetFace(_fontStyle);
            return (face.Ascent + face.Descent) * Layout.FontSize;
        }
    }

    public override Texture? MainTexture => GlyphAtlas.Shared.Texture;

    /// <summary>The mesh depends on the atlas (its texture coordinates), the window's pixel scale and where the
    /// label sits within a pixel (glyphs are snapped to pixels).</summary>
    protected internal override int MeshDependency
    {
        get
        {
            var (pixelsPerUnit, fraction) = PixelPlacement();
            return HashCode.Combine(GlyphAtlas.Shared.Generation, TextRaster.Version,
                (int)MathF.Round(pixelsPerUnit * 64f), (int)(fraction.X * 8f), (int)(fraction.Y * 8f));
        }
    }

    public override void PopulateMesh(MeshBuilder mesh)
    {
        var layout = Layout;
        var chars = layout.Characters;
        int n = chars.Count;
        if (n == 0 && layout.Ellipsis == null) return;
        var atlas = GlyphAtlas.Shared;
        var world = RectTransform?.LocalToWorld ?? Matrix3x2.Identity;
        var (pixelsPerUnit, _) = PixelPlacement();
        if (_glyphs.Length < n + 1) _glyphs = new AtlasGlyph[n + 1];

        // Fetch every glyph first: a growing atlas changes all texture coordinates, so fetch again if it grew.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            int generation = atlas.Generation;
            for (int i = 0; i < n; i++)
                if (Drawn(chars[i])) _glyphs[i] = Fetch(atlas, chars[i], pixelsPerUnit);
            if (layout.Ellipsis is { } e) _glyphs[n] = Fetch(atlas, e, pixelsPerUnit);
            if (atlas.Generation == generation) break;
        }
        atlas.Flush();

        var snap = new PixelSnap(world, pixelsPerUnit);
        var origin = Origin;
        for (int i = 0; i < n; i++)
            if (Drawn(chars[i])) EmitGlyph(mesh, atlas, chars[i], _glyphs[i], origin, snap);
        if (layout.Ellipsis is { } ellipsis) EmitGlyph(mesh, atlas, ellipsis, _glyphs[n], origin, snap);
        EmitUnderlines(mesh, atlas, chars, origin, snap);
    }

    private static bool Drawn(in LaidOutCharacter c) => c.Visible && !c.IsWhitespace;

    private static AtlasGlyph Fetch(GlyphAtlas atlas, in LaidOutCharacter c, float pixelsPerUnit)
    {
        int cp = c.Face.HasGlyph(c.Codepoint) ? c.Codepoint : '?';
        return atlas.Get(c.Face, GlyphRasterizer.PixelHeightFor(c.Face, c.Size * pixelsPerUnit), cp);
    }

    private void EmitGlyph(MeshBuilder mesh, GlyphAtlas atlas, in LaidOutCharacter c, in AtlasGlyph g, Vector2 origin, in PixelSnap snap)
    {
        if (g.IsEmpty) return;
        // Local units per atlas pixel of this glyph.
        float k = c.Size * c.Face.VerticalExtentUnits / (c.Face.UnitsPerEm * (float)g.PixelHeight);
        var corner = new Vector2(origin.X + c.X + g.Left * k, origin.Y + c.Baseline + g.Top * k);
        Rect quad;
        if (snap.Enabled && MathF.Abs(k * snap.PixelsPerLocalUnit - 1f) < 0.06f)
        {
            // The bitmap was rasterised within a few percent of this size: draw it texel for pixel.
            var at = snap.Snap(corner);
            quad = new Rect(at.X, at.Y, g.Width * snap.OnePixel, g.Height * snap.OnePixel);
        }
        else quad = new Rect(corner.X, corner.Y, g.Width * k, g.Height * k);
        mesh.AddQuad(quad, atlas.UVOf(g), ColorOf(c.Color));
    }

    /// <summary>One quad per run of touching underlined characters sharing a line, colour and size; a space tag
    /// between two underlined characters breaks the line, so spaced blanks read as separate dashes.</summary>
    private void EmitUnderlines(MeshBuilder mesh, GlyphAtlas atlas, IReadOnlyList<LaidOutCharacter> chars, Vector2 origin, in PixelSnap snap)
    {
        int i = 0;
        while (i < chars.Count)
        {
            var first = chars[i];
            if (!first.Underline || !first.Visible || first.Codepoint == '\n') { i++; continue; }
            int j = i + 1;
            while (j < chars.Count && chars[j].Underline && chars[j].Visible && chars[j].Line == first.Line &&
                   chars[j].Color == first.Color && chars[j].Size == first.Size && chars[j].Codepoint != '\n' &&
                   MathF.Abs(chars[j].X - (chars[j - 1].X + chars[j - 1].Advance)) < 0.5f) j++;
            var last = chars[j - 1];
            float thickness = MathF.Max(first.Face.UnderlineThickness * first.Size, snap.OnePixel);
            thickness = snap.RoundLength(thickness);
            var left = snap.Snap(new Vector2(origin.X + first.X, origin.Y + first.Baseline + first.Face.UnderlineOffset * first.Size));
            var right = snap.Snap(new Vector2(origin.X + last.X + last.Advance, left.Y));
            if (right.X > left.X)
                mesh.AddQuad(new Rect(left.X, left.Y, right.X - left.X, thickness), atlas.WhiteUV, ColorOf(first.Color));
            i = j;
        }
    }

    /// <summary>A tag's colour keeps its own alpha times the label's, so fading the label fades tagged text too.</summary>
    private Color ColorOf(Color? tag) => tag is { } c ? c with { A = c.A * Color.A } : Color;

    private Vector2 Origin => RectTransform is { } rt ? new Vector2(rt.Rect.X, rt.Rect.Y) : Vector2.Zero;

    /// <summary>Window pixels per local unit, and where the label's origin falls inside a pixel.</summary>
    private (float PixelsPerUnit, Vector2 Fraction) PixelPlacement()
    {
        var m = RectTransform?.LocalToWorld ?? Matrix3x2.Identity;
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        float ppu = TextRaster.PixelsPerUnit * (scale > 0 ? scale : 1f);
        var px = m.Translation * TextRaster.PixelsPerUnit + TextRaster.PixelOffset;
        return (ppu, new Vector2(px.X - MathF.Floor(px.X), px.Y - MathF.Floor(px.Y)));
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    /// <summary>Something that changes the layout changed: drop the caches, rebuild the mesh and the layout.</summary>
    private void Changed()
    {
        _settings = null;
        _layout = null;
        _preferredWidth = _preferredHeight = float.NaN;
        SetVerticesDirty();
        if (IsActiveAndEnabled) LayoutSystem.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetVerticesDirty();
        LayoutSystem.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        LayoutSystem.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _glyphs = [];
    }
}
