using System.Numerics;
using Kiln.Rendering;

namespace Engine.Tests.UI;

/// <summary>
/// A tiny software rasteriser for comparing meshes by what they paint: the alpha each window pixel ends with when
/// the triangles are drawn over a clear background in order, vertex alpha times the texture's alpha (sampled
/// bilinearly, clamped at its edges, as the window renderer's smooth textures are).
/// </summary>
internal static class CoverageRaster
{
    /// <summary>Alpha per pixel of a <paramref name="width"/> × <paramref name="height"/> window area whose pixel
    /// (0, 0) starts at canvas point <paramref name="origin"/>, with <paramref name="pixelsPerUnit"/>.</summary>
    public static float[,] Paint(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture,
        Vector2 origin, float pixelsPerUnit, int width, int height)
    {
        var colour = PaintColour(vertices, indices, texture, origin, pixelsPerUnit, width, height);
        var alpha = new float[width, height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                alpha[x, y] = colour[x, y].W;
        return alpha;
    }

    /// <summary>Colour per pixel, premultiplied by its alpha (in W), painted like <see cref="Paint"/>.</summary>
    public static Vector4[,] PaintColour(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture,
        Vector2 origin, float pixelsPerUnit, int width, int height)
    {
        var alpha = new Vector4[width, height];
        PaintOnto(alpha, vertices, indices, texture, origin, pixelsPerUnit);
        return alpha;
    }

    /// <summary>Paints the triangles over what <paramref name="alpha"/> holds (premultiplied colour per pixel).</summary>
    public static void PaintOnto(Vector4[,] alpha, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture,
        Vector2 origin, float pixelsPerUnit)
    {
        int width = alpha.GetLength(0), height = alpha.GetLength(1);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            Vector2 pa = (a.Position - origin) * pixelsPerUnit, pb = (b.Position - origin) * pixelsPerUnit, pc = (c.Position - origin) * pixelsPerUnit;
            float area = Cross(pb - pa, pc - pa);
            if (MathF.Abs(area) < 1e-9f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
            int x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
            int y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    // Off the exact centre, so a centre on an edge two triangles share is not painted twice.
                    var p = new Vector2(x + 0.5f + 1.3e-3f, y + 0.5f + 0.7e-3f);
                    float wa = Cross(pb - p, pc - p) / area, wb = Cross(pc - p, pa - p) / area, wc = 1 - wa - wb;
                    if (wa < 0 || wb < 0 || wc < 0) continue;
                    float va = wa * a.Color.A + wb * b.Color.A + wc * c.Color.A;
                    if (texture != null)
                        va *= Sample(texture, wa * a.UV + wb * b.UV + wc * c.UV);
                    var rgb = new Vector3(wa * a.Color.R + wb * b.Color.R + wc * c.Color.R, wa * a.Color.G + wb * b.Color.G + wc * c.Color.G,
                        wa * a.Color.B + wb * b.Color.B + wc * c.Color.B);
                    alpha[x, y] = new Vector4(rgb * va, va) + alpha[x, y] * (1 - va);
                }
        }
    }

    /// <summary>The texture's alpha at a texture coordinate, bilinearly.</summary>
    public static float Sample(Texture texture, Vector2 uv)
    {
        float fx = uv.X * texture.Width - 0.5f, fy = uv.Y * texture.Height - 0.5f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        float At(int x, int y) => texture.AlphaAt(Math.Clamp(x, 0, texture.Width - 1), Math.Clamp(y, 0, texture.Height - 1)) / 255f;
        return (At(ix, iy) * (1 - tx) + At(ix + 1, iy) * tx) * (1 - ty) + (At(ix, iy + 1) * (1 - tx) + At(ix + 1, iy + 1) * tx) * ty;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
