/*
 * Builds the level map in code: Build makes the object tree, stores the parts in the fields of
 * LevelsPopup and returns the popup with its map hidden, so the popup can drive those parts
 * without searching for them. Line makes the path's lines, BubbleTemplate the look of a bubble,
 * and RewardBase the parts that CoinReward and HintReward share. Offsets run right and down from
 * the anchor, so an anchor y of 1 is the bottom edge and a negative y moves up. Siblings draw in
 * the order they are created, so the order of the statements is part of the look.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Core.Tutorial;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.WidgetAnimations;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// Lays out the level map: the top bar (back, title, coins), the scrolling path with its gray and gold lines and the
/// bubbles left of centre so the step rewards fit on their right, the play button at the bottom, the loading cover,
/// and the chapter tutorial's dimming layer and hand. Also builds the bubble template.
/// </summary>
public static class LevelsPopupBuilder
{
    /// <summary>
    /// The layers must keep this order: the dimming at 8 covers the map at 6, and the hand at 10
    /// covers both. Order 9 is left for something lifted between the dimming and the hand.
    /// </summary>
    public const int MapOrder = 6, TutorialDimOrder = 8, HandOrder = 10;
    /// <summary>
    /// The bar heights are also the viewport's insets in Build, so the bars take 220 + 260 = 480
    /// units of height from the path. PathX counts from the middle, and the lines and the bubbles
    /// share it to stay on one axis.
    /// </summary>
    public const float TopBarHeight = 220f, BottomBarHeight = 260f, PathX = -170f;
    /// <summary>
    /// RewardX and RewardGap are measured between centres, so two discs 116 wide with centres 136
    /// apart leave 20 between them. For a bubble on the axis at -170, the coin disc lands in the
    /// middle of the content and the hint disc ends 136 + 58 = 194 to the right of it.
    /// </summary>
    public const float BubbleSize = 100f, RewardSize = 116f, RewardX = 170f, RewardGap = 136f;
    /// <summary>
    /// Colours both the gray line and the ring of a closed bubble, so a change here shows in both.
    /// </summary>
    public static readonly Color PathGray = Color.Hex("#574C93");
    public static readonly Color ClosedFace = Color.Hex("#4A3F86");

    /// <summary>The see-through black of the top and bottom bars over the backdrop.</summary>
    private const float BarShade = 0.22f;

    /// <summary>The path's lines: a wide soft gold band under the gray line and the gold line of the levels done.</summary>
    private static class PathLines
    {
        public const float BandWidth = 150f, BandAlpha = 0.10f, LineWidth = 22f;
    }

    private static class TopBar
    {
        /// <summary>
        /// The back button covers 60 to 180 of the 220 tall bar, which leaves 40 under it.
        /// </summary>
        public const float BackSize = 120f, BackY = 60f, TitleY = 62f, CoinsY = 58f;
        public static readonly Vector2 TitleBox = new(420, 100);
    }

    /// <summary>The play button in the bottom bar and its pulse.</summary>
    private static class Play
    {
        public static readonly Vector2 Size = new(600, 170);
        public const float PulseScale = 1.06f, PulseTime = 0.5f;
    }

    /// <summary>The chapter tutorial's line just under the top bar and the hand pointing down at the bubble.</summary>
    private static class ChapterTutorial
    {
        /// <summary>
        /// TextDrop counts from the lower edge of the top bar, so the line's y is 220 + 40 = 260.
        /// </summary>
        public const float TextDrop = 40f, TextSize = Theme.BodySize + 8;
        public static readonly Vector2 TextBox = new(900, 120);
        public static readonly Vector2 HandSize = new(120, 150), PointerSize = new(110, 140);
        public const float PointerLift = 40f;
    }

    private static class Loading
    {
        public const float TextY = 900f;
        public static readonly Vector2 TextBox = new(700, 120);
    }

    /// <summary>A level bubble: the status discs (the open and locked ones bigger), the chapter lock, the number and the
    /// reward marker.</summary>
    private static class Bubble
    {
        /// <summary>
        /// The bigger discs are 100 + 14 = 114 wide, 7 more than the plain ones on each side.
        /// </summary>
        public const float BigSize = BubbleSize + 14, RingWidth = 6f;
        public const float OpenPulseScale = 1.1f, OpenPulseTime = 0.45f;
        /// <summary>The corner badges hang this far past the bubble's edge.</summary>
        public const float LockSize = 56f, LockOut = 8f, LockIconSize = 36f;
        public const float NumberSize = 44f, MarkerSize = 40f, MarkerOut = 6f;
    }

    /// <summary>A step's reward disc: its glow, the locked look, the claim ring and badge, the done cover and the count pill.</summary>
    private static class Reward
    {
        /// <summary>
        /// A reach is added to the whole width, so half of it shows on each side: the glow is 116 +
        /// 60 = 176 wide and passes the disc by 30, the same as its feather.
        /// </summary>
        public const float GlowReach = 60f, GlowAlpha = 0.45f, GlowFeather = 30f, EdgeWidth = 5f;
        public const float LockIconSize = 52f, LockIconAlpha = 0.6f;
        public const float LockedBadgeSize = 48f, LockedBadgeOut = 6f, LockedIconSize = 30f;
        public const float ClaimReach = 12f, ClaimWidth = 8f, ClaimBadgeSize = 50f, ClaimBadgeOut = 4f, ClaimMarkSize = 36f;
        public const float DoneAlpha = 0.82f, DoneCheckSize = 64f;
        public static readonly Vector2 CountSize = new(86, 44);
        /// <summary>
        /// The count may shrink to 6 below the theme's smallest text size, because it has to stay
        /// on one line in a pill 86 wide.
        /// </summary>
        public const float CountDrop = 14f, CountTextSize = 30f, CountMinTextSize = Theme.MinTextSize - 6;
        public const float PulseScale = 1.08f, PulseTime = 0.5f;
        public const float CoinSize = 66f;
        public const float HintSize = 76f, HintIconSize = 52f, TimesSize = 40f, TimesOut = 8f, TimesTextSize = Theme.MinTextSize;
    }

    /// <summary>
    /// Makes a new popup on each call. The fields of LevelsPopup are filled after AddComponent
    /// returns, so code that runs while the component is being added can't use them yet.
    /// </summary>
    public static LevelsPopup Build(Transform screens)
    {
        var host = Stretched(screens, nameof(LevelsPopup));
        var popup = host.GameObject.AddComponent<LevelsPopup>();
        // The popup component sits on host and the visible tree on root. Build switches off root
        // alone, so hiding the map leaves the popup's own object as it was, and the map can be
        // shown again through popup.parent.
        var root = Stretched(host, "LevelsRoot");
        var layer = root.GameObject.AddComponent<Canvas>();
        // A nested canvas follows its parent's order unless it overrides sorting, so SortOrder
        // would have no effect without this.
        layer.OverrideSorting = true;
        layer.SortOrder = MapOrder;
        popup.parent = root.GameObject;
        // Between scrolls only the play button's pulse moves: the window keeps the rest as one picture.
        root.GameObject.AddComponent<StillLayer>();

        ScreenLook.Backdrop(root);
        // Clear but open to raycasts, so taps that miss the controls end here and don't reach the
        // screens behind the map. It is made before the controls, which lie above it and get their
        // taps first.
        Image(Stretched(root, "Blocker"), Color.Clear, raycast: true);

        // The path: a masked view between the bars, its content anchored at the bottom and as tall as the path.
        var viewport = Stretched(root, "Viewport", 0, TopBarHeight, 0, BottomBarHeight);
        viewport.GameObject.AddComponent<RectMask>();
        // Gives the viewport a surface of its own to catch drags, so the path also scrolls when
        // the finger lands between bubbles.
        Image(viewport, Color.Clear, raycast: true);
        var content = Placed(viewport, "ScrollContent", new Vector2(Theme.ReferenceWidth, LevelsPopup.StartHeight), new Vector2(0.5f, 1f));
        // With anchor and pivot both on the bottom edge, a new height extends the content upward
        // while its lower end stays put. The lines start at the same StartHeight but don't stretch
        // with the content, so a change of height has to be applied to them as well.
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.MovementType = MovementType.Clamped;
        scroll.Horizontal = false;
        popup.contentScrollRect = scroll;
        popup.scrollContent = content;

        // Goes from back to front: the band, the gray line, the gold line, then the bubbles. Gold
        // has to come after gray, since both are 22 wide on the same axis and gray would hide it.
        popup.fillBG = Line(content, "FillBG", PathLines.BandWidth, Theme.Coin.WithAlpha(PathLines.BandAlpha));
        popup.grayLine = Line(content, "GrayLine", PathLines.LineWidth, PathGray);
        popup.yellowLine = Line(content, "YellowLine", PathLines.LineWidth, Theme.Coin);
        // Stretched so that it follows the content's height, then shifted by PathX onto the axis
        // of the lines.
        var bubbles = Stretched(content, "Bubbles");
        bubbles.AnchoredPosition = new Vector2(PathX, 0);
        popup.levelBubbleParent = bubbles;
        // The template hangs under root and not under the scrolling content, so it is never
        // counted among the path's own bubbles.
        popup.levelBubbleSample = BubbleTemplate(root);

        // Top bar: back, title, coins.
        var top = Placed(root, "TopBar", new Vector2(Theme.ReferenceWidth, TopBarHeight), ScreenLook.Top, Vector2.Zero);
        // Anchor and pivot are the same point, so the zero offset puts the bar flush with the
        // edge. The bottom bar does the same with its own edge.
        top.Pivot = ScreenLook.Top;
        Image(top, Color.Black.WithAlpha(BarShade));
        var back = WidgetBuilder.IconButton(top, IconKind.BackArrow, TopBar.BackSize, ButtonStyle.Secondary, "BackButton");
        back.RectTransform!.Place(Vector2.Zero, new Vector2(TopBar.BackSize, TopBar.BackSize), new Vector2(Theme.SafeMargin, TopBar.BackY),
            Vector2.Zero);
        back.onClickActionButton.AddListener(popup.OnClickClose);
        popup.backButton = back;
        ScreenLook.Text(top, "Levels", TopBar.TitleY, TopBar.TitleBox, Theme.TitleSize, Theme.TextLight, FontStyle.Black, "Title");
        MainMenuBuilder.CoinPill(top, new Vector2(-Theme.SafeMargin, TopBar.CoinsY));

        // Bottom bar: the current level's play button.
        var bottom = Placed(root, "BottomBar", new Vector2(Theme.ReferenceWidth, BottomBarHeight), new Vector2(0.5f, 1f), Vector2.Zero);
        bottom.Pivot = new Vector2(0.5f, 1f);
        Image(bottom, Color.Black.WithAlpha(BarShade));
        var play = WidgetBuilder.ActionButton(bottom, "Play", ButtonStyle.Primary, Play.Size, IconKind.Play, "PlayButton");
        play.onClickActionButton.AddListener(popup.PlayLastLevel);
        var pulse = play.GameObject.AddComponent<ImageScaleAnimation>();
        // The pulse doesn't start by itself when the button appears; it has to be started through
        // popup.playPulse.
        pulse.autoPlayOnEnable = false;
        pulse.playSound = false;
        pulse.scaleMultiplier = Play.PulseScale;
        pulse.animationTime = Play.PulseTime;
        popup.playButton = play;
        popup.playPulse = pulse;

        // The chapter tutorial: a dimming layer over the path with a hand; the target bubble draws above the layer.
        var dim = Stretched(root, "TutorialBG");
        var dimLayer = dim.GameObject.AddComponent<Canvas>();
        dimLayer.OverrideSorting = true;
        dimLayer.SortOrder = TutorialDimOrder;
        // The scrim takes taps as well as dimming, so while it is active the map beneath can't be
        // used. A bubble has to be sorted above order 8 to be both bright and tappable.
        Image(dim, Theme.Scrim, raycast: true);
        ScreenLook.Text(dim, "Claim your chapter reward!", TopBarHeight + ChapterTutorial.TextDrop, ChapterTutorial.TextBox,
            ChapterTutorial.TextSize, Theme.TextLight, FontStyle.Black, "TutorialText");
        popup.tutorialBG = dim.GameObject;
        dim.GameObject.SetActive(false);
        // Starts in the top left corner of root, so the hand has to be moved to its target before
        // it is shown. The pivot is the middle of the top edge: the hand hangs below the point it
        // is given, and the pointer inside starts 40 lower still.
        var hand = Placed(root, "TutorialHand", ChapterTutorial.HandSize, Vector2.Zero, Vector2.Zero);
        hand.Pivot = new Vector2(0.5f, 0f);
        var handLayer = hand.GameObject.AddComponent<Canvas>();
        handLayer.OverrideSorting = true;
        handLayer.SortOrder = HandOrder;
        var pointer = new GameObject("Pointer", hand).AddComponent<TutorialPointer>();
        pointer.Direction = new Vector2(0, -1);
        ((RectTransform)pointer.Transform).Place(new Vector2(0.5f, 0f), ChapterTutorial.PointerSize, new Vector2(0, ChapterTutorial.PointerLift),
            new Vector2(0.5f, 0f));
        popup.tutorialHand = hand;
        hand.GameObject.SetActive(false);

        // Made last in the map's own layer, so it covers the path and both bars, and its blocker
        // takes the taps meant for them.
        var loading = Stretched(root, "LoadingScreen");
        ScreenLook.Backdrop(loading);
        Image(Stretched(loading, "Blocker"), Color.Clear, raycast: true);
        ScreenLook.Text(loading, "Loading...", Loading.TextY, Loading.TextBox, Theme.TitleSize, Theme.TextLight, FontStyle.Black);
        popup.loadingScreen = loading.GameObject;
        loading.GameObject.SetActive(false);

        root.GameObject.SetActive(false);
        return popup;
    }

    private static RectTransform Line(RectTransform content, string name, float width, Color color)
    {
        var line = Placed(content, name, new Vector2(width, LevelsPopup.StartHeight), new Vector2(0.5f, 1f), new Vector2(PathX, 0));
        line.Pivot = new Vector2(0.5f, 1f);
        Image(line, color, width / 2);
        return line;
    }

    /// <summary>The look every bubble copies: the status discs, the number, the chapter lock, the reward marker and
    /// the step's coin and hint rewards to the right.</summary>
    public static GameObject BubbleTemplate(Transform parent)
    {
        var root = Placed(parent, "LevelBubbleLook", new Vector2(LevelsPopup.Pitch, LevelsPopup.Pitch));
        var view = root.GameObject.AddComponent<LevelBubbleView>();
        // Disc returns these switched off, so a new bubble shows no status until one is turned on.
        // All four share one centre, so only one should be active at a time.
        view.closed = Disc(root, "Closed", BubbleSize, ClosedFace, PathGray);
        view.completed = Disc(root, "Completed", BubbleSize, Theme.Success, Color.White);
        view.open = Disc(root, "Open", Bubble.BigSize, Theme.Primary, Color.White);
        // The view gets no reference to this pulse and autoPlayOnEnable keeps the component's
        // default here, unlike the other pulses, which are switched to manual start.
        var openPulse = view.open.AddComponent<ImageScaleAnimation>();
        openPulse.playSound = false;
        openPulse.scaleMultiplier = Bubble.OpenPulseScale;
        openPulse.animationTime = Bubble.OpenPulseTime;
        view.locked = Disc(root, "Locked", Bubble.BigSize, ClosedFace, Theme.Locked);
        // A child of the locked disc, so it shows and hides with it. Anchor and pivot are both the
        // top right corner, so the badge, 56 wide, reaches 8 outward and 48 inward.
        var lockBadge = Placed(view.locked.Transform, "Lock", new Vector2(Bubble.LockSize, Bubble.LockSize), new Vector2(1, 0),
            new Vector2(Bubble.LockOut, -Bubble.LockOut), new Vector2(1, 0));
        Image(lockBadge, Theme.BackgroundTop, Theme.PillRadius);
        Icon.Create(lockBadge, IconKind.Lock, Bubble.LockIconSize, Color.White);

        // Made after the discs so that the number draws over whichever one is active.
        var number = Label(Stretched(root, "LevelIndexText"), "1", Bubble.NumberSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        // With wrapping off, a long level number shrinks toward MinTextSize on one line instead of
        // breaking into two.
        number.WordWrap = false;
        number.SetBestFit(Theme.MinTextSize, Bubble.NumberSize);
        view.levelIndexText = number;

        // The negative offsets push the marker out past the top left corner, away from the lock at
        // the top right.
        var marker = Icon.Create(root, IconKind.Coin, Bubble.MarkerSize, null, "Reward");
        marker.RectTransform!.Place(Vector2.Zero, new Vector2(Bubble.MarkerSize, Bubble.MarkerSize),
            new Vector2(-Bubble.MarkerOut, -Bubble.MarkerOut));
        view.reward = marker.GameObject;

        // The holder is centred between its two discs, at 170 + 68 = 238 from the bubble's centre,
        // and is 136 + 116 = 252 wide. Its children at -68 and 68 then fall at 170 and 306.
        // Sharing one parent lets a single pulse scale the pair.
        var rewards = Placed(root, "BubblesParent", new Vector2(RewardGap + RewardSize, RewardSize), new Vector2(0.5f, 0.5f),
            new Vector2(RewardX + RewardGap / 2, 0));
        view.bubblesParent = rewards;
        var pulse = rewards.GameObject.AddComponent<ImageScaleAnimation>();
        pulse.autoPlayOnEnable = false;
        pulse.playSound = false;
        view.bubblesPulse = pulse;
        view.bubbleReward = CoinReward(rewards, new Vector2(-RewardGap / 2, 0));
        view.bubbleHintReward = HintReward(rewards, new Vector2(RewardGap / 2, 0));

        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// A square box with the pill radius gives a circle at either size. It is returned inactive, so
    /// the caller's view decides when it shows.
    /// </summary>
    private static GameObject Disc(Transform parent, string name, float size, Color face, Color ring)
    {
        var rt = Placed(parent, name, new Vector2(size, size));
        var image = Image(rt, face, Theme.PillRadius);
        image.OutlineWidth = Bubble.RingWidth;
        image.OutlineColor = ring;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>The shared parts of a reward bubble: the card disc, the locked look, the glow, the claim ring and badge,
    /// the claimed check and the count pill.</summary>
    private static (RectTransform Root, RewardParts Parts) RewardBase(Transform parent, string name, Vector2 at)
    {
        var rt = Placed(parent, name, new Vector2(RewardSize, RewardSize), new Vector2(0.5f, 0.5f), at);
        // The visible face is a child, so this clear image is what gives the button on the same
        // object its area for taps.
        Image(rt, Color.Clear, Theme.PillRadius, raycast: true);
        rt.GameObject.AddComponent<ActionButton>();
        // The children made from here on get sibling indexes in order: glow 0, Face 1, LockedBG 2,
        // Locked 3, Claim 4, CompletedObjects 5, Count 6. CoinReward and HintIcon insert at 3 and
        // rely on this, so a child added before Locked means changing that number in both. These
        // parts are left active, so the reward component has to choose which ones show.
        var glow = Placed(rt, "HaveRewardParticle", new Vector2(RewardSize + Reward.GlowReach, RewardSize + Reward.GlowReach));
        var glowImage = Image(glow, Theme.Coin.WithAlpha(Reward.GlowAlpha), Theme.PillRadius);
        glowImage.Feather = Reward.GlowFeather;
        var face = Image(Stretched(rt, "Face"), Theme.Card, Theme.PillRadius);
        face.OutlineWidth = Reward.EdgeWidth;
        face.OutlineColor = Theme.CoinDark;
        // As big as the face and made after it, so it hides the face while it is active.
        var lockedBG = Placed(rt, "LockedBG", new Vector2(RewardSize, RewardSize));
        Image(lockedBG, ClosedFace, Theme.PillRadius).OutlineWidth = Reward.EdgeWidth;
        lockedBG.GetComponent<Image>()!.OutlineColor = Theme.Locked;
        Icon.Create(lockedBG, IconKind.Lock, Reward.LockIconSize, Color.White.WithAlpha(Reward.LockIconAlpha));
        var locked = Placed(rt, "Locked", new Vector2(Reward.LockedBadgeSize, Reward.LockedBadgeSize), new Vector2(1, 0),
            new Vector2(Reward.LockedBadgeOut, -Reward.LockedBadgeOut), new Vector2(1, 0));
        Image(locked, Theme.Locked, Theme.PillRadius);
        Icon.Create(locked, IconKind.Lock, Reward.LockedIconSize, Color.White);
        // The ring's box is 116 + 12 = 128 wide, 6 past the disc on each side, and its clear
        // middle leaves the reward visible.
        var claim = Placed(rt, "Claim", new Vector2(RewardSize + Reward.ClaimReach, RewardSize + Reward.ClaimReach));
        var ring = Image(claim, Color.Clear, Theme.PillRadius);
        ring.OutlineWidth = Reward.ClaimWidth;
        ring.OutlineColor = Theme.Primary;
        var badge = Placed(claim, "Badge", new Vector2(Reward.ClaimBadgeSize, Reward.ClaimBadgeSize), new Vector2(1, 0),
            new Vector2(Reward.ClaimBadgeOut, -Reward.ClaimBadgeOut), new Vector2(1, 0));
        Image(badge, Theme.Error, Theme.PillRadius);
        Label(Stretched(badge, "Mark"), "!", Reward.ClaimMarkSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        // Lies over the icon, which the callers insert lower down, so a claimed reward still shows
        // faintly through the 0.82 cover.
        var done = Placed(rt, "CompletedObjects", new Vector2(RewardSize, RewardSize));
        Image(done, Theme.Success.WithAlpha(Reward.DoneAlpha), Theme.PillRadius);
        Icon.Create(done, IconKind.Check, Reward.DoneCheckSize, Color.White);
        var pill = Placed(rt, "Count", Reward.CountSize, new Vector2(0.5f, 1f), new Vector2(0, Reward.CountDrop));
        Image(pill, Theme.TextDark, Theme.PillRadius);
        var count = Label(Stretched(pill, "Text"), "0", Reward.CountTextSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        count.WordWrap = false;
        count.SetBestFit(Reward.CountMinTextSize, Reward.CountTextSize);
        var pulse = rt.GameObject.AddComponent<ImageScaleAnimation>();
        pulse.autoPlayOnEnable = false;
        pulse.playSound = false;
        pulse.scaleMultiplier = Reward.PulseScale;
        pulse.animationTime = Reward.PulseTime;
        return (rt, new RewardParts(claim.GameObject, locked.GameObject, glow.GameObject, lockedBG.GameObject, done.GameObject, count, pulse));
    }

    /// <summary>
    /// Carries the shared parts to the two builders, which copy them into the component they add. A
    /// new shared part needs a member here and an assignment in both builders.
    /// </summary>
    private sealed record RewardParts(GameObject Claim, GameObject Locked, GameObject Glow, GameObject LockedBG, GameObject Done, Label Count,
        ImageScaleAnimation Pulse);

    private static LevelBubbleReward CoinReward(Transform parent, Vector2 at)
    {
        var (rt, p) = RewardBase(parent, "CoinReward", at);
        var coin = Icon.Create(rt, IconKind.Coin, Reward.CoinSize);
        // The coin is added behind the seven shared parts, at index 7, and moves to 3. That puts
        // it over the face and the locked cover but under the lock badge, the claim ring, the done
        // cover and the count.
        coin.Transform.SetSiblingIndex(3);
        var reward = rt.GameObject.AddComponent<LevelBubbleReward>();
        (reward.claim, reward.locked, reward.haveRewardParticle, reward.lockedBG, reward.completedObjects, reward.rewardCountText, reward.pulse) =
            (p.Claim, p.Locked, p.Glow, p.LockedBG, p.Done, p.Count, p.Pulse);
        return reward;
    }

    /// <summary>
    /// Builds all three hint icons at the same spot and leaves them inactive, so the reward
    /// component has to pick one. The first two use the same letter icon and differ by the "3"
    /// badge.
    /// </summary>
    private static LevelBubbleHintReward HintReward(Transform parent, Vector2 at)
    {
        var (rt, p) = RewardBase(parent, "HintReward", at);
        var reward = rt.GameObject.AddComponent<LevelBubbleHintReward>();
        reward.hint1Icon = HintIcon(rt, IconKind.Letter, "Hint1Icon", "");
        reward.hint2Icon = HintIcon(rt, IconKind.Letter, "Hint2Icon", "3");
        reward.hint3Icon = HintIcon(rt, IconKind.Word, "Hint3Icon", "");
        (reward.claim, reward.locked, reward.haveRewardParticle, reward.lockedBG, reward.completedObjects, reward.rewardCountText, reward.pulse) =
            (p.Claim, p.Locked, p.Glow, p.LockedBG, p.Done, p.Count, p.Pulse);
        return reward;
    }

    private static GameObject HintIcon(RectTransform reward, IconKind kind, string name, string mark)
    {
        var holder = Placed(reward, name, new Vector2(Reward.HintSize, Reward.HintSize));
        // Each icon goes in at 3 and pushes the earlier ones up. After three calls Hint3Icon is at
        // 3, Hint2Icon at 4 and Hint1Icon at 5, all still under the lock badge, which has moved to
        // 6.
        holder.Transform.SetSiblingIndex(3);
        Image(holder, Theme.Hint, Theme.PillRadius);
        Icon.Create(holder, kind, Reward.HintIconSize, Theme.TextLight);
        // An empty mark means the icon gets no badge.
        if (mark.Length > 0)
        {
            // Top left: the amount pill covers the bottom and the attention badge the top right.
            var badge = Placed(holder, "Times", new Vector2(Reward.TimesSize, Reward.TimesSize), Vector2.Zero,
                new Vector2(-Reward.TimesOut, -Reward.TimesOut), Vector2.Zero);
            Image(badge, Theme.TextDark, Theme.PillRadius);
            Label(Stretched(badge, "Text"), mark, Reward.TimesTextSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        }
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }
}
