/*
 * Builds the daily gift screens once, in code, and leaves them hidden. Build puts a
 * DailyRewardPopup on a host under the menu, then creates two sibling panels below that host: the
 * box row, filled through Box, and the result card, filled by BuildResult. The builder keeps no
 * state of its own. Whatever the popup needs later is stored in its fields, and the buttons call
 * back into the popup or into their own DailyGiftButton, so those components must exist before the
 * listeners are added.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Localisation;
using Orvel.Wordmoot.UI.WidgetAnimations;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Progression.DailyReward;

/// <summary>Lays out the daily gift over the main menu: the title, three wrapped boxes in a row and the close key; the
/// result card with the amount and its claim button; and the menu's watcher that offers the gift.</summary>
public static class DailyRewardPopupBuilder
{
    /// <summary>
    /// Y grows downwards from the top of the screen, so a lift from a bottom edge is written as a
    /// negative offset. Boxes 250 wide at a spacing of 310 leave gaps of 60.
    /// </summary>
    public const float HeaderY = 560f, BoxesY = 960f, BoxSpacing = 310f, ResultY = 960f;
    public static readonly Vector2 BoxSize = new(250, 250);
    public static readonly Vector2 ResultCardSize = new(860, 900);
    /// <summary>
    /// An opened box's showcase spot lies 200 above the row (760 against 960); at the scale of 1.5
    /// a box of 250 measures 375 there.
    /// </summary>
    public static readonly Vector2 ShowcasePoint = new(540, 760);
    public const float ShowcaseScale = 1.5f;

    /// <summary>The boxes stand on a deep dimming, so the busy menu under them recedes.</summary>
    public static readonly Color DeepScrim = Theme.Scrim.WithAlpha(0.88f);

    /// <summary>Over the whole menu, its tiles' own layers included.</summary>
    public const int PopupOrder = 8;

    public const int BoxCount = 3;

    /// <summary>The title and the line under it, centred on <see cref="HeaderY"/>.</summary>
    private static class Header
    {
        public static readonly Vector2 Size = new(900, 220);
        /// <summary>
        /// Static fields are initialised in the order they are written, so Size must stay above the
        /// boxes that read Size.X; moved below them, it would still be zero when they are computed.
        /// </summary>
        public static readonly Vector2 TitleBox = new(Size.X, 120);
        public static readonly Vector2 InfoBox = new(Size.X, 70);
        public const float InfoY = 130f, TitleSize = Theme.TitleSize + 8;
    }

    /// <summary>The close key at the top right: its middle half its size in from the margin and this far below the top margin.</summary>
    private static class Close
    {
        public const float Size = 112f, Drop = 160f;
    }

    /// <summary>A box opened: its coin, raised a little over a glow, and the amount at its foot.</summary>
    private static class Opened
    {
        public const float GlowSpread = 30f, GlowFeather = 40f;
        public static readonly Color GlowColor = Theme.Coin.WithAlpha(0.35f);
        public const float CoinSize = 150f, CoinLift = 20f;
        public static readonly Vector2 AmountBox = new(240, 70);
        public const float AmountLift = 10f, AmountSize = 56f;
    }

    /// <summary>A box still wrapped: the box on its darker base, the lid, the ribbon down the middle and the bow on top.</summary>
    private static class Wrapped
    {
        public const float DepthShade = 0.25f, LidShine = 0.15f;
        /// <summary>The box stands this far above its base.</summary>
        public const float Depth = 10f, BoxRadius = 22f;
        /// <summary>
        /// Within this class the name hides the outer BoxSize: this is the drawn box of 210 by 160,
        /// while the outer one, 250 by 250, is the whole cell and its tap area. It must stay above
        /// BaseSize, which reads it during initialisation.
        /// </summary>
        public static readonly Vector2 BoxSize = new(210, 160);
        public static readonly Vector2 BaseSize = new(BoxSize.X, BoxSize.Y + Depth);
        /// <summary>The lid overhangs the box; its face leaves a darker rim under it.</summary>
        public static readonly Vector2 LidSize = new(240, 64);
        /// <summary>
        /// The face is 8 shorter than the lid and starts at the same height, so the lid's darker
        /// colour shows as a rim of 8 below it.
        /// </summary>
        public static readonly Vector2 LidFaceSize = new(LidSize.X, 56);
        public const float LidY = 40f, LidRadius = 20f;
        public static readonly Vector2 RibbonSize = new(44, 210);
        public const float RibbonRadius = 8f;
        public static readonly Vector2 BowSize = new(120, 60);
        public static readonly Vector2 LoopSize = new(60, 50);
        public const float LoopInset = 6f;
        /// <summary>The boxes breathe one after another.</summary>
        public const float PulseScale = 1.06f, PulseTime = 0.45f, PulseDelay = 0.3f, PulseStagger = 0.25f;
    }

    /// <summary>The result card: title, the coin over its glow, the amount and its doubled amount, and Claim.</summary>
    private static class Result
    {
        public const float TitleY = 56f, TitleSize = Theme.TitleSize * 0.8f;
        public static readonly Vector2 TitleBox = new(760, 90);
        public const float GlowY = 180f, GlowFeather = 60f, CoinSize = 200f;
        public static readonly Vector2 GlowSize = new(300, 300);
        public static readonly Color GlowColor = Theme.Coin.WithAlpha(0.35f);
        /// <summary>
        /// The amounts row begins 20 below the glow, which runs from 180 to 480, and ends at 610.
        /// </summary>
        public const float AmountsY = 500f;
        public static readonly Vector2 AmountsSize = new(700, 110);
        /// <summary>
        /// Reads AmountsSize, as FullBox does, so both must stay declared after it. In the row of
        /// 700 the count spans 40 to 240, the pill 270 to 430 and the full amount 450 to 670;
        /// widening one of them eats into gaps of 30 and 20.
        /// </summary>
        public static readonly Vector2 CountBox = new(200, AmountsSize.Y);
        public const float CountInset = 40f, CountSize = 60f;
        public static readonly Vector2 TimesSize = new(160, 80);
        public const float TimesTextSize = 48f;
        public static readonly Vector2 FullBox = new(220, AmountsSize.Y);
        public const float FullInset = 30f, FullSize = 84f;
        public static readonly Vector2 ClaimSize = new(620, 170);
        public const float ClaimLift = 70f;
        /// <summary>The hidden second button and the mark where paid coins start, the middle of the coin.</summary>
        public static readonly Vector2 SecondSize = new(360, 120);
        /// <summary>
        /// Comes to 180 + 300 / 2 = 330, the middle of the glow, and so follows it when the glow is
        /// moved or resized. It has to stay below GlowSize, whose value it needs at initialisation.
        /// </summary>
        public static readonly float PayoutY = GlowY + GlowSize.Y / 2;
        public static readonly Vector2 PayoutMarkSize = new(10, 10);
    }

    /// <summary>
    /// Creates the whole set of objects anew on each call, including another watcher on the menu.
    /// It returns with both panels inactive and the amount labels empty, so the amounts must be
    /// written before a panel is shown.
    /// </summary>
    public static DailyRewardPopup Build(Transform menuRoot)
    {
        var host = Stretched(menuRoot, nameof(DailyRewardPopup));
        var popup = host.GameObject.AddComponent<DailyRewardPopup>();

        var root = Stretched(host, "DailyRewardRoot");
        BonusLevelBuilder.Layer(root, PopupOrder);
        MotionBuilder.Fade(root.GameObject, 0f, 1f, Theme.UiFast, autoPlay: true);
        // Takes the touches as well as dimming, so taps beside the boxes don't reach the menu
        // underneath.
        Image(Stretched(root, "Scrim"), DeepScrim, raycast: true);
        popup.parent = root.GameObject;

        // HeaderY is the header's middle but the pivot is its top edge, so half the height is
        // taken off: 560 - 110 = 450, and the header ends at 670.
        var header = Placed(root, "HeaderParent", Header.Size, ScreenLook.Top, new Vector2(0, HeaderY - Header.Size.Y / 2));
        header.Pivot = ScreenLook.Top;
        ScreenLook.Text(header, "Daily Gift", 0, Header.TitleBox, Header.TitleSize, Theme.Coin, FontStyle.Black, "GiftTitle")
            .SetBestFit(Theme.MinTextSize, Header.TitleSize);
        ScreenLook.Text(header, "Pick a box to open today's gift!", Header.InfoY, Header.InfoBox, Theme.BodySize, Theme.TextLight, FontStyle.Bold, "GiftInfo")
            .SetBestFit(Theme.MinTextSize, Theme.BodySize);
        popup.headerParent = header.GameObject;

        for (int i = 0; i < BoxCount; i++)
        {
            // The division (BoxCount - 1) / 2 is between integers: with three boxes it gives 1 and
            // the offsets -310, 0 and 310. An even count would round down and push the row off
            // centre; four boxes would stand at -310, 0, 310 and 620.
            var at = new Vector2(Theme.ReferenceWidth / 2 + (i - (BoxCount - 1) / 2) * BoxSpacing, BoxesY);
            // An empty marker that holds the box's place in the row, with a centred pivot so that
            // the point is the middle of the box.
            var reference = Placed(root, "GiftReference" + i, BoxSize, Vector2.Zero, at);
            reference.Pivot = new Vector2(0.5f, 0.5f);
            popup.giftReferences.Add(reference);
            // The box itself is placed at zero; its place in the row is known only from the marker
            // added just before. Both lists are filled in the same pass, so equal indices belong
            // together, and that pairing must be kept.
            popup.dailyGiftButtons.Add(Box(root, i, popup));
        }
        // Another empty marker, carrying both the position and the scale of the showcase.
        var pivot = Placed(root, "AnimationScalePivot", BoxSize, Vector2.Zero, ShowcasePoint);
        pivot.Pivot = new Vector2(0.5f, 0.5f);
        pivot.LocalScale = new Vector3(ShowcaseScale, ShowcaseScale, 1);
        popup.animationScalePivot = pivot;

        var close = WidgetBuilder.IconButton(root, IconKind.Close, Close.Size, ButtonStyle.Secondary, "GiftCloseButton");
        close.RectTransform!.Place(new Vector2(1, 0), new Vector2(Close.Size, Close.Size),
            new Vector2(-Theme.SafeMargin - Close.Size / 2, Theme.SafeMargin + Close.Drop), new Vector2(0.5f, 0.5f));
        close.onClickActionButton.AddListener(popup.OnClickClose);
        popup.closeButton = close;
        // Only the panel is switched off. The host stays active, and with it the popup component,
        // which holds this panel as its parent field.
        root.GameObject.SetActive(false);

        // The card hangs from the host and not from the root, so hiding the row of boxes doesn't
        // hide the result.
        BuildResult(host, popup);

        // The watcher sits directly under the menu, outside the popup's host, and has no size or
        // picture.
        var watcher = Placed(menuRoot, nameof(DailyRewardButton), Vector2.Zero);
        watcher.GameObject.AddComponent<DailyRewardButton>();
        return popup;
    }

    /// <summary>
    /// Makes one gift cell with its opened and wrapped looks on top of each other. The index picks
    /// the colour and staggers the pulse.
    /// </summary>
    private static DailyGiftButton Box(RectTransform root, int index, DailyRewardPopup popup)
    {
        var rt = Placed(root, "Gift" + index, BoxSize, Vector2.Zero, Vector2.Zero);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // Draws nothing, but gives the whole cell a tap area, including the corners that the
        // wrapped picture leaves free.
        Image(rt, Color.Clear, Theme.CardRadius, raycast: true);
        var gift = rt.GameObject.AddComponent<DailyGiftButton>();
        var button = rt.GameObject.AddComponent<ActionButton>();
        button.onClickActionButton.AddListener(gift.OnSelectButtonClick);
        gift.selectButton = button;

        // Both looks are built active, the opened one first, so that the wrapped parts are drawn
        // over it. The gift gets a handle on the wrapped look only: switching that off is what
        // uncovers the coin and the amount.
        var opened = Stretched(rt, "Opened");
        var spread = Opened.GlowSpread;
        // Negative insets push the glow out past the cell by 30 on each side, to 310 by 310.
        Image(Stretched(opened, "Glow", -spread, -spread, -spread, -spread), Opened.GlowColor, Theme.PillRadius).Feather = Opened.GlowFeather;
        Icon.Create(opened, IconKind.Coin, Opened.CoinSize).RectTransform!.AnchoredPosition = new Vector2(0, -Opened.CoinLift);
        var amountBox = Placed(opened, "Amount", Opened.AmountBox, new Vector2(0.5f, 1f), new Vector2(0, -Opened.AmountLift), new Vector2(0.5f, 1f));
        gift.rewardCountText = Label(amountBox, "", Opened.AmountSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        var closed = Stretched(rt, "Closed");
        // Every index from 2 up gets the last colour, so further boxes would repeat it.
        var colour = index switch { 0 => Theme.Hint, 1 => Theme.Primary, _ => Theme.Success };
        var depth = Color.Lerp(colour, Color.Black, Wrapped.DepthShade);
        // The order of these pictures is their drawing order, from back to front. The base stands
        // on the cell's bottom edge and the box 10 higher, which leaves a dark strip of 10 as its
        // depth.
        Image(Placed(closed, "BoxShadow", Wrapped.BaseSize, new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(0.5f, 1f)), depth, Wrapped.BoxRadius);
        Image(Placed(closed, "Box", Wrapped.BoxSize, new Vector2(0.5f, 1f), new Vector2(0, -Wrapped.Depth), new Vector2(0.5f, 1f)), colour, Wrapped.BoxRadius);
        // The lid covers heights 40 to 104 and the box starts at 80, so they overlap by 24 and no
        // gap shows; the lid sticks out 15 on either side.
        Image(Placed(closed, "Lid", Wrapped.LidSize, new Vector2(0.5f, 0f), new Vector2(0, Wrapped.LidY), new Vector2(0.5f, 0f)), depth, Wrapped.LidRadius);
        Image(Placed(closed, "LidFace", Wrapped.LidFaceSize, new Vector2(0.5f, 0f), new Vector2(0, Wrapped.LidY), new Vector2(0.5f, 0f)),
            Color.Lerp(colour, Color.White, Wrapped.LidShine), Wrapped.LidRadius);
        // Reaches from 240 up to 30, so it crosses the lid and ends behind the bow, which fills 0
        // to 60.
        Image(Placed(closed, "Ribbon", Wrapped.RibbonSize, new Vector2(0.5f, 1f), new Vector2(0, -Wrapped.Depth), new Vector2(0.5f, 1f)), Theme.Coin,
            Wrapped.RibbonRadius);
        // Each loop of 60 is set in by 6 from its end of the 120 wide bow, so the two overlap by
        // 12 in the middle and read as one knot.
        var bow = Placed(closed, "Bow", Wrapped.BowSize, new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(0.5f, 0f));
        Image(Placed(bow, "Left", Wrapped.LoopSize, new Vector2(0, 0.5f), new Vector2(Wrapped.LoopInset, 0), new Vector2(0, 0.5f)), Theme.Coin,
            Theme.PillRadius).OutlineWidth = 0;
        Image(Placed(bow, "Right", Wrapped.LoopSize, new Vector2(1, 0.5f), new Vector2(-Wrapped.LoopInset, 0), new Vector2(1, 0.5f)), Theme.Coin,
            Theme.PillRadius);
        gift.onClosedObjects = closed.GameObject;

        // Sits on the wrapped look alone, so the tap area and the opened look keep their size
        // while it pulses.
        var pulse = closed.GameObject.AddComponent<ImageScaleAnimation>();
        pulse.playSound = false;
        pulse.scaleMultiplier = Wrapped.PulseScale;
        pulse.animationTime = Wrapped.PulseTime;
        // Gives pauses of 0.3, 0.55 and 0.8 for the three boxes, so they drift apart instead of
        // beating together.
        pulse.delayPerLoop = Wrapped.PulseDelay + Wrapped.PulseStagger * index;
        pulse.autoPlayOnEnable = false;
        return gift;
    }

    /// <summary>
    /// Builds the card that shows the won amount. Claim is the only button wired here and there is
    /// no close key, so this panel is left through the popup's TakeGift.
    /// </summary>
    private static void BuildResult(RectTransform host, DailyRewardPopup popup)
    {
        var result = Stretched(host, "RewardedGiftPopup");
        BonusLevelBuilder.Layer(result, PopupOrder);
        Image(Stretched(result, "Scrim"), Theme.Scrim, raycast: true);
        // This outer rectangle carries both the shadow and the card, and it is the one handed to
        // the popup, so moving or scaling it takes everything on the card along.
        var bg = Placed(result, "RewardedGiftBG", ResultCardSize, Vector2.Zero, new Vector2(Theme.ReferenceWidth / 2, ResultY));
        bg.Pivot = new Vector2(0.5f, 0.5f);
        Shadow(bg, "Shadow", ResultCardSize, Theme.CardRadius);
        var card = Stretched(bg, "Card");
        Image(card, Theme.Card, Theme.CardRadius, raycast: true);
        popup.rewardedGiftBG = bg;

        ScreenLook.Text(card, "Your daily gift", Result.TitleY, Result.TitleBox, Result.TitleSize, Theme.TextDark, FontStyle.Black, "ResultTitle")
            .SetBestFit(Theme.MinTextSize, Result.TitleSize);
        var glow = Placed(card, "CoinGlow", Result.GlowSize, ScreenLook.Top, new Vector2(0, Result.GlowY));
        glow.Pivot = ScreenLook.Top;
        Image(glow, Result.GlowColor, Theme.PillRadius).Feather = Result.GlowFeather;
        Icon.Create(glow, IconKind.Coin, Result.CoinSize);

        var amounts = Placed(card, "Amounts", Result.AmountsSize, ScreenLook.Top, new Vector2(0, Result.AmountsY));
        amounts.Pivot = ScreenLook.Top;
        var count = Placed(amounts, "RewardCountText", Result.CountBox, new Vector2(0, 0.5f), new Vector2(Result.CountInset, 0), new Vector2(0, 0.5f));
        popup.rewardCountText = Label(count, "", Result.CountSize, Theme.TextMuted, TextAnchor.MiddleRight, FontStyle.Black);
        var times = Placed(amounts, "Times", Result.TimesSize, Center);
        Image(times, Theme.Success, Theme.PillRadius);
        // A fixed text: nothing here ties it to the amounts on either side, so it must be changed
        // by hand if their ratio changes.
        Label(Stretched(times, "TimesText"), "×2", Result.TimesTextSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        var full = Placed(amounts, "FullAmountText", Result.FullBox, new Vector2(1, 0.5f), new Vector2(-Result.FullInset, 0), new Vector2(1, 0.5f));
        popup.fullAmountText = Label(full, "", Result.FullSize, Theme.TextDark, TextAnchor.MiddleLeft, FontStyle.Black);

        var claim = WidgetBuilder.ActionButton(card, "Claim", ButtonStyle.Primary, Result.ClaimSize, IconKind.Coin, "GiftClaimButton");
        claim.RectTransform!.Place(new Vector2(0.5f, 1f), Result.ClaimSize, new Vector2(0, -Result.ClaimLift));
        // Clears the localizers from the button, on inactive children too, because the popup is
        // given its label to write to. The immediate form removes them before the next line runs.
        foreach (var localizer in claim.GetComponentsInChildren<TextLocalizer>(includeInactive: true)) EngineObject.DestroyImmediate(localizer);
        claim.onClickActionButton.AddListener(popup.TakeGift);
        popup.claimButton = claim;
        // Takes the first label found under the button, so a label added ahead of it would be
        // picked up instead.
        popup.claimButtonText = claim.GetComponentInChildren<Label>(includeInactive: true);

        // Kept hidden: its label marks where the paid coins start, the middle of the coin.
        var second = WidgetBuilder.ActionButton(card, "Claim", ButtonStyle.Success, Result.SecondSize, null, "RewardedClaimButton");
        second.RectTransform!.Place(ScreenLook.Top, Result.SecondSize, new Vector2(0, Result.PayoutY));
        second.GameObject.SetActive(false);
        popup.rewardedClaimButton = second;
        // The popup's payout label is this transparent mark on the card, not the hidden button's
        // own label. It is outside that button, so the button's inactive state doesn't touch it.
        var start = Placed(card, "PayoutStart", Result.PayoutMarkSize, ScreenLook.Top, new Vector2(0, Result.PayoutY));
        popup.rewardedCountButtonText = Label(start, "", Theme.MinTextSize, Color.Clear);

        result.GameObject.SetActive(false);
        popup.rewardedGiftPopup = result.GameObject;
    }
}
