using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// Turns a shape's mesh into a diagonal light band across it: the band's centre is brightest and fades to
/// nothing at both sides; it keeps the shape's own edge alpha. Position 0 puts the band just before the
/// shape's left side, 1 just past its right side.
/// </summary>
internal static class ShineBand
{
    private static readonly MeshScratch Source = new();
    private static readonly MeshScratch Half = new();

    public static void Apply(MeshScratch m, Rect rect, float position, float width, float angleDeg, Color color)
    {
        float half = MathF.Max(1f, width * 0.5f);
        var n = Vector2.Normalize(new Vector2(1f, MathF.Tan(Math.Clamp(angleDeg, -80f, 80f) * MathF.PI / 180f)));
        float s0 = float.MaxValue, s1 = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            new(rect.XMin, rect.YMin), new(rect.XMax, rect.YMin), new(rect.XMax, rect.YMax), new(rect.XMin, rect.YMax),
        };
        foreach (var c in corners)
        {
            float d = Vector2.Dot(n, c);
            s0 = MathF.Min(s0, d);
            s1 = MathF.Max(s1, d);
        }
        float centre = (s0 - half) + (s1 - s0 + 2 * half) * position;

        Source.CopyFrom(m);
        m.Clear();
        // Rising side: centre - half .. centre.
        Half.CopyFrom(Source);
        Half.ClipHalfPlane(n, centre);
        Half.ClipHalfPlane(-n, -(centre - half));
        Append(m, Half, n, centre, half, color);
        // Falling side: centre .. centre + half.
        Half.CopyFrom(Source);
        Half.ClipHalfPlane(-n, -centre);
        Half.ClipHalfPlane(n, centre + half);
        Append(m, Half, n, centre, half, color);
    }

    private static void Append(MeshScratch dst, MeshScratch src, Vector2 n, float centre, float half, Color color)
    {
        int baseIndex = dst.VertexCount;
        for (int i = 0; i < src.VertexCount; i++)
        {
            var v = src.V[i];
            float falloff = Math.Clamp(1f - MathF.Abs(Vector2.Dot(n, v.Position) - centre) / half, 0f, 1f);
            dst.Add(v.Position, v.UV, color.WithAlpha(color.A * falloff * v.Color.A));
        }
        for (int i = 0; i < src.IndexCount; i += 3)
            dst.Tri(baseIndex + src.I[i], baseIndex + src.I[i + 1], baseIndex + src.I[i + 2]);
    }
}
