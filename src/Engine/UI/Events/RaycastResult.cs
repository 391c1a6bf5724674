using System.Numerics;

namespace Kiln.UI;

/// <summary>One graphic under the pointer.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Layer, Vector2 Position, int Depth)
{
    /// <summary>Sort order of the canvas layer the graphic was hit in.</summary>
    public int SortOrder => Layer.SortOrder;
}
