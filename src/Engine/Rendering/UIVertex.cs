using System.Numerics;

namespace Kiln.Rendering;

/// <summary>One vertex of UI geometry: canvas-space position, texture coordinate, colour.</summary>
public struct UIVertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 Position = position;
    public Vector2 UV = uv;
    public Color Color = color;
}
