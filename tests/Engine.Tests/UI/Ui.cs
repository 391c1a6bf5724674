using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI test scenes.</summary>
public static class Ui
{
    public static Canvas Canvas(int sortOrder = 0, string name = "Canvas") => Kiln.UI.Canvas.CreateRoot(name, sortOrder);

    /// <summary>A child placed by its top-left corner in the parent's rect (y down).</summary>
    public static RectTransform Rect(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent.Transform);
        var rt = (RectTransform)go.Transform;
        rt.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return rt;
    }

    public static Image Image(Component parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var img = Rect(parent, name, x, y, w, h).GameObject.AddComponent<Image>();
        if (color is { } c) img.Color = c;
        return img;
    }

    /// <summary>A plain child with a fixed size (for layout groups to place).</summary>
    public static RectTransform Child(Component parent, string name, float w, float h)
    {
        var rt = (RectTransform)new GameObject(name, parent.Transform).Transform;
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public static Rect World(Component c) => c.RectTransform!.WorldRect;
}
