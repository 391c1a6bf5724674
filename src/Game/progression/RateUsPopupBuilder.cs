/*
 * Builds the rating popup's object tree once and hands its parts to a RateUsPopup, which later
 * reveals, hides and reads them. Build puts the component on a full-size host, fills the card from
 * top to bottom and connects the submit and later buttons; Star makes one tappable star. The stars
 * get their index and callback only when RateUsPopup.Show calls Init on them, so a tap then runs
 * from ActionButton through RateUsButton to OnSelectRate.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Progression;

/// <summary>Lays out the rating card: two headers, a row of five stars over a glow, the submit and later buttons.</summary>
public static class RateUsPopupBuilder
{
    public static readonly Vector2 CardSize = new(940, 980);
    /// <summary>
    /// StarGap is the distance from one star's left edge to the next, not the space between them:
    /// 160 - 136 leaves 24 free.
    /// </summary>
    public const float StarSize = 136f, StarGap = 160f;
    public const int StarCount = 5;

    /// <summary>The two headers: the question, then the ask under it.</summary>
    private static class Headers
    {
        public const float TitleY = 90f, AskY = 220f;
        public static readonly Vector2 TitleBox = new(820, 110);
        public static readonly Vector2 AskBox = new(800, 130);
        public const float TitleSize = Theme.TitleSize * 0.85f, AskSize = Theme.BodySize + 4;
    }

    /// <summary>The row of stars over its soft gold glow.</summary>
    private static class Stars
    {
        public const float GlowY = 390f, RowY = 450f, GlowFeather = 90f;
        public static readonly Vector2 GlowSize = new(880, 260);
        public static readonly Color GlowColor = Theme.Coin.WithAlpha(0.35f);
    }

    private static class Buttons
    {
        public const float SubmitY = 730f, LaterY = 880f;
        public static readonly Vector2 SubmitSize = new(520, 150);
        public static readonly Vector2 LaterSize = new(360, 110);
    }

    public static RateUsPopup Build(Transform overlays)
    {
        var host = Stretched(overlays, nameof(RateUsPopup));
        var popup = host.GameObject.AddComponent<RateUsPopup>();
        var frame = PopupBuilder.Frame(host, "Popup", CardSize);
        var card = frame.Card;
        // Show and Hide switch only this frame, so the host with the component stays active and
        // can run the reveal coroutine.
        popup.parent = frame.Root;

        popup.header1 = ScreenLook.Text(card, "Enjoying Wordmoot?", Headers.TitleY, Headers.TitleBox, Headers.TitleSize, Theme.TextDark,
            FontStyle.Black, "Header1").GameObject;
        popup.header2 = ScreenLook.Text(card, "Tell us how many stars you would give it.", Headers.AskY, Headers.AskBox, Headers.AskSize,
            Theme.TextMuted, FontStyle.Bold, "Header2").GameObject;

        // Made before the row so the stars lie over it; with top pivots it spans 390 to 650 and
        // the row 450 to 586, nearly the same centre.
        var glow = Placed(card, "Glow", Stars.GlowSize, ScreenLook.Top, new Vector2(0, Stars.GlowY));
        glow.Pivot = ScreenLook.Top;
        Image(glow, Stars.GlowColor, Theme.PillRadius).Feather = Stars.GlowFeather;
        popup.glow = glow.GameObject;

        var stars = Placed(card, "Stars", new Vector2(StarCount * StarGap, StarSize), ScreenLook.Top, new Vector2(0, Stars.RowY));
        stars.Pivot = ScreenLook.Top;
        // List order must run left to right, since OnSelectRate lights entries 0 to the tapped
        // index.
        for (int i = 0; i < StarCount; i++) popup.rateUsButtons.Add(Star(stars, i));
        popup.startParent = stars.GameObject;

        var submit = WidgetBuilder.ActionButton(card, "Submit", ButtonStyle.Primary, Buttons.SubmitSize, IconKind.Star, "SubmitRateButton")
            .At(Buttons.SubmitY);
        submit.onClickActionButton.AddListener(popup.OnClickSubmitRate);
        popup.submitButton = submit;
        var later = WidgetBuilder.ActionButton(card, "Later", ButtonStyle.Secondary, Buttons.LaterSize, null, "LaterButton").At(Buttons.LaterY);
        // Shares the back key's handler, which reports 0 stars and leaves the stored rating alone.
        later.onClickActionButton.AddListener(popup.OnClickClose);
        popup.laterButton = later;
        return popup;
    }

    private static RateUsButton Star(RectTransform row, int index)
    {
        // Centres each star in its 160-wide slot: star 0 starts at 12, star 4 at 652 and ends at
        // 788 of the row's 800.
        var rt = Placed(row, "Star" + (index + 1), new Vector2(StarSize, StarSize), new Vector2(0, 0.5f),
            new Vector2(StarGap * index + (StarGap - StarSize) / 2, 0), new Vector2(0, 0.5f));
        // Invisible, but it takes the taps for the star's square.
        Image(rt, Color.Clear, Theme.PillRadius, raycast: true);
        Icon.Create(rt, IconKind.Star, StarSize, Theme.CardShade, "Empty");
        var filled = Icon.Create(rt, IconKind.Star, StarSize, Theme.Coin, "Filled");
        var star = rt.GameObject.AddComponent<RateUsButton>();
        star.onSelectedObjects = filled.GameObject;
        rt.GameObject.AddComponent<ActionButton>().onClickActionButton.AddListener(star.OnSelectButtonClick);
        return star;
    }
}
