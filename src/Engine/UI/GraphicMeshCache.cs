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
    /// <summary>Window pixels per canvas unit the smooth edges were built for (0: built without them).</summary>
    public float EdgeScale;
    public Buffer Main = new();
    public Buffer Overlay = new();

    /// <summary>Local-space bounds of both meshes (for culling before transforming).</summary>
    public Rect LocalBounds;

    public bool WorldValid;
    public Matrix3x2 Matrix;
    public Color Tint;
    /// <summary>Canvas-space bounds of both meshes (of the local bounds' corners).</summary>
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

        public void GrowBounds(ref float x0, ref float y0, ref float x1, ref float y1)
        {
            for (int i = 0; i < VertexCount; i++)
            {
                var p = Local[i].Position;
                if (p.X < x0) x0 = p.X;
                if (p.Y < y0) y0 = p.Y;
                if (p.X > x1) x1 = p.X;
                if (p.Y > y1) y1 = p.Y;
            }
        }

        public void Transform(Matrix3x2 m, Color tint)
        {
            var local = Local.AsSpan(0, VertexCount);
            var world = World.AsSpan(0, VertexCount);
            float m11 = m.M11, m12 = m.M12, m21 = m.M21, m22 = m.M22, m31 = m.M31, m32 = m.M32;
            bool plainTint = tint == Color.White;
            for (int i = 0; i < local.Length; i++)
            {
                ref readonly var v = ref local[i];
                ref var w = ref world[i];
                float x = v.Position.X, y = v.Position.Y;
                w.Position = new Vector2(x * m11 + y * m21 + m31, x * m12 + y * m22 + m32);
                w.UV = v.UV;
                w.Color = plainTint ? v.Color : new Color(v.Color.R * tint.R, v.Color.G * tint.G, v.Color.B * tint.B, v.Color.A * tint.A);
            }
        }

        public void Clear()
        {
            VertexCount = 0;
            IndexCount = 0;
        }
    }
}
