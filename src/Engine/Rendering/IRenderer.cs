namespace Kiln.Rendering;

/// <summary>
/// What the UI needs from a graphics back end: indexed triangles in canvas units (1080×1920 reference space),
/// textured or plain, inside a stack of clip rectangles. The back end maps canvas units to window pixels.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws triangles; <paramref name="texture"/> null means plain colour.</summary>
    void DrawTriangles(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture);

    /// <summary>Restricts drawing to the intersection of <paramref name="canvasRect"/> and the current clip;
    /// <paramref name="softness"/> fades the edges over that many canvas units (0 is a hard edge).</summary>
    void PushClip(Rect canvasRect, System.Numerics.Vector2 softness);

    void PopClip();
}
