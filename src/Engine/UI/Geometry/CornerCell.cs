using Kiln.Text;

namespace Kiln.UI;

/// <summary>
/// The antialiased top-left corner of a rounded rectangle as a small coverage picture in the glyph atlas, so a
/// rounded rect can be drawn as a nine-slice of it instead of fans and fade rings. Everything is in window pixels
/// and quantised to eighths, so rects of similar corners share one cell. The picture's texel i (each way) holds the
/// coverage at i - 0.5 px from the shape's outer corner (its first row and column are the clear outside), and its
/// last row and column hold the plain straight-edge profile that edge strips stretch.
/// </summary>
internal readonly record struct CornerCell(CornerCell.Kind Coverage, int Radius8, int Fade8, int Outline8)
{
    /// <summary>The whole shape; an outline alone; the fill of an outlined shape, reaching the middle of its
    /// outline so that the outline drawn over it leaves no seam.</summary>
    public enum Kind { Fill, Ring, Inset }

    /// <summary>Cells larger than this (texels a side) are not worth it; such shapes keep their geometry.</summary>
    public const int MaxSize = 160;

    /// <summary>The cell's key among the atlas's pictures.</summary>
    public (int, int, int, int) Key => ((int)Coverage + 1, Radius8, Fade8, Outline8);

    public float Radius => Radius8 / 8f;
    /// <summary>Width of the fade centred on the edge (soft edge plus antialiasing).</summary>
    public float Fade => Fade8 / 8f;
    public float OutlineWidth => Outline8 / 8f;

    /// <summary>How deep the picture reaches in from the outer corner, px: past the arc, the whole fade and the
    /// outline, and a pixel more, so the centre beyond it is plain.</summary>
    public float Border => MathF.Max(Radius + Fade * 0.5f, Fade) + OutlineWidth + 1f;

    /// <summary>Texels a side.</summary>
    public int Size => (int)MathF.Ceiling(Border) + 3;

    public static CornerCell Of(Kind kind, float radiusPx, float fadePx, float outlinePx) =>
        new(kind, Quantise(radiusPx), Quantise(fadePx), kind == Kind.Fill ? 0 : Quantise(outlinePx));

    private static int Quantise(float px) => (int)MathF.Round(MathF.Max(0, px) * 8f);

    /// <summary>Coverage at a point <paramref name="x"/>, <paramref name="y"/> px from the outer corner (inwards).</summary>
    public float CoverageAt(float x, float y)
    {
        float r = Radius, fade = MathF.Max(Fade, 1e-3f);
        float centre = r + fade * 0.5f;
        // Signed distance to the rect's edge (the middle of the fade), outside positive.
        float qx = centre - x, qy = centre - y;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        float d = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        float outer = Math.Clamp(0.5f - d / fade, 0f, 1f);
        if (Coverage == Kind.Fill) return outer;
        if (Coverage == Kind.Inset) return MathF.Min(outer, Math.Clamp(0.5f - (d + fade * 0.5f + OutlineWidth * 0.5f), 0f, 1f));
        // A ring leaves out what lies deeper than its width inside the fade's solid side, with a pixel of smoothing.
        float inner = Math.Clamp(0.5f - (d + fade * 0.5f + OutlineWidth), 0f, 1f);
        return MathF.Max(0, outer - inner);
    }

    /// <summary>The picture, row by row.</summary>
    public RasterizedGlyph Rasterize()
    {
        int n = Size;
        var coverage = new byte[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                coverage[j * n + i] = (byte)(CoverageAt(i - 0.5f, j - 0.5f) * 255f + 0.5f);
        return new RasterizedGlyph(n, n, 0, 0, coverage);
    }
}
