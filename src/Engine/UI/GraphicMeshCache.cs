using System.Numerics;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// A graphic's meshes as last built: in local space (rebuilt when the graphic's vertex version, its rect or its
/// outside dependency changes) and in canvas space (re-transformed when its world matrix or tint changes).
/// The arrays only grow, so steady drawing allocates nothing.
/// </summary>
internal sealed class GraphicMeshCache
{
    public bool LocalValid;
    public int Version;
    public int Dependency;
    public Rect Rect;
    public Buffer Main = new();
    public Buffer Overlay = new();

    public bool WorldValid;
    public Matrix3x2 Matrix;
    public Color Tint;
    /// <summary>Canvas-space bounds of both meshes.</summary>
    public Rect Bounds;

    internal sealed class Buffer
    {
        public UIVertex[] Local = Array.Empty<UIVertex>();
        public UIVertex[] World = Array.Empty<UIVertex>();
        public int[] Indices = Array.Empty<int>();
        public int VertexCount;
        public int IndexCount;

        public void CopyFrom(MeshBuilder mesh)
        {
            VertexCount = mesh.VertexCount;
            IndexCount = mesh.IndexCount;
            if (Local.Length < VertexCount)
            {
                Local = new UIVertex[VertexCount];
                World = new UIVertex[VertexCount];
            }
            if (Indices.Length < IndexCount) Indices = new int[IndexCount];
            mesh.Vertices.CopyTo(Local);
            mesh.Indices.CopyTo(Indices);
        }

        public void Transform(Matrix3x2 m, Color tint, ref float x0, ref float y0, ref float x1, ref float y1)
        {
            bool plainTint = tint == Color.White;
            for (int i = 0; i < VertexCount; i++)
            {
                ref readonly var v = ref Local[i];
                var p = Vector2.Transform(v.Position, m);
                World[i] = new UIVertex(p, v.UV, plainTint ? v.Color : v.Color * tint);
                if (p.X < x0) x0 = p.X;
                if (p.Y < y0) y0 = p.Y;
                if (p.X > x1) x1 = p.X;
                if (p.Y > y1) y1 = p.Y;
            }
        }

        public void Clear()
        {
            VertexCount = 0;
            IndexCount = 0;
        }
    }
}
