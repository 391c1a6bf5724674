using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.UI.Buttons;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>Pieces the online screens share: avatar pictures, name fields, status lines and the screen shell.</summary>
public static class OnlineLook
{
    public static readonly Vector2 NameFieldSize = new(820, 124);

    /// <summary>A screen's title box (its top <see cref="TitleY"/> below the screen's top) and its round close button at
    /// the top right, inside the safe margins.</summary>
    public const float TitleY = 70f, CloseSize = 110f;
    public static readonly Vector2 TitleBox = new(760, 110);
    public static readonly Vector2 CloseCentre = new(-Theme.SafeMargin - CloseSize / 2, Theme.SafeMargin + 70);

    public static AvatarPicture Avatar(Transform parent, string name, float size, Vector2? anchor = null, Vector2 offset = default)
    {
        var rt = Placed(parent, name, new Vector2(size, size), anchor, offset);
        var picture = rt.GameObject.AddComponent<AvatarPicture>();
        picture.RaycastTarget = false;
        return picture;
    }

    /// <summary>An always-active holder for a screen's component (so it wakes with the scene and publishes itself),
    /// holding the full-screen layer with the backdrop, a title and a close button, inactive until shown.</summary>
    public static (RectTransform Holder, RectTransform Root, ActionButton Close) Screen(Transform parent, string name, string title, Action onClose)
    {
        var holder = Stretched(parent, name);
        var root = Stretched(holder, name + "Root");
        InputCanvas(root.GameObject);
        ScreenLook.Backdrop(root);
        Image(Stretched(root, "Blocker"), Color.Clear, raycast: true);
        ScreenLook.Text(root, title, TitleY, TitleBox, Theme.TitleSize, Theme.TextLight, FontStyle.Black, "Title")
            .SetBestFit(Theme.MinTextSize, Theme.TitleSize);
        var close = CloseButton(root, onClose);
        root.GameObject.SetActive(false);
        return (holder, root, close);
    }

    /// <summary>The round close button at a screen's top right.</summary>
    public static ActionButton CloseButton(RectTransform root, Action onClose)
    {
        var close = WidgetBuilder.IconButton(root, IconKind.Close, CloseSize, ButtonStyle.Secondary, "CloseButton");
        close.RectTransform!.Place(new Vector2(1, 0), new Vector2(CloseSize, CloseSize), CloseCentre);
        close.onClickActionButton.AddListener(onClose);
        return close;
    }

    /// <summary>A white text box for a player name, with its placeholder.</summary>
    public static InputField NameField(Transform parent, string name, float y)
    {
        var box = Placed(parent, name, NameFieldSize, ScreenLook.Top, new Vector2(0, y));
        box.Pivot = ScreenLook.Top;
        var image = Image(box, Color.White, Theme.CardRadius, raycast: true);
        image.OutlineWidth = 5;
        image.OutlineColor = Theme.CardShade;
        var field = box.GameObject.AddComponent<InputField>();
        var placeholder = LocalizedLabel(Stretched(box, "Placeholder", 36, 0, 36, 0), "Type your name", Theme.BodySize, Theme.TextMuted,
            TextAnchor.MiddleLeft, FontStyle.Regular);
        var text = Label(Stretched(box, "Text", 36, 0, 36, 0), "", Theme.BodySize + 4, Theme.TextDark, TextAnchor.MiddleLeft);
        field.TextDisplay = text;
        field.Placeholder = placeholder.GameObject;
        field.CharacterLimit = 24;
        return field;
    }

    /// <summary>A one-line status message (checking, accepted, a warning), hidden until shown.</summary>
    public static GameObject Status(Transform parent, string name, string english, Color color, float y, float width = 820)
    {
        var label = ScreenLook.Text(parent, english, y, new Vector2(width, 64), Theme.BodySize - 4, color, FontStyle.Bold, name);
        label.SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);
        label.GameObject.SetActive(false);
        return label.GameObject;
    }

    /// <summary>A pulsing pointer dot for the name-entry tutorial.</summary>
    public static GameObject Pointer(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var rt = Placed(parent, name, new Vector2(72, 72), anchor, offset);
        Image(rt, Theme.Primary, Theme.PillRadius).OutlineWidth = 8;
        rt.GetComponent<Image>()!.OutlineColor = Color.White;
        MotionBuilder.Scale(rt.GameObject, 0.8f, 1.15f, 0.6f, Kiln.Tweening.Ease.InOutSine, autoPlay: true);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
