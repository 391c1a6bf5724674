using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Engine.Tests.UI;

/// <summary>Counts what it is asked to draw and keeps nothing (for allocation checks).</summary>
public sealed class NullRenderer : IRenderer
{
    public int Calls, Triangles, Pushes, Depth;

    public void DrawTriangles(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture)
    {
        Calls++;
        Triangles += indices.Length / 3;
    }

    public void PushClip(Rect canvasRect, Vector2 softness) { Pushes++; Depth++; }
    public void PopClip() => Depth--;
}
