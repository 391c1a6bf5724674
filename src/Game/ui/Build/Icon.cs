using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.UI;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>
/// One of the game's code-drawn icons, fitted into its rect as a square. <see cref="Graphic.Color"/> is the main
/// colour; details use darker and lighter shades of it.
/// </summary>
public sealed class Icon : Graphic
{
    private IconKind _kind;

    public IconKind Kind
    {
        get => _kind;
        set { if (_kind == value) return; _kind = value; SetVerticesDirty(); }
    }

    /// <summary>Default main colour of each icon, used by <see cref="Create"/>.</summary>
    public static Color DefaultColor(IconKind kind) => kind switch
    {
        IconKind.Coin => Theme.Coin,
        IconKind.HintBulb or IconKind.Letter or IconKind.Word => Theme.Hint,
        IconKind.Star or IconKind.Trophy => Theme.Coin,
        IconKind.Heart or IconKind.Close => Theme.Error,
        IconKind.Check => Theme.Success,
        IconKind.Gift or IconKind.Ticket => Theme.Primary,
        _ => Color.White,
    };

    public static Icon Create(Transform parent, IconKind kind, float size, Color? color = null, string? name = null)
    {
        var go = new GameObject(name ?? kind + "Icon", parent);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(size, size);
        var icon = go.AddComponent<Icon>();
        icon.Kind = kind;
        icon.Color = color ?? DefaultColor(kind);
        icon.RaycastTarget = false;
        return icon;
    }

    public override void PopulateMesh(MeshBuilder m)
    {
        var rect = RectTransform?.Rect ?? new Rect(-50, -50, 100, 100);
        float s = MathF.Min(rect.Width, rect.Height);
        var o = new Vector2(rect.Center.X - s / 2, rect.Center.Y - s / 2);
        var pen = new Pen(m, o, s, Color);
        IconArt.Draw(_kind, pen);
    }
}

/// <summary>Draws in a unit square (0..1, y down) mapped onto the icon's square.</summary>
internal readonly struct Pen(MeshBuilder mesh, Vector2 origin, float size, Color main)
{
    public readonly MeshBuilder Mesh = mesh;
    public readonly Color Main = main;
    public Color Dark => Color.Lerp(Main, Color.Black, 0.28f).WithAlpha(Main.A);
    public Color Light => Color.Lerp(Main, Color.White, 0.5f).WithAlpha(Main.A);
    public Color White => Color.White.WithAlpha(Main.A);

    /// <summary>Marks drawn on the main shape: white on a coloured one, dark ink on a white or pale one.</summary>
    public Color Ink => 0.299f * Main.R + 0.587f * Main.G + 0.114f * Main.B > 0.75f
        ? Theme.TextDark.WithAlpha(Main.A)
        : White;

    public Vector2 P(float x, float y) => origin + new Vector2(x, y) * size;
    public float L(float v) => v * size;

    public void Circle(float x, float y, float r, Color c) => Shapes.Circle(Mesh, P(x, y), L(r), c);
    public void Ring(float x, float y, float rIn, float rOut, Color c, float a0 = 0, float a1 = MathF.Tau) =>
        Shapes.Ring(Mesh, P(x, y), L(rIn), L(rOut), c, a0, a1);
    public void Line(float x0, float y0, float x1, float y1, float w, Color c) => Shapes.Line(Mesh, P(x0, y0), P(x1, y1), L(w), c);
    public void Box(float x, float y, float w, float h, float radius, Color c) =>
        Shapes.RoundedRect(Mesh, new Rect(P(x, y).X, P(x, y).Y, L(w), L(h)), L(radius), c);

    public void Poly(Color c, params float[] xy)
    {
        Span<Vector2> pts = stackalloc Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = P(xy[2 * i], xy[2 * i + 1]);
        Shapes.Polygon(Mesh, pts, c);
    }
}
