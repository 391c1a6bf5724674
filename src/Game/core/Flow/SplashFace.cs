using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>One of the splash's two chatty faces: a round head with eyes and an open, talking smile.</summary>
public sealed class SplashFace : Graphic
{
    public override void PopulateMesh(MeshBuilder m)
    {
        var r = RectTransform?.Rect ?? new Rect(-100, -100, 200, 200);
        float s = MathF.Min(r.Width, r.Height);
        var c = r.Center;
        var dark = Color.Lerp(Color, Color.Black, 0.3f);
        Shapes.Circle(m, c + new Vector2(0, s * 0.03f), s * 0.5f, dark);
        Shapes.Circle(m, c, s * 0.48f, Color);
        Shapes.Circle(m, c + new Vector2(-s * 0.14f, -s * 0.18f), s * 0.16f, Color.Lerp(Color, Color.White, 0.3f));
        foreach (float x in new[] { -0.16f, 0.16f })
        {
            Shapes.Circle(m, c + new Vector2(x * s, -s * 0.08f), s * 0.085f, Color.White);
            Shapes.Circle(m, c + new Vector2(x * s + s * 0.02f, -s * 0.07f), s * 0.045f, Theme.TextDark);
        }
        // An open mouth: a dark half-disc with a warm tongue.
        Shapes.Sector(m, c + new Vector2(0, s * 0.1f), s * 0.2f, 0, MathF.PI, Theme.TextDark);
        Shapes.Sector(m, c + new Vector2(0, s * 0.2f), s * 0.1f, 0, MathF.PI, Theme.Error);
    }
}
