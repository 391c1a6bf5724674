/*
 * Builds the widgets of the daily challenge by code and wires them to the behaviours that run
 * them. Build makes the hidden panel, taking the calendar and the reward track from private
 * helpers that return components with their references filled in. Two of those helpers make
 * inactive samples, one for a day and one for a reward point, instead of finished rows. Entry
 * makes the menu tile and links it to the panel it is given, so that a tap can show it. The class
 * holds only layout constants. Positions count down from the top, so a larger y lies lower.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Core.Tutorial;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.WidgetAnimations;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Progression.Daily;

/// <summary>
/// Lays out the daily challenge: the panel (title and close key, the month with its arrows, seven days a row, and the
/// month's reward track at the bottom) and the main menu's entry tile with its lock, mark, note and pointer.
/// </summary>
public static class DailyPopupBuilder
{
    /// <summary>
    /// TitleY and MonthY are the centre lines of their rows, while DaysY and TrackY are top edges.
    /// The month arrows end at 300 + 52 = 352, which leaves 48 before the days.
    /// </summary>
    public const float TitleY = 150f, MonthY = 300f, DaysY = 400f, TrackY = 1150f;
    public const float TitleWidth = 440f, CoinPillScale = 0.75f;
    public const int Columns = 7;
    public static readonly Vector2 DaySize = new(126, 126);
    public const float DaySpacing = 12f;
    public static readonly Vector2 TrackCardSize = new(984, 400);
    public const float TrackWidth = 860f, TrackHeight = 56f;
    public static readonly Vector2 PointSize = new(130, 190);
    public const float PointsTop = 96f, FaceSize = 104f;

    /// <summary>Above the menu's own tile layers; the day buttons and the tutorial hand stand above it.</summary>
    public const int PanelOrder = 6, HandOrder = 9;

    public static readonly Color DayOpen = Theme.Primary, DayWon = Theme.Success, DayLocked = Theme.Locked;

    public static DailyPopup Build(Transform parent)
    {
        var host = Stretched(parent, nameof(DailyPopup));
        // Kept off until the end of the method, so nothing below it is active before its fields
        // are set. The root stays off even then, and the panel remains hidden until
        // DailyPopup.Show.
        host.GameObject.SetActive(false);
        var popup = host.GameObject.AddComponent<DailyPopup>();
        var root = Stretched(host, "DailyRoot");
        root.GameObject.SetActive(false);
        // Show and Hide slide and switch this root only. The host with the component stays active,
        // so closing the panel does not disable DailyPopup itself.
        popup.parent = root.GameObject;
        // The menu tile has order 7 while the tutorial points at it and 3 otherwise.
        // ShowDailyChallange puts it back to 3 before opening, so the panel at 6 covers it;
        // DailyPopup.Show sets the tournament button to 5 for the same result.
        BonusLevelBuilder.Layer(root, PanelOrder);

        ScreenLook.Backdrop(root);
        // Invisible, but it takes raycasts, so a tap that misses the panel's buttons ends here and
        // does not reach the menu underneath. It has to be made before the buttons, which must lie
        // above it.
        Image(Stretched(root, "InputBlocker"), Color.Clear, raycast: true);
        // Under the days and the track: while the tutorial is due it dims the panel's backdrop, and the days stand out.
        var backdrop = Stretched(root, "TutorialBG");
        Image(backdrop, Theme.Scrim.WithAlpha(0.35f));
        backdrop.GameObject.SetActive(false);
        popup.tutorialBG = backdrop.GameObject;
        // The balance the month rewards fly to, at the top left; the title keeps clear of it and of the close key.
        var coins = MainMenuBuilder.CoinPill(root, Vector2.Zero);
        coins.RectTransform!.Place(Vector2.Zero, new Vector2(300, 104), new Vector2(Theme.SafeMargin, TitleY), new Vector2(0, 0.5f));
        // The pivot is the middle of the left edge, so scaling keeps that edge at the safe margin:
        // 300 by 104 becomes 225 by 78, still centred on TitleY.
        coins.Transform.LocalScale = new Vector3(CoinPillScale, CoinPillScale, 1);
        // CoinText makes its icon the payout destination when enabled and gives it up when
        // disabled, so switching the root decides whether coins fly here.
        popup.coinText = coins;
        // Taking off half of the 120 height centres the title on TitleY, level with the coin pill
        // and the close key.
        var title = ScreenLook.Text(root, "Daily Challenge", TitleY - 60, new Vector2(TitleWidth, 120), Theme.TitleSize, Theme.TextLight, FontStyle.Black, "DailyTitle");
        title.SetBestFit(Theme.MinTextSize, Theme.TitleSize);
        var close = WidgetBuilder.IconButton(root, IconKind.Close, 112, ButtonStyle.Secondary, "DailyCloseButton");
        // The pivot is the key's centre, so half its width, 56, is added to the margin to keep its
        // right edge inside.
        close.RectTransform!.Place(new Vector2(1, 0), new Vector2(112, 112), new Vector2(-Theme.SafeMargin - 56, TitleY), new Vector2(0.5f, 0.5f));
        // No listener is added here because DailyPopup.Show replaces the button's event at each
        // opening and adds OnClickClose itself; one added here would be lost.
        popup.closeButton = close;

        // Calendar and track do not know each other. DailyPopup.InitCalendar gives the calendar
        // InitRewards as its month handler, and that passes the month step on to the track.
        popup.dailyQuestsCalendar = BuildCalendar(root);
        popup.dailyQuestsRewards = BuildTrack(root);

        var hand = Placed(root, "TutorialHand", new Vector2(96, 96), Vector2.Zero, new Vector2(540, DaysY));
        // With the pivot at its top middle the hand hangs from DaysY, covering y 400 to 496 inside
        // the first day row (400 to 526), and points up.
        hand.Pivot = new Vector2(0.5f, 0f);
        hand.GameObject.AddComponent<TutorialPointer>().Direction = new Vector2(0, -1);
        BonusLevelBuilder.Layer(hand, HandOrder);
        hand.GameObject.SetActive(false);
        popup.tutorialHand = hand;

        host.GameObject.SetActive(true);
        return popup;
    }

    /// <summary>
    /// The component sits on a holder with no children; the month, the arrows and the grid it
    /// drives are placed directly under the root.
    /// </summary>
    private static DailyQuestsCalendar BuildCalendar(RectTransform root)
    {
        var holder = Stretched(root, "DailyQuestsCalendar");
        var calendar = holder.GameObject.AddComponent<DailyQuestsCalendar>();

        var month = Placed(root, "Month", new Vector2(600, 110), ScreenLook.Top, new Vector2(0, MonthY - 55));
        // The top edge is at 245, so the 110 high block is centred on MonthY, in line with the
        // arrows.
        month.Pivot = ScreenLook.Top;
        calendar.monthText = Label(Placed(month, "MonthText", new Vector2(600, 70), new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(0.5f, 0f)),
            "", 60, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        calendar.yearText = Label(Placed(month, "YearText", new Vector2(600, 44), new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(0.5f, 1f)),
            "", Theme.MinTextSize + 4, Theme.Coin, TextAnchor.MiddleCenter, FontStyle.Black);

        var previous = WidgetBuilder.IconButton(root, IconKind.BackArrow, 104, ButtonStyle.Secondary, "PreviousMonthButton");
        // The arrows stand 380 either side of the middle and are 104 wide, so their inner edges
        // are at 328, clear of the month block, which ends at 300.
        previous.RectTransform!.Place(ScreenLook.Top, new Vector2(104, 104), new Vector2(-380, MonthY), new Vector2(0.5f, 0.5f));
        previous.onClickActionButton.AddListener(calendar.PreviousMonth);
        calendar.previousButton = previous;
        var next = WidgetBuilder.IconButton(root, IconKind.BackArrow, 104, ButtonStyle.Secondary, "NextMonthButton");
        next.RectTransform!.Place(ScreenLook.Top, new Vector2(104, 104), new Vector2(380, MonthY), new Vector2(0.5f, 0.5f));
        // The arrow inside is mirrored, not the button: the press animation sets the button's own scale.
        next.GetComponentInChildren<Icon>(includeInactive: true)!.Transform.LocalScale = new Vector3(-1, 1, 1);
        next.onClickActionButton.AddListener(calendar.NextMonth);
        calendar.nextButton = next;

        // Seven days and six gaps: 7 * 126 + 6 * 12 = 954. The height is five rows, 5 * 126 + 4 *
        // 12 = 678, enough for 31 buttons; it ends at y 1078, 72 above the track. A change to the
        // day size, the spacing or DaysY must keep that room.
        float width = Columns * DaySize.X + (Columns - 1) * DaySpacing;
        var days = Placed(root, "DailyQuestsContent", new Vector2(width, 5 * DaySize.Y + 4 * DaySpacing), ScreenLook.Top, new Vector2(0, DaysY));
        days.Pivot = ScreenLook.Top;
        var grid = days.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = DaySize;
        grid.Spacing = new Vector2(DaySpacing, DaySpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperLeft;
        calendar.dailyQuestsContent = days;
        // The sample hangs under the root and not under the grid's content, where it would count
        // as a cell.
        calendar.dailyQuestButtonSample = DaySample(root);
        return calendar;
    }

    /// <summary>The day button the calendar copies: one face per status, the day label over them.</summary>
    private static GameObject DaySample(RectTransform root)
    {
        var rt = Placed(root, "DailyQuestButtonSample", DaySize);
        // A clear image over the whole tile makes all of it tappable, whichever face is showing.
        Image(rt, Color.Clear, Theme.CardRadius, raycast: true);
        var day = rt.GameObject.AddComponent<DailyQuestButton>();
        var button = rt.GameObject.AddComponent<ActionButton>();
        day.actionButton = button;

        // The three faces lie on the same spot, one for each status, and are made before the label
        // so that the number stays on top.
        day.onOpenObjects = DayFace(rt, "Open", DayOpen, null);
        day.onCompletedObjects = DayFace(rt, "Completed", DayWon, IconKind.Check);
        day.onLockedObjects = DayFace(rt, "Locked", DayLocked, IconKind.Lock);
        // The insets leave a box from y 10 to 72, so the centred number sits above the icons,
        // which start at 56.
        var label = Label(Stretched(rt, "DayText", 8, 10, 8, 54), "", 30, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        label.WordWrap = false;
        label.SetBestFit(Theme.MinTextSize - 6, 32);
        day.dayTexts.Add(label);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>
    /// A null badge means the play icon, used for the open day. The base is inset 8 at the top and
    /// the face 8 at the bottom, which leaves a darker rim under the tile. Both icons centre 46
    /// above the bottom edge: 22 + 48 / 2 for a badge, 24 + 44 / 2 for play.
    /// </summary>
    private static GameObject DayFace(RectTransform day, string name, Color color, IconKind? badge)
    {
        var face = Stretched(day, name);
        Image(Stretched(face, "Base", 0, 8, 0, 0), Color.Lerp(color, Color.Black, 0.25f), Theme.CardRadius);
        Image(Stretched(face, "Face", 0, 0, 0, 8), color, Theme.CardRadius);
        if (badge is { } kind)
            Icon.Create(face, kind, 48, Color.White.WithAlpha(0.9f)).RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(48, 48),
                new Vector2(0, -22), new Vector2(0.5f, 1f));
        else
            Icon.Create(face, IconKind.Play, 44, Color.White).RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(44, 44), new Vector2(0, -24),
                new Vector2(0.5f, 1f));
        return face.GameObject;
    }

    private static DailyQuestsRewards BuildTrack(RectTransform root)
    {
        var card = ScreenLook.Card(root, "DailyQuestsRewards", TrackCardSize, ScreenLook.Top, new Vector2(0, TrackY));
        card.Pivot = ScreenLook.Top;
        var track = card.GameObject.AddComponent<DailyQuestsRewards>();
        ScreenLook.Text(card, "Month rewards", 28, new Vector2(800, 60), Theme.BodySize, Theme.TextDark, FontStyle.Black, "TrackTitle")
            .SetBestFit(Theme.MinTextSize, Theme.BodySize);

        var bar = WidgetBuilder.ProgressSlider(card, TrackWidth, TrackHeight, Theme.Success, "DailyRewardProgressBar");
        // Down the card: title from 28 to 88, points from 96 to 286, a gap of 12, then the bar
        // from 298 to 354, centred on 326. The card is 400 high, so 46 stay free below.
        bar.RectTransform!.Place(ScreenLook.Top, new Vector2(TrackWidth, TrackHeight), new Vector2(0, PointsTop + PointSize.Y + 12 + TrackHeight / 2),
            new Vector2(0.5f, 0.5f));
        track.dailyRewardProgressBar = bar;
        // The won-days count sits inside the bar's right end: above it, the last point's day pill hid it.
        bar.text!.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(200, TrackHeight), new Vector2(-20, 0), new Vector2(1, 0.5f));

        // Points stand on the bar: x from the bar's left end, the same scale as the bar's own width.
        var points = Placed(card, "RewardsContent", new Vector2(TrackWidth, PointSize.Y), ScreenLook.Top, new Vector2(0, PointsTop));
        points.Pivot = ScreenLook.Top;
        track.rewardsContent = points;
        track.dailyRewardPointSample = PointSample(card);
        return track;
    }

    /// <summary>A reward point, top to bottom: its face with the reward's icon (a claim pill over its foot while
    /// claimable, a tick once taken), the coins, and the won days it needs in a pill just above the bar.</summary>
    private static GameObject PointSample(RectTransform card)
    {
        // Anchored at the left with its pivot in the middle of the top edge, so a point's x is its
        // centre: at x 430, half the track, it covers 365 to 495.
        var rt = Placed(card, "DailyRewardPointSample", PointSize, new Vector2(0, 0), Vector2.Zero, new Vector2(0.5f, 0f));
        Image(rt, Color.Clear, Theme.CardRadius, raycast: true);
        var point = rt.GameObject.AddComponent<DailyRewardSample>();
        var button = rt.GameObject.AddComponent<ActionButton>();
        point.actionButton = button;

        point.onOpenObjects = PointFace(rt, "Open", Theme.Primary);
        point.onCompletedObjects = PointFace(rt, "Completed", Theme.Success);
        point.onLockedObjects = PointFace(rt, "Locked", Theme.CardShade);
        for (int i = 0; i < 4; i++)
        {
            // The sizes run 60, 64, 68, 72 and all four icons share the centre of the face, with
            // top offsets from 22 down to 16. List order matters: indexes 0 to 2 are coins, 3 is
            // the gift.
            float size = 60 + 4 * i;
            var icon = Icon.Create(rt, i < 3 ? IconKind.Coin : IconKind.Gift, size, null, "RewardIcon" + i);
            icon.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(size, size), new Vector2(0, (FaceSize - size) / 2), new Vector2(0.5f, 0f));
            point.rewardIcons.Add(icon.GameObject);
        }
        // Pushed over the face's top right corner, 14 past its side and 10 above its top, so it
        // leaves most of the reward icon visible.
        var done = Placed(rt, "CompletedIcon", new Vector2(48, 48), new Vector2(0.5f, 0f), new Vector2(FaceSize / 2 - 10, -10), new Vector2(0.5f, 0f));
        Image(done, Color.White, Theme.PillRadius);
        Icon.Create(done, IconKind.Check, 40);
        point.completedIcon = done.GameObject;
        point.coinCountText = Label(Placed(rt, "CoinCountText", new Vector2(PointSize.X, 40), new Vector2(0.5f, 0f), new Vector2(0, FaceSize + 4),
            new Vector2(0.5f, 0f)), "", Theme.MinTextSize + 2, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);

        // Stands on the sample's bottom edge, from y 150 to 190, just under the coin amount, which
        // covers 108 to 148.
        var day = Placed(rt, "DayIndex", new Vector2(64, 40), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0.5f, 1f));
        Image(day, Theme.TextDark, Theme.PillRadius);
        point.dayIndexText = Label(Stretched(day, "DayIndexText"), "", Theme.MinTextSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);

        // On the face's lower edge, above the coin amount under the face.
        var claim = Placed(rt, "ClaimParent", new Vector2(PointSize.X, 40), new Vector2(0.5f, 0f), new Vector2(0, FaceSize - 40), new Vector2(0.5f, 0f));
        var pill = Image(claim, Theme.Coin, Theme.PillRadius);
        pill.OutlineWidth = 3f;
        pill.OutlineColor = Color.White;
        var claimLabel = LocalizedLabel(Stretched(claim, "ClaimText", 6, 0, 6, 0), "Claim", Theme.MinTextSize, Theme.TextDark, TextAnchor.MiddleCenter,
            FontStyle.Black);
        // The translated word has 118 units, 130 less 6 on each side, so a longer one shrinks to
        // fit.
        claimLabel.SetBestFit(Theme.MinTextSize - 8, Theme.MinTextSize);
        point.claimParent = claim.GameObject;
        // The animation is added to the claim pill, not to the point, so the face and the texts
        // stay still.
        point.pulse = claim.GameObject.AddComponent<ImageScaleAnimation>();
        point.pulse.playSound = false;
        point.pulse.scaleMultiplier = 1.08f;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>
    /// Unlike DayFace it carries no icon, because the reward icons are made once and shared by the
    /// three faces.
    /// </summary>
    private static GameObject PointFace(RectTransform point, string name, Color color)
    {
        var face = Placed(point, name, new Vector2(FaceSize, FaceSize), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0.5f, 0f));
        Image(face, color, Theme.CardRadius);
        return face.GameObject;
    }

    /// <summary>The daily challenge tile of the menu's dock, its top centre at <paramref name="x"/> from the dock's middle.</summary>
    public static DailyChallangeButton Entry(RectTransform dock, DailyPopup? popup, Vector2 tileSize, float x, float captionWidth)
    {
        var tile = Placed(dock, "DailyChallengeEntry", tileSize, ScreenLook.Top, new Vector2(x, 0));
        tile.Pivot = ScreenLook.Top;
        Image(tile, Color.Clear, Theme.CardRadius + 12, raycast: true);
        // DailyChallangeButton.SetOrder looks for this canvas and does nothing without it, so the
        // tile could not rise for the tutorial.
        tile.GameObject.AddComponent<Canvas>();
        var entry = tile.GameObject.AddComponent<DailyChallangeButton>();
        var button = tile.GameObject.AddComponent<ActionButton>();
        entry.showDailyChallangeButton = button;
        // May be null; a tap then still hides the tutorial pointer and resets the order, but opens
        // nothing.
        entry.dailyPopup = popup;
        // Refresh sets the button's IsActive from the lock state: an unlocked tile opens the
        // panel, a locked one shows the note with the start level.
        button.onClickActionButton.AddListener(entry.ShowDailyChallange);
        button.onClickHasDisable.AddListener(entry.OnClickHasDisable);

        Shadow(tile, "Shadow", tileSize, Theme.CardRadius + 12);
        var open = Stretched(tile, "Unlocked");
        Image(open, Theme.Hint, Theme.CardRadius + 12);
        Icon.Create(open, IconKind.Calendar, 108, Color.White);
        var locked = Stretched(tile, "Locked");
        Image(locked, Theme.Locked, Theme.CardRadius + 12);
        Icon.Create(locked, IconKind.Calendar, 108, Color.White.WithAlpha(0.55f));
        var badge = Placed(locked, "Lock", new Vector2(72, 72), new Vector2(1, 0), new Vector2(14, -14), new Vector2(1, 0));
        var badgeImage = Image(badge, Theme.BackgroundTop, Theme.PillRadius);
        badgeImage.OutlineWidth = 4f;
        badgeImage.OutlineColor = Theme.Locked;
        Icon.Create(badge, IconKind.Lock, 44, Color.White);
        // These lists tie the two looks to the button's state, so Refresh sets one flag and
        // touches neither look.
        button.ifThisActiveObjects.Add(open.GameObject);
        button.ifThisDisabledObjects.Add(locked.GameObject);

        // Shares the corner with the lock badge, both standing out by 14; Refresh turns the mark
        // off while the tile is locked.
        var warning = Placed(tile, "WarningIcon", new Vector2(64, 64), new Vector2(1, 0), new Vector2(14, -14), new Vector2(1, 0));
        Image(warning, Theme.Error, Theme.PillRadius).OutlineWidth = 4f;
        warning.GetComponent<Image>()!.OutlineColor = Color.White;
        Label(Stretched(warning, "Mark"), "!", 44, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        warning.GameObject.SetActive(false);
        entry.warningIcon = warning.GameObject;

        // A child of the dock, not of the tile, so it is outside the tile's tap area and its
        // canvas, and starts 14 below the tile.
        var caption = Placed(dock, "DailyChallengeCaption", new Vector2(captionWidth, 70), ScreenLook.Top, new Vector2(x, tileSize.Y + 14));
        caption.Pivot = ScreenLook.Top;
        LocalizedLabel(caption, "Daily Challenge", Theme.BodySize - 6, Theme.TextLight.WithAlpha(0.85f)).SetBestFit(Theme.MinTextSize, Theme.BodySize - 6);

        var note = UnlockNote.Build(dock, "DailyRequirement", x);
        entry.note = note;
        entry.requirementObjects = note.bubble;
        entry.requirementText = note.text;

        // Being the tile's child it rises with the tile's canvas. It covers y -108 to -12, above
        // the tile, and points down at it.
        var pointer = Placed(tile, "DailyTutorialPointer", new Vector2(96, 96), new Vector2(0.5f, 0f), new Vector2(0, -60), Center);
        pointer.GameObject.AddComponent<TutorialPointer>().Direction = new Vector2(0, 1);
        pointer.GameObject.SetActive(false);
        entry.tutorialObjects.Add(pointer.GameObject);
        return entry;
    }
}
