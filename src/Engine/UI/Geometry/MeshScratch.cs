using System.Numerics;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// A local-space triangle list that shapes are built in before they go to the <see cref="MeshBuilder"/>, so
/// they can be cut first: by half-planes (linear fills, bands) or angular wedges (radial fills). Cutting
/// interpolates position, texture coordinate and colour. Buffers are reused; main thread only.
/// </summary>
internal sealed class MeshScratch
{
    public static readonly MeshScratch Shared = new();
    private static readonly MeshScratch Temp = new();
    private static readonly MeshScratch Copy = new();
    private static readonly MeshScratch Second = new();

    public UIVertex[] V = new UIVertex[256];
    public int[] I = new int[384];
    public int VertexCount;
    public int IndexCount;

    public void Clear() { VertexCount = 0; IndexCount = 0; }

    public int Add(Vector2 p, Vector2 uv, Color c)
    {
        if (VertexCount == V.Length) Array.Resize(ref V, V.Length * 2);
        V[VertexCount] = new UIVertex(p, uv, c);
        return VertexCount++;
    }

    public int Add(in UIVertex v)
    {
        if (VertexCount == V.Length) Array.Resize(ref V, V.Length * 2);
        V[VertexCount] = v;
        return VertexCount++;
    }

    public void Tri(int a, int b, int c)
    {
        if (IndexCount + 3 > I.Length) Array.Resize(ref I, I.Length * 2);
        I[IndexCount++] = a;
        I[IndexCount++] = b;
        I[IndexCount++] = c;
    }

    public void CopyFrom(MeshScratch o)
    {
        Clear();
        for (int i = 0; i < o.VertexCount; i++) Add(o.V[i]);
        for (int i = 0; i < o.IndexCount; i += 3) Tri(o.I[i], o.I[i + 1], o.I[i + 2]);
    }

    public void AppendTo(MeshBuilder mesh)
    {
        int baseIndex = mesh.VertexCount;
        for (int i = 0; i < VertexCount; i++) mesh.AddVertex(V[i].Position, V[i].UV, V[i].Color);
        for (int i = 0; i < IndexCount; i += 3) mesh.AddTriangle(baseIndex + I[i], baseIndex + I[i + 1], baseIndex + I[i + 2]);
    }

    /// <summary>Keeps the part where dot(n, p) ≤ c.</summary>
    public void ClipHalfPlane(Vector2 n, float c)
    {
        var src = Temp;
        src.CopyFrom(this);
        Clear();
        Span<UIVertex> poly = stackalloc UIVertex[4];
        for (int t = 0; t < src.IndexCount; t += 3)
        {
            int count = 0;
            for (int e = 0; e < 3; e++)
            {
                ref var a = ref src.V[src.I[t + e]];
                ref var b = ref src.V[src.I[t + (e + 1) % 3]];
                float da = Vector2.Dot(n, a.Position) - c, db = Vector2.Dot(n, b.Position) - c;
                if (da <= 0) poly[count++] = a;
                if ((da < 0 && db > 0) || (da > 0 && db < 0)) poly[count++] = Lerp(a, b, da / (da - db));
            }
            if (count < 3) continue;
            int first = Add(poly[0]);
            int prev = Add(poly[1]);
            for (int k = 2; k < count; k++)
            {
                int cur = Add(poly[k]);
                Tri(first, prev, cur);
                prev = cur;
            }
        }
    }

    /// <summary>Keeps the angular sector that starts at <paramref name="startDeg"/> and turns
    /// <paramref name="sweepDeg"/> degrees clockwise on screen (y down), around <paramref name="center"/>.</summary>
    public void ClipSector(Vector2 center, float startDeg, float sweepDeg)
    {
        if (sweepDeg >= 360f) return;
        if (sweepDeg <= 0f) { Clear(); return; }
        if (sweepDeg <= 180f)
        {
            ClipWedge(center, startDeg, sweepDeg);
            return;
        }
        // Wider than a half turn is not convex: cut two wedges from copies and join them.
        Copy.CopyFrom(this);
        ClipWedge(center, startDeg, 180f);
        var second = Second;
        second.CopyFrom(Copy);
        second.ClipWedge(center, startDeg + 180f, sweepDeg - 180f);
        int baseIndex = VertexCount;
        for (int i = 0; i < second.VertexCount; i++) Add(second.V[i]);
        for (int i = 0; i < second.IndexCount; i += 3) Tri(baseIndex + second.I[i], baseIndex + second.I[i + 1], baseIndex + second.I[i + 2]);
    }

    private void ClipWedge(Vector2 center, float startDeg, float sweepDeg)
    {
        var a = Dir(startDeg);
        var b = Dir(startDeg + sweepDeg);
        // cross(a, p) >= 0 and cross(p, b) >= 0, written as dot(n, p) <= c.
        var n1 = new Vector2(a.Y, -a.X);
        var n2 = new Vector2(-b.Y, b.X);
        ClipHalfPlane(n1, Vector2.Dot(n1, center));
        ClipHalfPlane(n2, Vector2.Dot(n2, center));
    }

    public static Vector2 Dir(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    private static UIVertex Lerp(in UIVertex a, in UIVertex b, float t) => new(
        Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.UV, b.UV, t), Color.Lerp(a.Color, b.Color, t));
}
