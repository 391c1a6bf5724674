using System.Numerics;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.UI.Build;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.Popups;

/// <summary>Lays out the information popup: a card with the text and an OK key.</summary>
public static class InfoPopupBuilder
{
    public static readonly Vector2 CardSize = new(860, 640);
    public const float StarSize = 100f, StarTop = 36f;

    /// <summary>The card's top below the screen's top.</summary>
    private const float CardY = 600f;

    /// <summary>The OK key, its centre this far up from the card's bottom.</summary>
    private static class Ok
    {
        public static readonly Vector2 Size = new(420, 150);
        public const float Lift = 110f;
    }

    /// <summary>The text's box, clear of the star above and the OK key below by its gaps.</summary>
    private static class Message
    {
        public const float Width = 760f, StarGap = 20f, OkGap = 16f, Size = Theme.BodySize + 4;
    }

    public static InfoPopup Build(Transform parent)
    {
        var host = Stretched(parent, "InfoPopup");
        var popup = host.GameObject.AddComponent<InfoPopup>();
        var root = Stretched(host, "InfoRoot");
        popup.parent = root.GameObject;

        ScreenLook.Scrim(root);
        var card = ScreenLook.Card(root, "Card", CardSize, ScreenLook.Top, new Vector2(0, CardY));
        Icon.Create(card, IconKind.Star, StarSize).RectTransform!.Place(ScreenLook.Top, new Vector2(StarSize, StarSize), new Vector2(0, StarTop),
            ScreenLook.Top);
        // The text keeps between the star and the OK key: a long one shrinks rather than spill over either.
        float textTop = StarTop + StarSize + Message.StarGap, textBottom = CardSize.Y - Ok.Lift - Ok.Size.Y / 2 - Message.OkGap;
        popup.infoText = ScreenLook.Value(card, "", textTop, new Vector2(Message.Width, textBottom - textTop), Message.Size, Theme.TextDark,
            FontStyle.Bold, "InfoText");
        popup.infoText.WordWrap = true;
        popup.infoText.SetBestFit(Theme.MinTextSize, Message.Size);
        popup.closeButton = WidgetBuilder.ActionButton(card, "OK", ButtonStyle.Primary, Ok.Size, null, "CloseButton").At(CardSize.Y - Ok.Lift);
        popup.closeButton.onClickActionButton.AddListener(popup.OnClickClose);

        root.GameObject.SetActive(false);
        return popup;
    }
}
