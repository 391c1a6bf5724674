using System.Numerics;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// Smooth edges without multisampling: every slanted outer edge of a plain-colour mesh gets a thin strip that fades
/// from the edge colour to clear, about one window pixel wide and centred on the edge (the solid part pulled in by
/// half of it), so shapes look as large as they are, as multisampling shows them. Edges already fading (the rounded
/// shapes' own rings) and axis-aligned edges (which land on whole pixels anyway) are left alone. Outer edges are
/// those of one triangle only, with vertices at (nearly) equal positions counted as one, so meshes built from separate
/// pieces are smoothed only around their outline.
/// </summary>
internal static class EdgeFringe
{
    private const float Flat = 1e-3f;
    private const float WeldGrid = 256f;

    private static readonly Dictionary<Vector2, int> Welded = new();
    private static readonly Dictionary<(int, int), Edge> Edges = new();
    private static int[] _weld = new int[256];
    private static Vector2[] _normals = new Vector2[256];
    private static int[] _outer = new int[256];
    private static Vector2[] _offsets = new Vector2[256];
    private static readonly List<Edge> Outline = new();

    private struct Edge
    {
        public int A, B, Opposite, Count;
        public Vector2 Normal;
    }

    /// <summary>Width of the strip in canvas units: one window pixel.</summary>
    public static float Width => 1f / MathF.Max(Text.TextRaster.PixelsPerUnit, 0.01f);

    /// <summary>Adds the strips to <paramref name="mesh"/> (local space, built with an identity matrix).</summary>
    public static void Apply(MeshBuilder mesh, float width)
    {
        int n = mesh.VertexCount, indexCount = mesh.IndexCount;
        if (indexCount < 3 || width <= 0) return;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (_weld.Length < n)
        {
            _weld = new int[n * 2];
            _normals = new Vector2[n * 2];
            _outer = new int[n * 2];
            _offsets = new Vector2[n * 2];
        }
        Welded.Clear();
        for (int i = 0; i < n; i++)
        {
            // Cut shapes put their pieces' shared corners at nearly, not exactly, the same place.
            var key = new Vector2(MathF.Round(vertices[i].Position.X * WeldGrid), MathF.Round(vertices[i].Position.Y * WeldGrid));
            if (!Welded.TryGetValue(key, out int id)) Welded[key] = id = i;
            _weld[i] = id;
            _normals[i] = Vector2.Zero;
            _outer[i] = -1;
        }

        Edges.Clear();
        for (int t = 0; t + 2 < indexCount; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = indices[t + k], b = indices[t + (k + 1) % 3], c = indices[t + (k + 2) % 3];
                if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) return;
                int wa = _weld[a], wb = _weld[b];
                if (wa == wb) continue;
                var key = wa < wb ? (wa, wb) : (wb, wa);
                Edges.TryGetValue(key, out var e);
                if (e.Count == 0) { e.A = a; e.B = b; e.Opposite = c; }
                e.Count++;
                Edges[key] = e;
            }

        Outline.Clear();
        foreach (var e in Edges.Values)
        {
            if (e.Count != 1) continue;
            ref readonly var va = ref vertices[e.A];
            ref readonly var vb = ref vertices[e.B];
            if (va.Color.A <= 0.004f && vb.Color.A <= 0.004f) continue;
            var d = vb.Position - va.Position;
            if (MathF.Abs(d.X) < Flat || MathF.Abs(d.Y) < Flat) continue;
            var normal = Vector2.Normalize(new Vector2(-d.Y, d.X));
            if (Vector2.Dot(normal, vertices[e.Opposite].Position - va.Position) > 0) normal = -normal;
            var edge = e;
            edge.Normal = normal;
            Outline.Add(edge);
            _normals[_weld[e.A]] += normal;
            _normals[_weld[e.B]] += normal;
        }

        if (Outline.Count == 0) return;
        // Half a strip each way along the mean normal, mitred so the strip keeps its width along both edges
        // (within reason at sharp tips); every vertex at an outline corner moves alike, so pieces stay joined.
        for (int i = 0; i < n; i++) _offsets[i] = Vector2.Zero;
        foreach (var e in Outline)
            foreach (int v in (ReadOnlySpan<int>)[e.A, e.B])
            {
                int id = _weld[v];
                if (_offsets[id] != Vector2.Zero) continue;
                var sum = _normals[id];
                var normal = sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : e.Normal;
                float cos = MathF.Max(Vector2.Dot(normal, e.Normal), 0.5f);
                _offsets[id] = normal * (width * 0.5f / cos);
            }
        for (int i = 0; i < n; i++)
        {
            var offset = _offsets[_weld[i]];
            if (offset != Vector2.Zero) mesh.MoveVertex(i, mesh.Vertices[i].Position - offset);
        }
        foreach (var e in Outline)
        {
            int oa = OuterVertex(mesh, e.A), ob = OuterVertex(mesh, e.B);
            mesh.AddTriangle(e.A, e.B, ob);
            mesh.AddTriangle(e.A, ob, oa);
        }
    }

    /// <summary>The clear copy of vertex <paramref name="i"/>, a strip's width outside it.</summary>
    private static int OuterVertex(MeshBuilder mesh, int i)
    {
        if (_outer[i] >= 0) return _outer[i];
        var v = mesh.Vertices[i];
        return _outer[i] = mesh.AddVertex(v.Position + 2 * _offsets[_weld[i]], v.UV, v.Color.WithAlpha(0));
    }
}
