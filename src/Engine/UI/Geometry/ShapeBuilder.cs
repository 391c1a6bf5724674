using System.Numerics;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// Tessellates the shapes images are made of: rounded rectangles (optionally outlined, soft-edged or with an
/// anti-aliasing fringe), plain quads and nine-slice grids, into a <see cref="MeshScratch"/>.
/// </summary>
internal static class ShapeBuilder
{
    /// <summary>Width of the fade ring that smooths curved edges, in canvas units.</summary>
    /// <summary>About one and a half window pixels, in canvas units, whatever the window size.</summary>
    public static float AntiAliasWidth => 1.5f / MathF.Max(Text.TextRaster.PixelsPerUnit, 0.01f);

    private static Vector2[] _a = new Vector2[128], _b = new Vector2[128];

    public readonly record struct Style(Color Fill, float Radius, float OutlineWidth, Color Outline, float Feather);

    /// <summary>Corner segments for a rounded corner of radius <paramref name="r"/>.</summary>
    public static int Segments(float r) => r <= 0 ? 0 : Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(r) * 1.6f), 3, 24);

    /// <summary>A rounded rectangle; texture coordinates map <paramref name="rect"/> onto <paramref name="uv"/>.</summary>
    public static void RoundedRect(MeshScratch m, Rect rect, Rect uv, in Style s)
    {
        float r = MathF.Max(0, MathF.Min(s.Radius, MathF.Min(rect.Width, rect.Height) * 0.5f));
        float feather = MathF.Max(0, s.Feather);
        bool fade = r > 0 || feather > 0;
        // The fade ring is centred on the edge, so the shape looks as large as its rect.
        float solid = fade ? -(feather + AntiAliasWidth) * 0.5f : 0f;
        float outer = fade ? (feather + AntiAliasWidth) * 0.5f : 0f;
        int n = Segments(r + MathF.Max(outer, 0));
        int count = 4 * (n + 1);
        if (_a.Length < count) { _a = new Vector2[count * 2]; _b = new Vector2[count * 2]; }

        bool outline = s.OutlineWidth > 0;
        var edgeColor = outline ? s.Outline : s.Fill;
        Outline(_a, rect, r, solid - (outline ? s.OutlineWidth : 0), n);
        // An outline-only shape (clear fill) needs no inside triangles.
        if (s.Fill.A > 0) Fan(m, _a, count, rect.Center, rect, uv, s.Fill);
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

    private static void Fan(MeshScratch m, Vector2[] pts, int count, Vector2 center, Rect rect, Rect uv, Color c)
    {
        int ci = m.Add(center, Map(center, rect, uv), c);
        int first = m.VertexCount;
        for (int i = 0; i < count; i++) m.Add(pts[i], Map(pts[i], rect, uv), c);
        for (int i = 0; i < count; i++) m.Tri(ci, first + i, first + (i + 1) % count);
    }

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
