/*
 * Draws the gradient as a single quad: the upper two corners carry one colour, the lower two the
 * other, and interpolation across the triangles blends between them.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>The screens' background: a vertical gradient from the theme's top colour to its bottom colour.</summary>
public sealed class GradientBackdrop : Graphic
{
    public Color Top { get; set; } = Theme.BackgroundTop;
    public Color Bottom { get; set; } = Theme.BackgroundBottom;

    public override void PopulateMesh(MeshBuilder m)
    {
        var r = RectTransform?.Rect ?? new Rect(0, 0, Theme.ReferenceWidth, Theme.ReferenceHeight);
        // Both ends are multiplied by the graphic's own Color, so changing its alpha alone fades
        // the whole gradient.
        var top = Top * Color;
        var bottom = Bottom * Color;
        // Y grows downward, so r.Y is the upper edge and r.YMax the lower.
        int a = m.AddVertex(new Vector2(r.X, r.Y), Vector2.Zero, top);
        int b = m.AddVertex(new Vector2(r.XMax, r.Y), Vector2.Zero, top);
        int c = m.AddVertex(new Vector2(r.XMax, r.YMax), Vector2.Zero, bottom);
        int d = m.AddVertex(new Vector2(r.X, r.YMax), Vector2.Zero, bottom);
        m.AddTriangle(a, b, c);
        m.AddTriangle(a, c, d);
    }
}
