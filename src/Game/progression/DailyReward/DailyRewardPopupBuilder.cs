using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>Lays out the daily gift over the main menu: the title, three wrapped boxes in a row and the close key; the
/// result card with the amount and its claim button; and the menu's watcher that offers the gift.</summary>
public static class DailyRewardPopupBuilder
{
    public const float HeaderY = 560f, BoxesY = 960f, BoxSpacing = 310f, ResultY = 960f;
    public static readonly Vector2 BoxSize = new(250, 250);
    public static readonly Vector2 ResultCardSize = new(860, 900);
    public static readonly Vector2 ShowcasePoint = new(540, 760);
    public const float ShowcaseScale = 1.5f;

    /// <summary>The boxes stand on a deep dimming, so the busy menu under them recedes.</summary>
    public static readonly Color DeepScrim = Theme.Scrim.WithAlpha(0.88f);

    /// <summary>Over the whole menu, its tiles' own layers included.</summary>
    public const int PopupOrder = 8;

    public static DailyRewardPopup Build(Transform menuRoot)
    {
        var host = Stretched(menuRoot, nameof(DailyRewardPopup));
        var popup = host.GameObject.AddComponent<DailyRewardPopup>();

        var root = Stretched(host, "DailyRewardRoot");
        BonusLevelBuilder.Layer(root, PopupOrder);
        MotionBuilder.Fade(root.GameObject, 0f, 1f, Theme.UiFast, autoPlay: true);
        Image(Stretched(root, "Scrim"), DeepScrim, raycast: true);
        popup.parent = root.GameObject;

        var header = Placed(root, "HeaderParent", new Vector2(900, 220), ScreenLook.Top, new Vector2(0, HeaderY - 110));
        header.Pivot = ScreenLook.Top;
        ScreenLook.Text(header, "Daily Gift", 0, new Vector2(900, 120), Theme.TitleSize + 8, Theme.Coin, FontStyle.Black, "GiftTitle")
            .SetBestFit(Theme.MinTextSize, Theme.TitleSize + 8);
        ScreenLook.Text(header, "Pick a box to open today's gift!", 130, new Vector2(900, 70), Theme.BodySize, Theme.TextLight, FontStyle.Bold, "GiftInfo")
            .SetBestFit(Theme.MinTextSize, Theme.BodySize);
        popup.headerParent = header.GameObject;

        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(Theme.ReferenceWidth / 2 + (i - 1) * BoxSpacing, BoxesY);
            var reference = Placed(root, "GiftReference" + i, BoxSize, Vector2.Zero, at);
            reference.Pivot = new Vector2(0.5f, 0.5f);
            popup.giftReferences.Add(reference);
            popup.dailyGiftButtons.Add(Box(root, i, popup));
        }
        var pivot = Placed(root, "AnimationScalePivot", BoxSize, Vector2.Zero, ShowcasePoint);
        pivot.Pivot = new Vector2(0.5f, 0.5f);
        pivot.LocalScale = new Vector3(ShowcaseScale, ShowcaseScale, 1);
        popup.animationScalePivot = pivot;

        var close = WidgetBuilder.IconButton(root, IconKind.Close, 112, ButtonStyle.Secondary, "GiftCloseButton");
        close.RectTransform!.Place(new Vector2(1, 0), new Vector2(112, 112), new Vector2(-Theme.SafeMargin - 56, Theme.SafeMargin + 160), new Vector2(0.5f, 0.5f));
        close.onClickActionButton.AddListener(popup.OnClickClose);
        popup.closeButton = close;
        root.GameObject.SetActive(false);

        BuildResult(host, popup);

        var watcher = Placed(menuRoot, nameof(DailyRewardButton), Vector2.Zero);
        watcher.GameObject.AddComponent<DailyRewardButton>();
        return popup;
    }

    private static DailyGiftButton Box(RectTransform root, int index, DailyRewardPopup popup)
    {
        var rt = Placed(root, "Gift" + index, BoxSize, Vector2.Zero, Vector2.Zero);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        Image(rt, Color.Clear, Theme.CardRadius, raycast: true);
        var gift = rt.GameObject.AddComponent<DailyGiftButton>();
        var button = rt.GameObject.AddComponent<ActionButton>();
        button.onClickActionButton.AddListener(gift.OnSelectButtonClick);
        gift.selectButton = button;

        var opened = Stretched(rt, "Opened");
        Image(Stretched(opened, "Glow", -30, -30, -30, -30), Theme.Coin.WithAlpha(0.35f), Theme.PillRadius).Feather = 40f;
        Icon.Create(opened, IconKind.Coin, 150).RectTransform!.AnchoredPosition = new Vector2(0, -20);
        gift.rewardCountText = Label(Placed(opened, "Amount", new Vector2(240, 70), new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(0.5f, 1f)),
            "", 56, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        var closed = Stretched(rt, "Closed");
        var colour = index switch { 0 => Theme.Hint, 1 => Theme.Primary, _ => Theme.Success };
        var depth = Color.Lerp(colour, Color.Black, 0.25f);
        Image(Placed(closed, "BoxShadow", new Vector2(210, 170), new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(0.5f, 1f)), depth, 22);
        Image(Placed(closed, "Box", new Vector2(210, 160), new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(0.5f, 1f)), colour, 22);
        Image(Placed(closed, "Lid", new Vector2(240, 64), new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(0.5f, 0f)), depth, 20);
        Image(Placed(closed, "LidFace", new Vector2(240, 56), new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(0.5f, 0f)), Color.Lerp(colour, Color.White, 0.15f), 20);
        Image(Placed(closed, "Ribbon", new Vector2(44, 210), new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(0.5f, 1f)), Theme.Coin, 8);
        var bow = Placed(closed, "Bow", new Vector2(120, 60), new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(0.5f, 0f));
        Image(Placed(bow, "Left", new Vector2(60, 50), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(0, 0.5f)), Theme.Coin, Theme.PillRadius).OutlineWidth = 0;
        Image(Placed(bow, "Right", new Vector2(60, 50), new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(1, 0.5f)), Theme.Coin, Theme.PillRadius);
        gift.onClosedObjects = closed.GameObject;

        var pulse = closed.GameObject.AddComponent<ImageScaleAnimation>();
        pulse.playSound = false;
        pulse.scaleMultiplier = 1.06f;
        pulse.animationTime = 0.45f;
        pulse.delayPerLoop = 0.3f + 0.25f * index;
        pulse.autoPlayOnEnable = false;
        return gift;
    }

    private static void BuildResult(RectTransform host, DailyRewardPopup popup)
    {
        var result = Stretched(host, "RewardedGiftPopup");
        BonusLevelBuilder.Layer(result, PopupOrder);
        Image(Stretched(result, "Scrim"), Theme.Scrim, raycast: true);
        var bg = Placed(result, "RewardedGiftBG", ResultCardSize, Vector2.Zero, new Vector2(Theme.ReferenceWidth / 2, ResultY));
        bg.Pivot = new Vector2(0.5f, 0.5f);
        Shadow(bg, "Shadow", ResultCardSize, Theme.CardRadius);
        var card = Stretched(bg, "Card");
        Image(card, Theme.Card, Theme.CardRadius, raycast: true);
        popup.rewardedGiftBG = bg;

        ScreenLook.Text(card, "Your daily gift", 56, new Vector2(760, 90), Theme.TitleSize * 0.8f, Theme.TextDark, FontStyle.Black, "ResultTitle")
            .SetBestFit(Theme.MinTextSize, Theme.TitleSize * 0.8f);
        var glow = Placed(card, "CoinGlow", new Vector2(300, 300), ScreenLook.Top, new Vector2(0, 180));
        glow.Pivot = ScreenLook.Top;
        Image(glow, Theme.Coin.WithAlpha(0.35f), Theme.PillRadius).Feather = 60f;
        Icon.Create(glow, IconKind.Coin, 200);

        var amounts = Placed(card, "Amounts", new Vector2(700, 110), ScreenLook.Top, new Vector2(0, 500));
        amounts.Pivot = ScreenLook.Top;
        popup.rewardCountText = Label(Placed(amounts, "RewardCountText", new Vector2(200, 110), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(0, 0.5f)),
            "", 60, Theme.TextMuted, TextAnchor.MiddleRight, FontStyle.Black);
        var times = Placed(amounts, "Times", new Vector2(160, 80), Center);
        Image(times, Theme.Success, Theme.PillRadius);
        Label(Stretched(times, "TimesText"), "×2", 48, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        popup.fullAmountText = Label(Placed(amounts, "FullAmountText", new Vector2(220, 110), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(1, 0.5f)),
            "", 84, Theme.TextDark, TextAnchor.MiddleLeft, FontStyle.Black);

        var claim = WidgetBuilder.ActionButton(card, "Claim", ButtonStyle.Primary, new Vector2(620, 170), IconKind.Coin, "GiftClaimButton");
        claim.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(620, 170), new Vector2(0, -70));
        foreach (var localizer in claim.GetComponentsInChildren<TextLocalizer>(includeInactive: true)) EngineObject.DestroyImmediate(localizer);
        claim.onClickActionButton.AddListener(popup.TakeGift);
        popup.claimButton = claim;
        popup.claimButtonText = claim.GetComponentInChildren<Label>(includeInactive: true);

        // Kept hidden: its label marks where the paid coins start, the middle of the coin.
        var second = WidgetBuilder.ActionButton(card, "Claim", ButtonStyle.Success, new Vector2(360, 120), null, "RewardedClaimButton");
        second.RectTransform!.Place(ScreenLook.Top, new Vector2(360, 120), new Vector2(0, 330));
        second.GameObject.SetActive(false);
        popup.rewardedClaimButton = second;
        var start = Placed(card, "PayoutStart", new Vector2(10, 10), ScreenLook.Top, new Vector2(0, 330));
        popup.rewardedCountButtonText = Label(start, "", Theme.MinTextSize, Color.Clear);

        result.GameObject.SetActive(false);
        popup.rewardedGiftPopup = result.GameObject;
    }
}
