using Kiln.Rendering;

namespace Kiln.Text;

/// <summary>
/// One texture holding every glyph drawn so far, each face at each pixel height it was asked for, so all
/// text shares a texture and batches together. Glyphs are white with coverage in alpha (the vertex colour tints
/// them), so only the coverage is kept here, a byte a texel (<see cref="Texture.IsCoverage"/>); a small white block serves underlines and plain shapes (<see cref="Texture.WhiteTexel"/>). Glyphs are packed on shelves; when the texture is full it
/// doubles (up to <see cref="MaxSize"/>), and past that it starts empty again. Either way
/// <see cref="Generation"/> changes and <see cref="Reset"/> is raised, because texture coordinates handed out
/// before are no longer valid.
/// </summary>
public sealed class GlyphAtlas
{
    public const int MaxPixelHeight = 512;
    public const int MaxSize = 4096;
    private const int Padding = 2;
    private const int WhiteBlock = 4;

    private readonly Dictionary<(FontFace Face, int PixelHeight, int Codepoint), AtlasGlyph> _glyphs = new();
    // Coverage pictures made in code (shapes' corners), by what their pixels depend on.
    private readonly Dictionary<(int Kind, int A, int B, int C), AtlasGlyph> _pictures = new();
    private readonly int _initialSize;
    private readonly List<Shelf> _shelves = new();
    private byte[] _pixels = [];
    private int _nextShelfY;
    private int _dirtyFrom = int.MaxValue, _dirtyTo = -1;

    public static GlyphAtlas Shared { get; } = new();

    public Texture Texture { get; private set; } = null!;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Generation { get; private set; }
    public int GlyphCount => _glyphs.Count;
    public int PictureCount => _pictures.Count;

    /// <summary>Raised after the texture was replaced or emptied; everything drawn from it must be rebuilt.</summary>
    public event Action? Reset;

    public GlyphAtlas(int initialSize = 512)
    {
        _initialSize = Math.Clamp(initialSize, 64, MaxSize);
        Allocate(_initialSize, _initialSize, keep: false);
    }

    /// <summary>Texture coordinates inside the white block (for underlines and other solid quads).</summary>
    public Rect WhiteUV => new(1.5f / Width, 1.5f / Height, 1f / Width, 1f / Height);

    public Rect UVOf(in AtlasGlyph g) => new((float)g.X / Width, (float)g.Y / Height, (float)g.Width / Width, (float)g.Height / Height);

    /// <summary>The glyph of a code point at a pixel height, rasterised on first use.</summary>
    public AtlasGlyph Get(FontFace face, int pixelHeight, int codepoint)
    {
        pixelHeight = Math.Clamp(pixelHeight, 1, MaxPixelHeight);
        var key = (face, pixelHeight, codepoint);
        if (_glyphs.TryGetValue(key, out var glyph)) return glyph;
        var raster = GlyphRasterizer.Rasterize(face, pixelHeight, codepoint);
        glyph = Place(raster, pixelHeight);
        _glyphs[key] = glyph;
        return glyph;
    }

    /// <summary>A picture placed before under <paramref name="key"/>, if it still is.</summary>
    internal bool TryGetPicture((int Kind, int A, int B, int C) key, out AtlasGlyph picture) => _pictures.TryGetValue(key, out picture);

    /// <summary>Places a coverage picture made in code (white, coverage in alpha) and keeps it under
    /// <paramref name="key"/>; an empty glyph when it does not fit even an emptied atlas.</summary>
    internal AtlasGlyph AddPicture((int Kind, int A, int B, int C) key, in RasterizedGlyph raster)
    {
        var picture = Place(raster, raster.Height);
        if (!picture.IsEmpty) _pictures[key] = picture;
        return picture;
    }

    /// <summary>Pushes pixel changes to the texture once per batch of new glyphs (the renderer re-uploads).</summary>
    public void Flush()
    {
        if (_dirtyTo <= _dirtyFrom) return;
        Texture.MarkRowsChanged(_dirtyFrom, _dirtyTo - _dirtyFrom);
        _dirtyFrom = int.MaxValue;
        _dirtyTo = -1;
    }

    /// <summary>Drops every glyph (tests, or a change of fonts).</summary>
    public void Clear()
    {
        _glyphs.Clear();
        _pictures.Clear();
        Allocate(_initialSize, _initialSize, keep: false);
        Reset?.Invoke();
    }

    private AtlasGlyph Place(in RasterizedGlyph raster, int pixelHeight)
    {
        if (raster.Width == 0 || raster.Height == 0)
            return new AtlasGlyph(0, 0, 0, 0, raster.Left, raster.Top, pixelHeight);
        int w = raster.Width + Padding, h = raster.Height + Padding;
        if (!TryReserve(w, h, out int x, out int y))
        {
            Grow(w, h);
            if (!TryReserve(w, h, out x, out y)) return new AtlasGlyph(0, 0, 0, 0, raster.Left, raster.Top, pixelHeight);
        }
        for (int row = 0; row < raster.Height; row++)
            raster.Coverage.AsSpan(row * raster.Width, raster.Width).CopyTo(_pixels.AsSpan((y + row) * Width + x));
        _dirtyFrom = Math.Min(_dirtyFrom, y);
        _dirtyTo = Math.Max(_dirtyTo, y + raster.Height);
        return new AtlasGlyph(x, y, raster.Width, raster.Height, raster.Left, raster.Top, pixelHeight);
    }

    /// <summary>First shelf that is tall enough without wasting much, else a new shelf at the bottom.</summary>
    private bool TryReserve(int w, int h, out int x, out int y)
    {
        x = y = 0;
        foreach (var shelf in _shelves)
        {
            if (shelf.Height < h || shelf.Height > h + h / 3 + 2 || shelf.Used + w > Width) continue;
            x = shelf.Used;
            y = shelf.Y;
            shelf.Used += w;
            return true;
        }
        if (w > Width || _nextShelfY + h > Height) return false;
        _shelves.Add(new Shelf { Y = _nextShelfY, Height = h, Used = w });
        y = _nextShelfY;
        _nextShelfY += h;
        return true;
    }

    private sealed class Shelf
    {
        public int Y;
        public int Height;
        public int Used;
    }

    private void Grow(int w, int h)
    {
        if (Width < MaxSize || Height < MaxSize)
        {
            // Keep the packed pixels where they are; only the texture coordinates change.
            Allocate(Math.Min(Width * 2, MaxSize), Math.Min(Height * 2, MaxSize), keep: true);
        }
        else
        {
            Log.Warning("Glyph atlas is full; starting it again");
            _glyphs.Clear();
            _pictures.Clear();
            Allocate(Width, Height, keep: false);
        }
        Reset?.Invoke();
    }

    private void Allocate(int width, int height, bool keep)
    {
        var pixels = new byte[width * height];
        if (keep)
        {
            // Packed pixels stay where they are, and the old shelves now reach the new right edge.
            for (int row = 0; row < Height; row++)
                Array.Copy(_pixels, row * Width, pixels, row * width, Width);
        }
        else
        {
            _shelves.Clear();
            _shelves.Add(new Shelf { Y = 0, Height = WhiteBlock + Padding, Used = WhiteBlock + Padding });
            _nextShelfY = WhiteBlock + Padding;
            for (int row = 0; row < WhiteBlock; row++)
                pixels.AsSpan(row * width, WhiteBlock).Fill(255);
        }
        _pixels = pixels;
        Width = width;
        Height = height;
        // Plain shapes sample the white block too, so they and the text share draw calls.
        Texture = Texture.FromCoverage(width, height, pixels, new System.Numerics.Vector2(WhiteBlock / 2f, WhiteBlock / 2f));
        Generation++;
        _dirtyFrom = int.MaxValue; // a new texture is uploaded whole
        _dirtyTo = -1;
    }
}
