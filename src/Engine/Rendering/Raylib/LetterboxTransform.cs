using System.Numerics;

namespace Kiln.Rendering.Raylib;

/// <summary>
/// Maps the portrait reference canvas into a window: scaled uniformly to fit, centred, the rest left to bars.
/// </summary>
public readonly record struct LetterboxTransform(float Scale, Vector2 Offset, Vector2 WindowSize, Vector2 CanvasSize)
{
    public static LetterboxTransform Fit(Vector2 windowSize, Vector2 canvasSize)
    {
        if (windowSize.X <= 0 || windowSize.Y <= 0 || canvasSize.X <= 0 || canvasSize.Y <= 0)
            return new LetterboxTransform(1f, Vector2.Zero, windowSize, canvasSize);
        float scale = MathF.Min(windowSize.X / canvasSize.X, windowSize.Y / canvasSize.Y);
        // Whole-pixel offset, so that pixel snapping of text lines up with the window's pixels.
        var offset = new Vector2(MathF.Floor((windowSize.X - canvasSize.X * scale) * 0.5f),
                                 MathF.Floor((windowSize.Y - canvasSize.Y * scale) * 0.5f));
        return new LetterboxTransform(scale, offset, windowSize, canvasSize);
    }

    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale + Offset;

    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;

    public Rect CanvasToWindow(Rect canvas) =>
        new(canvas.X * Scale + Offset.X, canvas.Y * Scale + Offset.Y, canvas.Width * Scale, canvas.Height * Scale);

    /// <summary>The part of the window the canvas covers.</summary>
    public Rect CanvasArea => new(Offset.X, Offset.Y, CanvasSize.X * Scale, CanvasSize.Y * Scale);
}
