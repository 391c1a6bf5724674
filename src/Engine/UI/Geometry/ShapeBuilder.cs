using System.Numerics;
using Kiln.Rendering;
using Kiln.Text;

namespace Kiln.UI;

/// <summary>
/// Tessellates the shapes images are made of: rounded rectangles (optionally outlined, soft-edged or with an
/// anti-aliasing fringe), plain quads and nine-slice grids, into a <see cref="MeshScratch"/>. A plain-colour rounded
/// rect is instead a nine-slice of its corner's picture in the glyph atlas (<see cref="CornerCell"/>), a few
/// triangles at any size; the geometry stays for what a picture cannot draw alike.
/// </summary>
internal static class ShapeBuilder
{
    /// <summary>Width of the fade ring that smooths curved edges: about one and a half window pixels, in canvas
    /// units, whatever the window size.</summary>
    public static float AntiAliasWidth => 1.5f / PixelsPerUnit;

    /// <summary>How far, in window pixels, a corner's chords may stray inside its arc on a hard edge; a soft edge
    /// allows more in proportion to its width, which blurs the difference away.</summary>
    public const float ArcTolerance = 0.125f, SoftArcTolerance = 0.03f;

    private static float PixelsPerUnit => MathF.Max(Text.TextRaster.PixelsPerUnit, 0.01f);

    private static Vector2[] _a = new Vector2[128], _b = new Vector2[128];

    public readonly record struct Style(Color Fill, float Radius, float OutlineWidth, Color Outline, float Feather);

    /// <summary>Segments for a rounded corner of radius <paramref name="r"/> (canvas units) at the current window
    /// scale: the fewest whose chords stay within <paramref name="tolerance"/> window pixels of the arc, so a corner
    /// a few pixels wide takes a few and a large one up to 24.</summary>
    public static int Segments(float r, float tolerance = ArcTolerance)
    {
        float pixels = r * PixelsPerUnit;
        if (!(pixels > 0)) return 0;
        // A chord over an angle a lies r(1 - cos(a / 2)) inside its arc; a quarter turn is split into n such angles.
        float half = MathF.Acos(Math.Clamp(1f - tolerance / pixels, -1f, 1f));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 4f / MathF.Max(half, 1e-4f)), 2, 24);
    }

    /// <summary>A rounded rectangle; texture coordinates map <paramref name="rect"/> onto <paramref name="uv"/>.</summary>
    public static void RoundedRect(MeshScratch m, Rect rect, Rect uv, in Style s)
    {
        float r = MathF.Max(0, MathF.Min(s.Radius, MathF.Min(rect.Width, rect.Height) * 0.5f));
        float feather = MathF.Max(0, s.Feather);
        bool fade = r > 0 || feather > 0;
        // The fade ring is centred on the edge, so the shape looks as large as its rect.
        float solid = fade ? -(feather + AntiAliasWidth) * 0.5f : 0f;
        float outer = fade ? (feather + AntiAliasWidth) * 0.5f : 0f;
        int n = Segments(r + MathF.Max(outer, 0), ArcTolerance + SoftArcTolerance * feather * PixelsPerUnit);
        int count = 4 * (n + 1);
        if (_a.Length < count) { _a = new Vector2[count * 2]; _b = new Vector2[count * 2]; }

        bool outline = s.OutlineWidth > 0;
        var edgeColor = outline ? s.Outline : s.Fill;
        float inside = solid - (outline ? s.OutlineWidth : 0);
        Outline(_a, rect, r, inside, n);
        // An outline-only shape (clear fill) needs no inside triangles.
        if (s.Fill.A > 0) Inside(m, _a, n, rect, r, r + inside > 0, uv, s.Fill);
        if (outline)
        {
            Outline(_b, rect, r, solid, n);
            Ring(m, _a, _b, count, rect, uv, s.Outline, s.Outline);
        }
        else Array.Copy(_a, _b, count);
        if (fade && outer > solid)
        {
            Outline(_a, rect, r, outer, n);
            Ring(m, _b, _a, count, rect, uv, edgeColor, edgeColor.WithAlpha(0));
        }
    }

    /// <summary>The corner pictures a plain-colour rounded rect is drawn from, first to last, each in its colour.</summary>
    public readonly record struct CellLayers(CornerCell First, Color FirstColor, CornerCell? Second, Color SecondColor);

    /// <summary>Below this outline width (window pixels) a fill and an outline of two colours would show each other
    /// through their smoothed edges: such shapes keep their geometry.</summary>
    public const float MinTwoColourOutline = 1f;

    /// <summary>Which corner pictures would draw this plain-colour rounded rect; false when it keeps its geometry (a
    /// translucent or hairline outline around a fill of another colour, or a corner too large for a picture).</summary>
    public static bool CellFor(Rect rect, in Style s, out CellLayers layers)
    {
        layers = default;
        float r = MathF.Max(0, MathF.Min(s.Radius, MathF.Min(rect.Width, rect.Height) * 0.5f));
        float feather = MathF.Max(0, s.Feather);
        if (!(r > 0 || feather > 0) || !(rect.Width > 0 && rect.Height > 0)) return false;
        float ppu = PixelsPerUnit;
        float radius = r * ppu, fade = feather * ppu + AntiAliasWidth * ppu, outline = s.OutlineWidth * ppu;
        CornerCell Cell(CornerCell.Kind kind) => CornerCell.Of(kind, radius, fade, outline);
        if (s.OutlineWidth <= 0 || s.Fill == s.Outline) layers = new CellLayers(Cell(CornerCell.Kind.Fill), s.Fill, null, default);
        else if (s.Fill.A <= 0) layers = new CellLayers(Cell(CornerCell.Kind.Ring), s.Outline, null, default);
        // The fill reaches under the middle of the outline, which must hide it there.
        else if (s.Outline.A >= 1f && outline >= MinTwoColourOutline)
            layers = new CellLayers(Cell(CornerCell.Kind.Inset), s.Fill, Cell(CornerCell.Kind.Ring), s.Outline);
        else return false;
        return layers.First.Size <= CornerCell.MaxSize && (layers.Second is not { } second || second.Size <= CornerCell.MaxSize);
    }

    /// <summary>A plain-colour rounded rect as a nine-slice of its corner's picture in <paramref name="atlas"/> (or two,
    /// an outline's over its fill's): four corners sample the picture (mirrored), the edges stretch its last column or
    /// row, and the centre samples the white texel like any plain quad; 18 triangles a picture whatever the size.
    /// False (nothing added) when a picture does not fit in the atlas.</summary>
    public static bool RoundedRectFromCell(MeshScratch m, Rect rect, in CellLayers layers, GlyphAtlas atlas)
    {
        AtlasGlyph first = default, second = default;
        // A picture that makes the atlas grow moves every texture coordinate, one that empties it the other picture.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            int generation = atlas.Generation;
            if (!Picture(atlas, layers.First, out first)) return false;
            if (layers.Second is { } cell && !Picture(atlas, cell, out second)) return false;
            if (atlas.Generation == generation) break;
        }
        atlas.Flush();
        Slices(m, rect, layers.First, first, layers.FirstColor, atlas);
        if (layers.Second is { } over) Slices(m, rect, over, second, layers.SecondColor, atlas);
        return true;
    }

    private static bool Picture(GlyphAtlas atlas, in CornerCell cell, out AtlasGlyph picture)
    {
        if (!atlas.TryGetPicture(cell.Key, out picture)) picture = atlas.AddPicture(cell.Key, cell.Rasterize());
        return !picture.IsEmpty;
    }

    private static void Slices(MeshScratch m, Rect rect, in CornerCell cell, AtlasGlyph picture, Color color, GlyphAtlas atlas)
    {
        float ppu = PixelsPerUnit;
        // The picture starts at the outer edge of the fade, half of it outside the rect.
        float grow = cell.Fade * 0.5f / ppu, border = cell.Border / ppu;
        float x0 = rect.XMin - grow, x1 = rect.XMax + grow, y0 = rect.YMin - grow, y1 = rect.YMax + grow;
        // Each corner keeps to its own quarter: a pill's or a small shape's corners meet in the middle.
        float ex = MathF.Min(border, (x1 - x0) * 0.5f), ey = MathF.Min(border, (y1 - y0) * 0.5f);
        Span<float> xs = stackalloc float[4] { x0, x0 + ex, x1 - ex, x1 };
        Span<float> ys = stackalloc float[4] { y0, y0 + ey, y1 - ey, y1 };
        float w = atlas.Width, h = atlas.Height;
        var white = atlas.Texture.WhiteUV!.Value;
        float plain = cell.Size - 0.5f;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 1e-5f || ys[row + 1] - ys[row] <= 1e-5f) continue;
                bool centre = row == 1 && col == 1;
                // A ring is clear inside: no centre.
                if (centre && cell.Coverage == CornerCell.Kind.Ring) continue;
                int first = m.VertexCount;
                for (int k = 0; k < 4; k++)
                {
                    int xi = col + (k is 1 or 2 ? 1 : 0), yi = row + (k >= 2 ? 1 : 0);
                    var p = new Vector2(xs[xi], ys[yi]);
                    Vector2 uv;
                    if (centre) uv = white;
                    else
                    {
                        // Texels from the picture's corner: its first texel is the clear outside.
                        float tx = col == 1 ? plain : 1f + (col == 0 ? p.X - x0 : x1 - p.X) * ppu;
                        float ty = row == 1 ? plain : 1f + (row == 0 ? p.Y - y0 : y1 - p.Y) * ppu;
                        uv = new Vector2((picture.X + tx) / w, (picture.Y + ty) / h);
                    }
                    m.Add(p, uv, color);
                }
                m.Tri(first, first + 1, first + 2);
                m.Tri(first, first + 2, first + 3);
            }
    }

    public static void Quad(MeshScratch m, Rect rect, Rect uv, Color c)
    {
        int a = m.Add(new Vector2(rect.XMin, rect.YMin), new Vector2(uv.XMin, uv.YMin), c);
        int b = m.Add(new Vector2(rect.XMax, rect.YMin), new Vector2(uv.XMax, uv.YMin), c);
        int d = m.Add(new Vector2(rect.XMax, rect.YMax), new Vector2(uv.XMax, uv.YMax), c);
        int e = m.Add(new Vector2(rect.XMin, rect.YMax), new Vector2(uv.XMin, uv.YMax), c);
        m.Tri(a, b, d);
        m.Tri(a, d, e);
    }

    /// <summary>Nine-slice: corners keep their size, edges stretch one way, the centre both.</summary>
    /// <param name="border">Left, top, right, bottom in canvas units.</param>
    /// <param name="uvBorder">The same borders in texture coordinates.</param>
    public static void Sliced(MeshScratch m, Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, Color c, bool fillCenter)
    {
        // Shrink the borders together when the rect is smaller than they are.
        float sx = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        float sy = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = stackalloc float[4] { rect.XMin, rect.XMin + border.X * sx, rect.XMax - border.Z * sx, rect.XMax };
        Span<float> ys = stackalloc float[4] { rect.YMin, rect.YMin + border.Y * sy, rect.YMax - border.W * sy, rect.YMax };
        Span<float> us = stackalloc float[4] { uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax };
        Span<float> vs = stackalloc float[4] { uv.YMin, uv.YMin + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax };
        int first = m.VertexCount;
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                m.Add(new Vector2(xs[x], ys[y]), new Vector2(us[x], vs[y]), c);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                int i = first + y * 4 + x;
                m.Tri(i, i + 1, i + 5);
                m.Tri(i, i + 5, i + 4);
            }
    }

    /// <summary>The corner centres' arcs at distance r + offset (corners pulled in when that is negative).</summary>
    private static void Outline(Vector2[] pts, Rect rect, float r, float offset, int n)
    {
        float rho = r + offset;
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Clockwise on screen from the top-left corner; angles grow clockwise because y points down.
            float cx = corner is 0 or 3 ? rect.XMin + r : rect.XMax - r;
            float cy = corner is 0 or 1 ? rect.YMin + r : rect.YMax - r;
            float start = corner switch { 0 => 180f, 1 => 270f, 2 => 0f, _ => 90f };
            var diag = new Vector2(corner is 0 or 3 ? -1 : 1, corner is 0 or 1 ? -1 : 1);
            for (int j = 0; j <= n; j++)
            {
                if (rho >= 0)
                {
                    var d = n == 0 ? diag : MeshScratch.Dir(start + 90f * j / n);
                    pts[k++] = new Vector2(cx, cy) + rho * d;
                }
                else pts[k++] = new Vector2(cx, cy) + rho * diag;
            }
        }
    }

    /// <summary>The inside of an outline: a fan in each rounded corner around the corner's centre, and the cross
    /// between the four centres as rectangles. Compact pieces instead of slivers from the middle to the edge, which a
    /// software rasteriser fills pixel by pixel along their whole length.</summary>
    private static void Inside(MeshScratch m, Vector2[] pts, int n, Rect rect, float r, bool rounded, Rect uv, Color c)
    {
        Span<int> centres = stackalloc int[4];
        Span<int> firsts = stackalloc int[4];
        for (int corner = 0; corner < 4; corner++)
        {
            var centre = new Vector2(corner is 0 or 3 ? rect.XMin + r : rect.XMax - r, corner is 0 or 1 ? rect.YMin + r : rect.YMax - r);
            int k = corner * (n + 1);
            if (!rounded)
            {
                // The outline is pulled in past the corners' centres: a plain rectangle of its corner points.
                centres[corner] = m.Add(pts[k], Map(pts[k], rect, uv), c);
                continue;
            }
            centres[corner] = m.Add(centre, Map(centre, rect, uv), c);
            firsts[corner] = m.VertexCount;
            for (int j = 0; j <= n; j++) m.Add(pts[k + j], Map(pts[k + j], rect, uv), c);
            for (int j = 0; j < n; j++) m.Tri(centres[corner], firsts[corner] + j, firsts[corner] + j + 1);
        }
        Quadrilateral(m, centres[0], centres[1], centres[2], centres[3]);
        if (!rounded) return;
        for (int corner = 0; corner < 4; corner++)
        {
            int next = (corner + 1) % 4;
            // The side between two corners, unless their centres meet (the round ends of a pill).
            if (Vector2.DistanceSquared(m.V[centres[corner]].Position, m.V[centres[next]].Position) > 1e-8f)
                Quadrilateral(m, centres[corner], firsts[corner] + n, firsts[next], centres[next]);
        }
    }

    /// <summary>Two triangles over a quadrilateral, left out when it has no area.</summary>
    private static void Quadrilateral(MeshScratch m, int a, int b, int c, int d)
    {
        var pa = m.V[a].Position;
        var pc = m.V[c].Position;
        float area = Cross(m.V[b].Position - pa, pc - pa) + Cross(pc - pa, m.V[d].Position - pa);
        if (MathF.Abs(area) < 1e-6f) return;
        m.Tri(a, b, c);
        m.Tri(a, c, d);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static void Ring(MeshScratch m, Vector2[] inner, Vector2[] outer, int count, Rect rect, Rect uv, Color ci, Color co)
    {
        int a0 = m.VertexCount;
        for (int i = 0; i < count; i++) m.Add(inner[i], Map(inner[i], rect, uv), ci);
        int b0 = m.VertexCount;
        for (int i = 0; i < count; i++) m.Add(outer[i], Map(outer[i], rect, uv), co);
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            m.Tri(a0 + i, b0 + i, b0 + j);
            m.Tri(a0 + i, b0 + j, a0 + j);
        }
    }

    public static Vector2 Map(Vector2 p, Rect rect, Rect uv) => new(
        uv.X + (rect.Width != 0 ? (p.X - rect.X) / rect.Width : 0) * uv.Width,
        uv.Y + (rect.Height != 0 ? (p.Y - rect.Y) / rect.Height : 0) * uv.Height);
}
