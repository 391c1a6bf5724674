using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>Lays out the rating card: two headers, a row of five stars over a glow, the submit and later buttons.</summary>
public static class RateUsPopupBuilder
{
    public static readonly Vector2 CardSize = new(940, 980);
    public const float StarSize = 136f, StarGap = 160f;

    public static RateUsPopup Build(Transform overlays)
    {
        var host = Stretched(overlays, nameof(RateUsPopup));
        var popup = host.GameObject.AddComponent<RateUsPopup>();
        var frame = PopupBuilder.Frame(host, "Popup", CardSize);
        var card = frame.Card;
        popup.parent = frame.Root;

        popup.header1 = ScreenLook.Text(card, "Enjoying Wordmoot?", 90, new Vector2(820, 110), Theme.TitleSize * 0.85f, Theme.TextDark,
            FontStyle.Black, "Header1").GameObject;
        popup.header2 = ScreenLook.Text(card, "Tell us how many stars you would give it.", 220, new Vector2(800, 130), Theme.BodySize + 4,
            Theme.TextMuted, FontStyle.Bold, "Header2").GameObject;

        var glow = Placed(card, "Glow", new Vector2(880, 260), ScreenLook.Top, new Vector2(0, 390));
        glow.Pivot = ScreenLook.Top;
        Image(glow, Theme.Coin.WithAlpha(0.35f), Theme.PillRadius).Feather = 90f;
        popup.glow = glow.GameObject;

        var stars = Placed(card, "Stars", new Vector2(5 * StarGap, StarSize), ScreenLook.Top, new Vector2(0, 450));
        stars.Pivot = ScreenLook.Top;
        for (int i = 0; i < 5; i++) popup.rateUsButtons.Add(Star(stars, i));
        popup.startParent = stars.GameObject;

        var submit = WidgetBuilder.ActionButton(card, "Submit", ButtonStyle.Primary, new Vector2(520, 150), IconKind.Star, "SubmitRateButton")
            .At(730);
        submit.onClickActionButton.AddListener(popup.OnClickSubmitRate);
        popup.submitButton = submit;
        var later = WidgetBuilder.ActionButton(card, "Later", ButtonStyle.Secondary, new Vector2(360, 110), null, "LaterButton").At(880);
        later.onClickActionButton.AddListener(popup.OnClickClose);
        popup.laterButton = later;
        return popup;
    }

    private static RateUsButton Star(RectTransform row, int index)
    {
        var rt = Placed(row, "Star" + (index + 1), new Vector2(StarSize, StarSize), new Vector2(0, 0.5f),
            new Vector2(StarGap * index + (StarGap - StarSize) / 2, 0), new Vector2(0, 0.5f));
        Image(rt, Color.Clear, Theme.PillRadius, raycast: true);
        Icon.Create(rt, IconKind.Star, StarSize, Theme.CardShade, "Empty");
        var filled = Icon.Create(rt, IconKind.Star, StarSize, Theme.Coin, "Filled");
        var star = rt.GameObject.AddComponent<RateUsButton>();
        star.onSelectedObjects = filled.GameObject;
        rt.GameObject.AddComponent<ActionButton>().onClickActionButton.AddListener(star.OnSelectButtonClick);
        return star;
    }
}
