/*
 * Turns an icon kind into a few filled shapes, which the pen scales from a unit square (y down)
 * and adds to the icon's mesh. Icon.PopulateMesh makes the pen and calls Draw, whose switch holds
 * one drawing per case; Spoke and Star work out the points that need trigonometry. Shapes are
 * added from back to front, so the order of calls within a case decides what covers what. Nothing
 * is kept between calls: colours come from the pen or the theme, with the main colour's alpha
 * carried over so that details fade with the icon.
 */
using Kiln;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>The drawings behind <see cref="IconKind"/>, in unit coordinates.</summary>
internal static class IconArt
{
    /// <summary>
    /// Radians per degree, since Ring and MathF take radians. With y pointing down, angles grow
    /// clockwise on screen: 0 is right, 90 down, 180 left and -90 up.
    /// </summary>
    private const float Deg = MathF.PI / 180f;

    /// <summary>
    /// The pen is passed by value but refers to the caller's mesh, so the shapes land there. There
    /// is no default case: a kind without a drawing adds nothing and raises no error, so a new
    /// IconKind needs a case here.
    /// </summary>
    public static void Draw(IconKind kind, Pen p)
    {
        switch (kind)
        {
            case IconKind.Coin:
                // The dark disc spans y 0.02 to 0.98 and the face above it 0.02 to 0.90, so their
                // tops meet and a 0.08 rim shows only below.
                p.Circle(0.5f, 0.5f, 0.48f, p.Dark);
                p.Circle(0.5f, 0.46f, 0.44f, p.Main);
                p.Ring(0.5f, 0.46f, 0.31f, 0.35f, p.Dark);
                Star(p, 0.5f, 0.46f, 0.2f, 0.09f, p.Light);
                // The arc from 200 to 250 degrees lies at the upper left, as a glint.
                p.Ring(0.5f, 0.46f, 0.38f, 0.42f, p.Light.WithAlpha(0.6f * p.Main.A), 200 * Deg, 250 * Deg);
                break;
            case IconKind.HintBulb:
                p.Circle(0.5f, 0.4f, 0.28f, p.Main);
                p.Box(0.36f, 0.56f, 0.28f, 0.16f, 0.04f, p.Main);
                p.Box(0.38f, 0.74f, 0.24f, 0.07f, 0.035f, p.Dark);
                p.Box(0.42f, 0.83f, 0.16f, 0.06f, 0.03f, p.Dark);
                p.Ring(0.5f, 0.4f, 0.15f, 0.2f, p.Light, 200 * Deg, 260 * Deg);
                // Five rays 35 degrees apart, centred on straight up; they start at 0.36, leaving
                // a gap of 0.08 around the bulb's 0.28 radius.
                foreach (var a in new[] { -160f, -125f, -90f, -55f, -20f })
                    Spoke(p, 0.5f, 0.4f, a * Deg, 0.36f, 0.45f, 0.045f, p.Main);
                break;
            case IconKind.Gear:
                // Teeth start at 0.28, inside the ring's outer radius of 0.33, so they join it
                // without a seam, and end at 0.4. They stay clear of the 0.13 hole.
                for (int i = 0; i < 8; i++)
                    Spoke(p, 0.5f, 0.5f, i * 45 * Deg, 0.28f, 0.4f, 0.14f, p.Main);
                p.Ring(0.5f, 0.5f, 0.13f, 0.33f, p.Main);
                break;
            case IconKind.BackArrow:
                p.Line(0.62f, 0.2f, 0.32f, 0.5f, 0.13f, p.Main);
                p.Line(0.32f, 0.5f, 0.62f, 0.8f, 0.13f, p.Main);
                break;
            case IconKind.Trophy:
                p.Ring(0.24f, 0.34f, 0.08f, 0.14f, p.Dark, 90 * Deg, 270 * Deg);
                p.Ring(0.76f, 0.34f, 0.08f, 0.14f, p.Dark, -90 * Deg, 90 * Deg);
                p.Box(0.24f, 0.14f, 0.52f, 0.2f, 0.02f, p.Main);
                // An inner radius of 0 makes this a solid lower half-disc. Its 0.26 radius is half
                // the box's width and its centre sits on the box's bottom edge (0.14 + 0.2), so
                // the two form one cup.
                p.Ring(0.5f, 0.34f, 0f, 0.26f, p.Main, 0, 180 * Deg);
                p.Box(0.45f, 0.58f, 0.1f, 0.14f, 0f, p.Dark);
                p.Box(0.3f, 0.72f, 0.4f, 0.12f, 0.03f, p.Main);
                p.Box(0.34f, 0.2f, 0.06f, 0.22f, 0.03f, p.Light);
                break;
            case IconKind.Calendar:
                p.Box(0.12f, 0.18f, 0.76f, 0.7f, 0.1f, p.Main);
                p.Box(0.12f, 0.18f, 0.76f, 0.2f, 0.1f, Theme.Error.WithAlpha(p.Main.A));
                // Squares off the lower corners of the rounded header, so it meets the page in a
                // straight line at y 0.38.
                p.Box(0.12f, 0.28f, 0.76f, 0.1f, 0f, Theme.Error.WithAlpha(p.Main.A));
                p.Line(0.32f, 0.1f, 0.32f, 0.24f, 0.07f, p.Dark);
                p.Line(0.68f, 0.1f, 0.68f, 0.24f, 0.07f, p.Dark);
                for (int r = 0; r < 3; r++)
                    for (int c = 0; c < 4; c++)
                        p.Box(0.2f + c * 0.16f, 0.46f + r * 0.13f, 0.1f, 0.08f, 0.02f, p.Dark.WithAlpha(0.55f * p.Main.A));
                break;
            case IconKind.Lock:
                p.Ring(0.5f, 0.42f, 0.14f, 0.22f, p.Dark, 180 * Deg, 360 * Deg);
                // The legs continue the half-ring's ends: its radii 0.14 to 0.22 around x 0.5 give
                // 0.28 to 0.36 on the left and 0.64 to 0.72 on the right. The body, drawn later,
                // covers their feet.
                p.Box(0.28f, 0.4f, 0.08f, 0.1f, 0f, p.Dark);
                p.Box(0.64f, 0.4f, 0.08f, 0.1f, 0f, p.Dark);
                p.Box(0.2f, 0.46f, 0.6f, 0.44f, 0.08f, p.Main);
                p.Circle(0.5f, 0.63f, 0.06f, p.Dark);
                p.Box(0.475f, 0.63f, 0.05f, 0.14f, 0.02f, p.Dark);
                break;
            case IconKind.Star:
                // The larger dark star sits 0.03 lower, so both top tips meet at y 0.06 and the
                // dark edge shows beneath.
                Star(p, 0.5f, 0.53f, 0.47f, 0.2f, p.Dark);
                Star(p, 0.5f, 0.5f, 0.44f, 0.19f, p.Main);
                break;
            case IconKind.Close:
                p.Line(0.25f, 0.25f, 0.75f, 0.75f, 0.13f, p.Main);
                p.Line(0.75f, 0.25f, 0.25f, 0.75f, 0.13f, p.Main);
                break;
            case IconKind.Check:
                p.Line(0.2f, 0.52f, 0.42f, 0.74f, 0.14f, p.Main);
                p.Line(0.42f, 0.74f, 0.8f, 0.28f, 0.14f, p.Main);
                break;
            case IconKind.MusicNote:
                p.Circle(0.3f, 0.74f, 0.13f, p.Main);
                p.Circle(0.72f, 0.66f, 0.13f, p.Main);
                p.Line(0.4f, 0.74f, 0.4f, 0.22f, 0.07f, p.Main);
                p.Line(0.82f, 0.66f, 0.82f, 0.14f, 0.07f, p.Main);
                // The beam runs between the stems' outer edges: 0.4 - 0.035 = 0.365 and 0.82 +
                // 0.035 = 0.855.
                p.Poly(p.Main, 0.365f, 0.18f, 0.855f, 0.1f, 0.855f, 0.24f, 0.365f, 0.32f);
                break;
            case IconKind.Speaker:
                p.Box(0.12f, 0.38f, 0.18f, 0.24f, 0.03f, p.Main);
                p.Poly(p.Main, 0.26f, 0.38f, 0.5f, 0.18f, 0.5f, 0.82f, 0.26f, 0.62f);
                // Both waves share a centre on the cone's wide edge and open to the right, 50
                // degrees either side of level.
                p.Ring(0.5f, 0.5f, 0.14f, 0.2f, p.Main, -50 * Deg, 50 * Deg);
                p.Ring(0.5f, 0.5f, 0.28f, 0.34f, p.Main, -50 * Deg, 50 * Deg);
                break;
            case IconKind.Vibration:
                p.Box(0.34f, 0.14f, 0.32f, 0.72f, 0.07f, p.Main);
                p.Box(0.39f, 0.22f, 0.22f, 0.5f, 0.03f, p.Dark);
                p.Line(0.2f, 0.32f, 0.2f, 0.68f, 0.06f, p.Main);
                p.Line(0.8f, 0.32f, 0.8f, 0.68f, 0.06f, p.Main);
                p.Line(0.08f, 0.4f, 0.08f, 0.6f, 0.06f, p.Main);
                p.Line(0.92f, 0.4f, 0.92f, 0.6f, 0.06f, p.Main);
                break;
            case IconKind.Play:
                p.Poly(p.Main, 0.3f, 0.18f, 0.82f, 0.5f, 0.3f, 0.82f);
                break;
            case IconKind.Plus:
                p.Line(0.5f, 0.2f, 0.5f, 0.8f, 0.16f, p.Main);
                p.Line(0.2f, 0.5f, 0.8f, 0.5f, 0.16f, p.Main);
                break;
            case IconKind.Home:
                p.Poly(p.Main, 0.5f, 0.12f, 0.9f, 0.48f, 0.1f, 0.48f);
                p.Box(0.2f, 0.44f, 0.6f, 0.44f, 0.04f, p.Main);
                p.Box(0.42f, 0.6f, 0.16f, 0.28f, 0.03f, p.Dark);
                break;
            case IconKind.Heart:
                p.Circle(0.32f, 0.38f, 0.2f, p.Main);
                p.Circle(0.68f, 0.38f, 0.2f, p.Main);
                // The upper corner at y 0.4 stays within the overlap of the two lobes, so the
                // notch above it remains open.
                p.Poly(p.Main, 0.135f, 0.45f, 0.5f, 0.86f, 0.865f, 0.45f, 0.5f, 0.4f);
                p.Circle(0.26f, 0.32f, 0.06f, p.Light);
                break;
            case IconKind.Mail:
                p.Box(0.1f, 0.22f, 0.8f, 0.56f, 0.06f, p.Main);
                p.Line(0.16f, 0.3f, 0.5f, 0.54f, 0.06f, p.Dark);
                p.Line(0.5f, 0.54f, 0.84f, 0.3f, 0.06f, p.Dark);
                break;
            case IconKind.Backspace:
                p.Poly(p.Main, 0.06f, 0.5f, 0.32f, 0.2f, 0.92f, 0.2f, 0.92f, 0.8f, 0.32f, 0.8f);
                p.Line(0.48f, 0.36f, 0.74f, 0.64f, 0.07f, p.Dark);
                p.Line(0.74f, 0.36f, 0.48f, 0.64f, 0.07f, p.Dark);
                break;
            case IconKind.Letter:
                p.Box(0.14f, 0.14f, 0.72f, 0.72f, 0.14f, p.Main);
                // Ink keeps the strokes readable on the tile: a white main colour has brightness
                // 1, above 0.75, and gets dark strokes.
                p.Line(0.34f, 0.72f, 0.5f, 0.28f, 0.09f, p.Ink);
                p.Line(0.5f, 0.28f, 0.66f, 0.72f, 0.09f, p.Ink);
                p.Line(0.41f, 0.56f, 0.59f, 0.56f, 0.08f, p.Ink);
                break;
            case IconKind.Word:
                // Tiles 0.28 wide start every 0.32, which leaves gaps of 0.04 and equal margins at
                // both sides.
                p.Box(0.04f, 0.3f, 0.28f, 0.4f, 0.07f, p.Main);
                p.Box(0.36f, 0.3f, 0.28f, 0.4f, 0.07f, p.Main);
                p.Box(0.68f, 0.3f, 0.28f, 0.4f, 0.07f, p.Main);
                p.Line(0.12f, 0.5f, 0.24f, 0.5f, 0.06f, p.Ink);
                p.Line(0.44f, 0.5f, 0.56f, 0.5f, 0.06f, p.Ink);
                p.Line(0.76f, 0.5f, 0.88f, 0.5f, 0.06f, p.Ink);
                break;
            case IconKind.Map:
                // Neighbouring panels share their edges at x 0.36 and 0.64, so moving a fold means
                // changing both polygons.
                p.Poly(p.Main, 0.08f, 0.2f, 0.36f, 0.12f, 0.36f, 0.8f, 0.08f, 0.88f);
                p.Poly(p.Dark, 0.36f, 0.12f, 0.64f, 0.2f, 0.64f, 0.88f, 0.36f, 0.8f);
                p.Poly(p.Main, 0.64f, 0.2f, 0.92f, 0.12f, 0.92f, 0.8f, 0.64f, 0.88f);
                p.Circle(0.5f, 0.42f, 0.09f, Theme.Error.WithAlpha(p.Main.A));
                break;
            case IconKind.Gift:
                p.Box(0.14f, 0.42f, 0.72f, 0.46f, 0.05f, p.Main);
                p.Box(0.1f, 0.3f, 0.8f, 0.16f, 0.04f, p.Dark);
                p.Box(0.44f, 0.3f, 0.12f, 0.58f, 0f, Theme.Coin.WithAlpha(p.Main.A));
                p.Ring(0.38f, 0.24f, 0.04f, 0.1f, Theme.Coin.WithAlpha(p.Main.A));
                p.Ring(0.62f, 0.24f, 0.04f, 0.1f, Theme.Coin.WithAlpha(p.Main.A));
                break;
            case IconKind.Ticket:
                p.Box(0.08f, 0.26f, 0.84f, 0.48f, 0.08f, p.Main);
                p.Circle(0.08f, 0.5f, 0.08f, p.Dark);
                p.Circle(0.92f, 0.5f, 0.08f, p.Dark);
                // Four dashes, starting at y 0.31, 0.42, 0.53 and 0.64, stay inside the ticket's
                // 0.26 to 0.74.
                for (int i = 0; i < 4; i++) p.Box(0.3f, 0.31f + i * 0.11f, 0.04f, 0.06f, 0.01f, p.Light);
                Star(p, 0.62f, 0.5f, 0.15f, 0.065f, p.White);
                break;
        }
    }

    /// <summary>A stroke along the ray from (cx, cy) at the angle, from radius r0 out to r1: rays and gear teeth.</summary>
    private static void Spoke(Pen p, float cx, float cy, float angle, float r0, float r1, float w, Color c) =>
        p.Line(cx + MathF.Cos(angle) * r0, cy + MathF.Sin(angle) * r0,
               cx + MathF.Cos(angle) * r1, cy + MathF.Sin(angle) * r1, w, c);

    /// <summary>
    /// Adds a five-pointed star as one outline of ten corners, alternating between the outer and
    /// inner radius.
    /// </summary>
    private static void Star(Pen p, float cx, float cy, float outer, float inner, Color c)
    {
        // Ten corners as x, y pairs, the flat layout Poly reads.
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Corner 0 is at -90 degrees, giving (cx, cy - outer), the top tip; corner 1 follows
            // at -54 on the inner radius.
            float a = (-90 + i * 36) * Deg;
            float r = i % 2 == 0 ? outer : inner;
            pts[2 * i] = cx + MathF.Cos(a) * r;
            pts[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        p.Poly(c, pts);
    }
}
