using System.Numerics;

namespace Kiln.Rendering;

/// <summary>
/// Collects the triangles of one graphic. Positions are given in the graphic's local space and transformed to
/// canvas space by <see cref="Matrix"/>; the colour is multiplied by <see cref="Tint"/> (canvas-group alpha).
/// Buffers are reused between frames, so steady drawing does not allocate.
/// </summary>
public sealed class MeshBuilder
{
    private UIVertex[] _vertices = new UIVertex[256];
    private int[] _indices = new int[384];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;
    public Color Tint { get; set; } = Color.White;

    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 localPosition, Vector2 uv, Color color)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = new UIVertex(Vector2.Transform(localPosition, Matrix), uv, color * Tint);
        return VertexCount++;
    }

    /// <summary>Moves vertex <paramref name="index"/> (already in the builder's space).</summary>
    internal void MoveVertex(int index, Vector2 position) => _vertices[index].Position = position;

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>Adds an axis-aligned quad (in local space) with its texture rectangle in 0..1 units.</summary>
    public void AddQuad(Rect rect, Rect uv, Color color)
    {
        int a = AddVertex(new Vector2(rect.XMin, rect.YMin), new Vector2(uv.XMin, uv.YMin), color);
        int b = AddVertex(new Vector2(rect.XMax, rect.YMin), new Vector2(uv.XMax, uv.YMin), color);
        int c = AddVertex(new Vector2(rect.XMax, rect.YMax), new Vector2(uv.XMax, uv.YMax), color);
        int d = AddVertex(new Vector2(rect.XMin, rect.YMax), new Vector2(uv.XMin, uv.YMax), color);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public void AddQuad(Rect rect, Color color) => AddQuad(rect, new Rect(0, 0, 1, 1), color);
}
