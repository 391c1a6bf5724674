using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// Clips its own object's graphic and everything below it to its rectangle, inset by <see cref="Padding"/>
/// (left, top, right, bottom in local units); <see cref="Softness"/> fades the edges inwards. Pointer hits
/// outside the visible part do not reach the clipped objects.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>X left, Y top, Z right, W bottom.</summary>
    public Vector4 Padding { get; set; }
    public Vector2 Softness { get; set; }

    /// <summary>The visible area in canvas units (axis-aligned bounds when rotated).</summary>
    public Rect ClipRect
    {
        get
        {
            if (RectTransform is not { } rt) return default;
            var r = rt.Rect;
            float x0 = r.XMin + Padding.X, y0 = r.YMin + Padding.Y;
            float x1 = MathF.Max(x0, r.XMax - Padding.Z), y1 = MathF.Max(y0, r.YMax - Padding.W);
            var m = rt.LocalToWorld;
            var a = Vector2.Transform(new Vector2(x0, y0), m);
            var b = Vector2.Transform(new Vector2(x1, y0), m);
            var c = Vector2.Transform(new Vector2(x0, y1), m);
            var d = Vector2.Transform(new Vector2(x1, y1), m);
            return Rect.MinMax(
                MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }
}
