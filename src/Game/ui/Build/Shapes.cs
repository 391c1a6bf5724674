/*
 * Appends filled shapes to the caller's MeshBuilder as coloured vertices and triangles, keeping no
 * state between calls. Curves are cut into straight steps by SegmentsFor and placed by Polar.
 * Sector is the base fan: Circle is a full sweep of it, Line caps its ends with circles, Polyline
 * chains lines, and RoundedRect fills its corners with quarter sectors.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>Filled primitives for code-drawn art, written into a mesh in local space.</summary>
public static class Shapes
{
    /// <summary>Enough segments for a smooth edge at the radius (in canvas units).</summary>
    public static int SegmentsFor(float radius, float sweep = MathF.Tau) =>
        Math.Clamp((int)(MathF.Sqrt(MathF.Max(radius, 1f)) * 4f * sweep / MathF.Tau), 8, 96);

    public static void Circle(MeshBuilder m, Vector2 c, float r, Color col) => Sector(m, c, r, 0, MathF.Tau, col);

    /// <summary>
    /// Fans triangles from the centre across the sweep from a0 to a1, in radians. A radius of 100
    /// gives 40 steps for a full turn and 10 for a quarter.
    /// </summary>
    public static void Sector(MeshBuilder m, Vector2 c, float r, float a0, float a1, Color col)
    {
        int n = SegmentsFor(r, MathF.Abs(a1 - a0));
        int centre = m.AddVertex(c, Vector2.Zero, col);
        int first = m.AddVertex(c + Polar(r, a0), Vector2.Zero, col);
        int prev = first;
        for (int i = 1; i <= n; i++)
        {
            // The angle is worked out from i each time, so rounding doesn't build up and the last
            // step lands on a1.
            int cur = m.AddVertex(c + Polar(r, a0 + (a1 - a0) * i / n), Vector2.Zero, col);
            m.AddTriangle(centre, prev, cur);
            prev = cur;
        }
    }

    /// <summary>An annulus, or an arc of one (angles in radians, 0 = right, growing clockwise on screen).</summary>
    public static void Ring(MeshBuilder m, Vector2 c, float rIn, float rOut, Color col, float a0 = 0, float a1 = MathF.Tau)
    {
        int n = SegmentsFor(rOut, MathF.Abs(a1 - a0));
        int pi = m.AddVertex(c + Polar(rIn, a0), Vector2.Zero, col);
        int po = m.AddVertex(c + Polar(rOut, a0), Vector2.Zero, col);
        for (int i = 1; i <= n; i++)
        {
            float a = a0 + (a1 - a0) * i / n;
            int ci = m.AddVertex(c + Polar(rIn, a), Vector2.Zero, col);
            int co = m.AddVertex(c + Polar(rOut, a), Vector2.Zero, col);
            // Two triangles sharing the diagonal pi–co fill the band between the previous pair of
            // points and this one.
            m.AddTriangle(pi, po, co);
            m.AddTriangle(pi, co, ci);
            pi = ci;
            po = co;
        }
    }

    /// <summary>A polygon that is star-shaped around its centroid (convex shapes and stars alike).</summary>
    public static void Polygon(MeshBuilder m, ReadOnlySpan<Vector2> pts, Color col)
    {
        // The fan's hub is the average of the points, so pts needs at least one.
        var centroid = Vector2.Zero;
        foreach (var p in pts) centroid += p;
        centroid /= pts.Length;
        int c = m.AddVertex(centroid, Vector2.Zero, col);
        int first = m.AddVertex(pts[0], Vector2.Zero, col), prev = first;
        for (int i = 1; i < pts.Length; i++)
        {
            int cur = m.AddVertex(pts[i], Vector2.Zero, col);
            m.AddTriangle(c, prev, cur);
            prev = cur;
        }
        // The loop stops at the last point; this triangle closes the outline back to the first.
        m.AddTriangle(c, prev, first);
    }

    /// <summary>A thick segment with round caps.</summary>
    public static void Line(MeshBuilder m, Vector2 a, Vector2 b, float width, Color col)
    {
        var d = b - a;
        // Under about 0.001 units there is no usable direction to normalise, so a single dot
        // stands for the line.
        if (d.LengthSquared() < 1e-6f) { Circle(m, a, width / 2, col); return; }
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
        int i0 = m.AddVertex(a + n, Vector2.Zero, col), i1 = m.AddVertex(b + n, Vector2.Zero, col);
        int i2 = m.AddVertex(b - n, Vector2.Zero, col), i3 = m.AddVertex(a - n, Vector2.Zero, col);
        m.AddTriangle(i0, i1, i2);
        m.AddTriangle(i0, i2, i3);
        Circle(m, a, width / 2, col);
        Circle(m, b, width / 2, col);
    }

    /// <summary>
    /// The round caps of neighbouring segments fill the joints. Fewer than two points draw nothing.
    /// </summary>
    public static void Polyline(MeshBuilder m, ReadOnlySpan<Vector2> pts, float width, Color col)
    {
        for (int i = 1; i < pts.Length; i++) Line(m, pts[i - 1], pts[i], width, col);
    }

    public static void RoundedRect(MeshBuilder m, Rect r, float radius, Color col)
    {
        // Capped at half the shorter side so corners can't overlap: 200×60 with radius 999 gets
        // 30, a pill.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (radius <= 0.5f) { m.AddQuad(r, col); return; }
        // A full-height middle and two side strips leave just the four corner squares for the
        // sectors.
        m.AddQuad(new Rect(r.X + radius, r.Y, r.Width - 2 * radius, r.Height), col);
        m.AddQuad(new Rect(r.X, r.Y + radius, radius, r.Height - 2 * radius), col);
        m.AddQuad(new Rect(r.XMax - radius, r.Y + radius, radius, r.Height - 2 * radius), col);
        // Y grows downwards, so π to 1.5π, where cosine and sine are both negative, is the
        // top-left corner. The others follow clockwise.
        Sector(m, new Vector2(r.X + radius, r.Y + radius), radius, MathF.PI, MathF.PI * 1.5f, col);
        Sector(m, new Vector2(r.XMax - radius, r.Y + radius), radius, MathF.PI * 1.5f, MathF.Tau, col);
        Sector(m, new Vector2(r.XMax - radius, r.YMax - radius), radius, 0, MathF.PI * 0.5f, col);
        Sector(m, new Vector2(r.X + radius, r.YMax - radius), radius, MathF.PI * 0.5f, MathF.PI, col);
    }

    public static Vector2 Polar(float r, float angle) => new(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
}
