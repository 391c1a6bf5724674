namespace Kiln.Rendering;

/// <summary>
/// An image the renderer can draw: from a file, or from RGBA pixels made in code. The window renderer uploads
/// it on first use and keeps its handle in <see cref="NativeHandle"/>; headless runs never upload.
/// </summary>
public sealed class Texture
{
    public string? Path { get; }
    /// <summary>RGBA8 rows, top row first, or one byte a texel when <see cref="IsCoverage"/>; set for textures made in code.</summary>
    public byte[]? Pixels { get; }
    /// <summary><see cref="Pixels"/> hold one byte a texel, the alpha of a white texel (a glyph atlas: a quarter of the
    /// memory RGBA rows take). The renderer uploads them as white RGBA.</summary>
    public bool IsCoverage { get; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>Repeat instead of clamp at the edges (scrolling backgrounds).</summary>
    public bool Repeat { get; init; }
    public bool Smooth { get; init; } = true;
    public object? NativeHandle { get; set; }
    /// <summary>The centre, in texels, of an opaque white patch the texture keeps (a glyph atlas does): plain-colour
    /// triangles may sample there instead of a white texture of their own, so they join this texture's draw calls.
    /// The patch must be big enough for smooth sampling (two texels each way).</summary>
    public System.Numerics.Vector2? WhiteTexel { get; init; }
    /// <summary><see cref="WhiteTexel"/> in texture coordinates (0..1), or null.</summary>
    public System.Numerics.Vector2? WhiteUV =>
        WhiteTexel is { } t && Width > 0 && Height > 0 ? new System.Numerics.Vector2(t.X / Width, t.Y / Height) : null;
    /// <summary>Bumped when <see cref="Pixels"/> change in place (a growing glyph atlas); the renderer re-uploads.</summary>
    public int Version { get; private set; }

    private int _changedFrom = int.MaxValue, _changedTo = -1;

    public void MarkPixelsChanged() => MarkRowsChanged(0, Height);

    /// <summary>Rows [first, first + count) of <see cref="Pixels"/> changed; only those are uploaded again.</summary>
    public void MarkRowsChanged(int first, int count)
    {
        Version++;
        _changedFrom = Math.Clamp(Math.Min(_changedFrom, first), 0, Height);
        _changedTo = Math.Clamp(Math.Max(_changedTo, first + count), 0, Height);
    }

    /// <summary>The rows changed since the last call (for the renderer), and forgets them.</summary>
    public (int First, int Count) TakeChangedRows()
    {
        var rows = _changedTo > _changedFrom ? (_changedFrom, _changedTo - _changedFrom) : (0, 0);
        _changedFrom = int.MaxValue;
        _changedTo = -1;
        return rows;
    }

    public Texture(string path, int width = 0, int height = 0)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    public Texture(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer size does not match");
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    private Texture(int width, int height, byte[] coverage, System.Numerics.Vector2? whiteTexel)
    {
        if (coverage.Length != width * height) throw new ArgumentException("Coverage buffer size does not match");
        Width = width;
        Height = height;
        Pixels = coverage;
        IsCoverage = true;
        WhiteTexel = whiteTexel;
    }

    /// <summary>A white texture whose alpha is <paramref name="coverage"/>, one byte a texel, top row first.</summary>
    public static Texture FromCoverage(int width, int height, byte[] coverage, System.Numerics.Vector2? whiteTexel = null) =>
        new(width, height, coverage, whiteTexel);

    /// <summary>The alpha of texel (x, y), whichever form the pixels take; 0 without pixels.</summary>
    public byte AlphaAt(int x, int y)
    {
        if (Pixels == null) return 0;
        int i = y * Width + x;
        return IsCoverage ? Pixels[i] : Pixels[i * 4 + 3];
    }

    public void SetSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
