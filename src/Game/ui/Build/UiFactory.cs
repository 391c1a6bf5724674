using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.UI.Localisation;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>The small pieces every builder lays out with: rects, rounded images and labels in the game's look.</summary>
public static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static RectTransform Rect(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return (RectTransform)go.Transform;
    }

    /// <summary>A rect filling its parent, inset by the margins.</summary>
    public static RectTransform Stretched(Transform parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var rt = Rect(parent, name);
        rt.Stretch(left, top, right, bottom);
        return rt;
    }

    /// <summary>A fixed-size rect at an anchor of its parent (centre by default), pivot on the anchor.</summary>
    public static RectTransform Placed(Transform parent, string name, Vector2 size, Vector2? anchor = null, Vector2 offset = default)
    {
        var rt = Rect(parent, name);
        rt.Place(anchor ?? Center, size, offset);
        return rt;
    }

    /// <summary>A plain or rounded image on the rect; decoration unless <paramref name="raycast"/>.</summary>
    public static Image Image(RectTransform rt, Color color, float radius = 0f, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A soft shadow behind a card: a feathered copy of its shape, offset downwards.</summary>
    public static Image Shadow(Transform parent, string name, Vector2 size, float radius, Vector2? anchor = null, Vector2 offset = default)
    {
        var rt = Placed(parent, name, size + new Vector2(8, 8), anchor, offset + Theme.ShadowOffset);
        var image = Image(rt, Theme.Shadow, radius + 4);
        image.Feather = 24f;
        return image;
    }

    /// <summary>A label in the game's type; never below the smallest readable size.</summary>
    public static Label Label(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter,
        FontStyle style = FontStyle.Bold)
    {
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = MathF.Max(size, Theme.MinTextSize);
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = style;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label whose English text follows the selected language.</summary>
    public static Label LocalizedLabel(RectTransform rt, string english, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Bold)
    {
        var label = Label(rt, english, size, color, alignment, style);
        rt.GameObject.AddComponent<TextLocalizer>().text = label;
        return label;
    }

    /// <summary>A nested canvas on the object, so a panel can switch pointer input to its subtree off and on.</summary>
    public static Canvas InputCanvas(GameObject go) => go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
}
