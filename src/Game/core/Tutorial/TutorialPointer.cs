using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Core.Tutorial;

/// <summary>A bobbing arrow that points at what a tutorial wants tapped. Drawn in code; never catches presses.</summary>
public sealed class TutorialPointer : Graphic
{
    public const float BobDistance = 18f;
    public const float BobPeriod = 0.9f;

    /// <summary>The way the arrow points (unit vector, y down).</summary>
    public Vector2 Direction = new(0, 1);

    private float _time;

    public TutorialPointer()
    {
        RaycastTarget = false;
        Color = Theme.Coin;
    }

    protected override void OnEnable() => _time = 0;

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        SetVerticesDirty();
        // A bob is decorative: it keeps frames coming, at the lower rate when nothing else moves.
        FramePacing.RequestDecorativeFrame();
    }

    public override void PopulateMesh(MeshBuilder m)
    {
        var rect = RectTransform?.Rect ?? new Rect(-40, -40, 80, 80);
        float s = MathF.Min(rect.Width, rect.Height);
        var d = Direction.LengthSquared() > 0 ? Vector2.Normalize(Direction) : new Vector2(0, 1);
        var side = new Vector2(-d.Y, d.X);
        float bob = (0.5f - 0.5f * MathF.Cos(_time * MathF.Tau / BobPeriod)) * BobDistance;
        var tip = rect.Center + d * (s * 0.5f - BobDistance + bob);

        var dark = Color.Lerp(Color, Color.Black, 0.3f).WithAlpha(Color.A);
        // Outline first, then the face a little smaller.
        Arrow(m, tip + d * 4f, d, side, s * 1.04f, dark);
        Arrow(m, tip, d, side, s, Color);
    }

    private static void Arrow(MeshBuilder m, Vector2 tip, Vector2 d, Vector2 side, float s, Color c)
    {
        float head = s * 0.45f, halfHead = s * 0.36f, shaft = s * 0.5f, halfShaft = s * 0.14f;
        var baseCentre = tip - d * head;
        Span<Vector2> triangle = [tip, baseCentre + side * halfHead, baseCentre - side * halfHead];
        Shapes.Polygon(m, triangle, c);
        Span<Vector2> bar =
        [
            baseCentre + side * halfShaft + d * 2f, baseCentre - side * halfShaft + d * 2f,
            baseCentre - side * halfShaft - d * shaft, baseCentre + side * halfShaft - d * shaft,
        ];
        Shapes.Polygon(m, bar, c);
    }

    public override bool Raycast(Vector2 localPoint) => false;
}
