using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>The pieces the flow's screens and popups share: backdrop, scrim, cards with their shadow, titles.</summary>
public static class ScreenLook
{
    public static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>The indigo gradient filling the parent.</summary>
    public static GradientBackdrop Backdrop(Transform parent, string name = "Backdrop")
    {
        var rt = Stretched(parent, name);
        var backdrop = rt.GameObject.AddComponent<GradientBackdrop>();
        backdrop.RaycastTarget = false;
        return backdrop;
    }

    /// <summary>A full-screen dimmer that also keeps presses from reaching what lies under a popup.</summary>
    public static Image Scrim(Transform parent, string name = "Scrim") => Image(Stretched(parent, name), Theme.Scrim, raycast: true);

    /// <summary>A warm rounded card with its soft shadow, placed with its top centre at <paramref name="offset"/> below
    /// the parent's anchor.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 size, Vector2? anchor = null, Vector2 offset = default,
        Color? color = null)
    {
        Shadow(parent, name + "Shadow", size, Theme.CardRadius, anchor, offset);
        var card = Placed(parent, name, size, anchor, offset);
        Image(card, color ?? Theme.Card, Theme.CardRadius, raycast: true);
        return card;
    }

    /// <summary>A localised label in a rect of the given size, its top centre <paramref name="y"/> below the parent's top.</summary>
    public static Label Text(Transform parent, string english, float y, Vector2 size, float fontSize, Color color,
        FontStyle style = FontStyle.Bold, string? name = null)
    {
        var rt = Placed(parent, name ?? english, size, Top, new Vector2(0, y));
        rt.Pivot = Top;
        var label = LocalizedLabel(rt, english, fontSize, color, TextAnchor.MiddleCenter, style);
        label.WordWrap = true;
        return label;
    }

    /// <summary>A label whose text the code sets (numbers, names), same placement as <see cref="Text"/>.</summary>
    public static Label Value(Transform parent, string text, float y, Vector2 size, float fontSize, Color color,
        FontStyle style = FontStyle.Bold, string? name = null)
    {
        var rt = Placed(parent, name ?? "Value", size, Top, new Vector2(0, y));
        rt.Pivot = Top;
        return Label(rt, text, fontSize, color, TextAnchor.MiddleCenter, style);
    }

    /// <summary>Moves a widget built at the parent's centre so its centre sits <paramref name="y"/> below the parent's top.</summary>
    public static T At<T>(this T component, float y, float x = 0) where T : Component
    {
        var rt = component.RectTransform!;
        rt.Place(Top, rt.SizeDelta, new Vector2(x, y), new Vector2(0.5f, 0.5f));
        return component;
    }
}
