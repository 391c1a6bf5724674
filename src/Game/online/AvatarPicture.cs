/*
 * Turns an avatar's feature numbers into layered shapes in one mesh. Setting the look or the
 * dimmed state marks the vertices dirty only when the value differs, and PopulateMesh then
 * rebuilds the whole picture from both. Shapes added later cover earlier ones, so the order of the
 * calls is the order of the layers: disc, ears, head, face, extra. Sizes are fractions of the
 * rect's shorter side, and y grows downwards.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Online;

/// <summary>Draws an <see cref="AvatarLook"/> in its rect: disc, ears, head, eyes, mouth and one extra (cheeks, a tuft,
/// freckles or a star), all from primitives so it scales cleanly at any size.</summary>
public sealed class AvatarPicture : Graphic
{
    private AvatarLook _look = AvatarLook.For(0);

    public AvatarLook Look
    {
        get => _look;
        set
        {
            // The look is a record struct, so this compares by value: assigning an equal look
            // again costs no rebuild.
            if (_look == value) return;
            _look = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Drawn washed out (a locked avatar, a sample not chosen).</summary>
    public bool Dimmed
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            SetVerticesDirty();
        }
    }

    public override void PopulateMesh(MeshBuilder m)
    {
        var r = RectTransform?.Rect ?? new Rect(-100, -100, 200, 200);
        float s = MathF.Min(r.Width, r.Height);
        var c = r.Center;
        var look = _look;
        // Dimming blends 55% towards the locked colour. Multiplying by the graphic's own Color
        // afterwards lets a fade of that one value reach the whole picture.
        Color Tint(Color col) => (Dimmed ? Color.Lerp(col, Theme.Locked, 0.55f) : col) * Color;

        Shapes.Circle(m, c, s * 0.5f, Tint(Color.Lerp(look.Disc, Color.Black, 0.18f)));
        // Raised by 0.02 of s, this disc leaves an uneven rim of the darker one: with s = 200 it
        // shows 2 at the top and 10 at the bottom.
        Shapes.Circle(m, c - new Vector2(0, s * 0.02f), s * 0.47f, Tint(look.Disc));
        if (look.IsStandIn)
        {
            // Head and shoulders of "someone": the picture a player has before choosing.
            Shapes.Circle(m, c + new Vector2(0, -s * 0.1f), s * 0.19f, Tint(look.Body));
            // With y down, the angles from π to 2π are the upper half, so this is a dome with its
            // flat side at the bottom, its corners just inside the inner disc.
            Shapes.Sector(m, c + new Vector2(0, s * 0.34f), s * 0.3f, MathF.PI, MathF.Tau, Tint(look.Body));
            return;
        }

        var body = Tint(look.Body);
        var inner = Tint(Color.Lerp(look.Body, look.Disc, 0.45f));
        var head = c + new Vector2(0, s * 0.05f);
        // Head radius and the unit for the features below: 60 when s is 200.
        float hr = s * 0.3f;
        // Ears go in before the head, whose circle then hides their inner parts; drawn after it,
        // they would lie over the face.
        switch (look.Ears)
        {
            case 0: // round ears
                foreach (float x in new[] { -1f, 1f })
                {
                    Shapes.Circle(m, head + new Vector2(x * hr * 0.8f, -hr * 0.78f), hr * 0.36f, body);
                    Shapes.Circle(m, head + new Vector2(x * hr * 0.8f, -hr * 0.78f), hr * 0.2f, inner);
                }
                break;
            case 1: // pointed ears
                foreach (float x in new[] { -1f, 1f })
                {
                    Vector2[] ear = [head + new Vector2(x * hr * 0.25f, -hr * 0.8f), head + new Vector2(x * hr * 0.95f, -hr * 1.35f), head + new Vector2(x * hr * 0.95f, -hr * 0.35f)];
                    Shapes.Polygon(m, ear, body);
                }
                break;
            default: // long floppy ears
                // The corner radius is half the width, which makes each ear a capsule. It hangs
                // from 0.7 hr above the head's centre to 0.5 hr below it.
                foreach (float x in new[] { -1f, 1f })
                    Shapes.RoundedRect(m, new Rect(head.X + x * hr * 0.95f - hr * 0.22f, head.Y - hr * 0.7f, hr * 0.44f, hr * 1.2f), hr * 0.22f, inner);
                break;
        }
        Shapes.Circle(m, head, hr, body);
        Shapes.Circle(m, head + new Vector2(-hr * 0.3f, -hr * 0.42f), hr * 0.3f, Tint(Color.Lerp(look.Body, Color.White, 0.45f)));

        var ink = Tint(Theme.TextDark);
        foreach (float x in new[] { -0.38f, 0.38f })
        {
            var eye = head + new Vector2(x * hr, -hr * 0.08f);
            switch (look.Eyes)
            {
                case 0:
                    Shapes.Circle(m, eye, hr * 0.13f, ink);
                    // The glint shifts right on both eyes instead of mirroring with x, as if lit
                    // from one side.
                    Shapes.Circle(m, eye + new Vector2(hr * 0.04f, -hr * 0.05f), hr * 0.045f, Tint(Color.White));
                    break;
                case 1: // big bright eyes
                    Shapes.Circle(m, eye, hr * 0.2f, Tint(Color.White));
                    Shapes.Circle(m, eye + new Vector2(0, hr * 0.03f), hr * 0.11f, ink);
                    break;
                default: // happy closed eyes
                    Shapes.Ring(m, eye + new Vector2(0, hr * 0.06f), hr * 0.09f, hr * 0.15f, ink, MathF.PI, MathF.Tau);
                    break;
            }
        }

        var mouth = head + new Vector2(0, hr * 0.36f);
        switch (look.Mouth)
        {
            case 0: // smile
                // An arc of the lower half, cut 0.15 radians short at both ends.
                Shapes.Ring(m, mouth - new Vector2(0, hr * 0.1f), hr * 0.16f, hr * 0.24f, ink, 0.15f, MathF.PI - 0.15f);
                break;
            case 1: // open, talking
                Shapes.Sector(m, mouth - new Vector2(0, hr * 0.06f), hr * 0.22f, 0, MathF.PI, ink);
                Shapes.Sector(m, mouth + new Vector2(0, hr * 0.06f), hr * 0.11f, 0, MathF.PI, Tint(Theme.Error));
                break;
            default: // little round "o"
                Shapes.Circle(m, mouth, hr * 0.1f, ink);
                break;
        }

        var blush = Tint(Theme.Error.WithAlpha(0.45f));
        switch (look.Extra)
        {
            case 0:
                Shapes.Circle(m, head + new Vector2(-hr * 0.62f, hr * 0.22f), hr * 0.13f, blush);
                Shapes.Circle(m, head + new Vector2(hr * 0.62f, hr * 0.22f), hr * 0.13f, blush);
                break;
            case 1: // a tuft on top
                for (int i = -1; i <= 1; i++)
                    Shapes.Circle(m, head + new Vector2(i * hr * 0.2f, -hr * (1.0f - MathF.Abs(i) * 0.08f)), hr * 0.16f, inner);
                break;
            case 2: // freckles
                foreach (var (x, y) in new[] { (-0.55f, 0.18f), (-0.45f, 0.3f), (0.55f, 0.18f), (0.45f, 0.3f) })
                    Shapes.Circle(m, head + new Vector2(x * hr, y * hr), hr * 0.05f, Tint(Theme.CoinDark));
                break;
            default: // a star badge
                var star = head + new Vector2(hr * 0.85f, hr * 0.75f);
                // Ten triangles round the centre: the star is not convex.
                Span<Vector2> tri = stackalloc Vector2[3];
                // Even corners are the outer points and odd ones the notches, 36° apart, starting
                // straight up. Corner i + 1 takes the opposite radius, so neighbouring triangles
                // share an edge; at i = 9 it is corner 10, which lands on corner 0 and closes the
                // star.
                for (int i = 0; i < 10; i++)
                {
                    tri[0] = star;
                    tri[1] = star + Shapes.Polar(i % 2 == 0 ? hr * 0.3f : hr * 0.13f, -MathF.PI / 2 + i * MathF.PI / 5);
                    tri[2] = star + Shapes.Polar(i % 2 == 1 ? hr * 0.3f : hr * 0.13f, -MathF.PI / 2 + (i + 1) * MathF.PI / 5);
                    Shapes.Polygon(m, tri, Tint(Theme.Coin));
                }
                break;
        }
    }
}
