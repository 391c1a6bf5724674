using System.Numerics;
using Kiln;
using Kiln.Text;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>Lays out the information popup: a card with the text and an OK key.</summary>
public static class InfoPopupBuilder
{
    public static readonly Vector2 CardSize = new(860, 640);
    public const float StarSize = 100f, StarTop = 36f;

    public static InfoPopup Build(Transform parent)
    {
        var host = Stretched(parent, "InfoPopup");
        var popup = host.GameObject.AddComponent<InfoPopup>();
        var root = Stretched(host, "InfoRoot");
        popup.parent = root.GameObject;

        ScreenLook.Scrim(root);
        var card = ScreenLook.Card(root, "Card", CardSize, ScreenLook.Top, new Vector2(0, 600));
        Icon.Create(card, IconKind.Star, StarSize).RectTransform!.Place(ScreenLook.Top, new Vector2(StarSize, StarSize), new Vector2(0, StarTop),
            ScreenLook.Top);
        // The text keeps between the star and the OK key: a long one shrinks rather than spill over either.
        float textTop = StarTop + StarSize + 20, textBottom = CardSize.Y - 110 - 75 - 16;
        popup.infoText = ScreenLook.Value(card, "", textTop, new Vector2(760, textBottom - textTop), Theme.BodySize + 4, Theme.TextDark,
            FontStyle.Bold, "InfoText");
        popup.infoText.WordWrap = true;
        popup.infoText.SetBestFit(Theme.MinTextSize, Theme.BodySize + 4);
        popup.closeButton = WidgetBuilder.ActionButton(card, "OK", ButtonStyle.Primary, new Vector2(420, 150), null, "CloseButton").At(CardSize.Y - 110);
        popup.closeButton.onClickActionButton.AddListener(popup.OnClickClose);

        root.GameObject.SetActive(false);
        return popup;
    }
}
