using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Buttons;
using Orvel.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>
/// Lays out the level map: the top bar (back, title, coins), the scrolling path with its gray and gold lines and the
/// bubbles left of centre so the step rewards fit on their right, the play button at the bottom, the loading cover,
/// and the chapter tutorial's dimming layer and hand. Also builds the bubble template.
/// </summary>
public static class LevelsPopupBuilder
{
    public const int MapOrder = 6, TutorialDimOrder = 8, HandOrder = 10;
    public const float TopBarHeight = 220f, BottomBarHeight = 260f, PathX = -170f;
    public const float BubbleSize = 100f, RewardSize = 116f, RewardX = 170f, RewardGap = 136f;
    public static readonly Color PathGray = Color.Hex("#574C93");
    public static readonly Color ClosedFace = Color.Hex("#4A3F86");

    public static LevelsPopup Build(Transform screens)
    {
        var host = Stretched(screens, nameof(LevelsPopup));
        var popup = host.GameObject.AddComponent<LevelsPopup>();
        var root = Stretched(host, "LevelsRoot");
        var layer = root.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = MapOrder;
        popup.parent = root.GameObject;

        ScreenLook.Backdrop(root);
        Image(Stretched(root, "Blocker"), Color.Clear, raycast: true);

        // The path: a masked view between the bars, its content anchored at the bottom and as tall as the path.
        var viewport = Stretched(root, "Viewport", 0, TopBarHeight, 0, BottomBarHeight);
        viewport.GameObject.AddComponent<RectMask>();
        Image(viewport, Color.Clear, raycast: true);
        var content = Placed(viewport, "ScrollContent", new Vector2(Theme.ReferenceWidth, LevelsPopup.StartHeight), new Vector2(0.5f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.MovementType = MovementType.Clamped;
        scroll.Horizontal = false;
        popup.contentScrollRect = scroll;
        popup.scrollContent = content;

        popup.fillBG = Line(content, "FillBG", 150, Theme.Coin.WithAlpha(0.10f));
        popup.grayLine = Line(content, "GrayLine", 22, PathGray);
        popup.yellowLine = Line(content, "YellowLine", 22, Theme.Coin);
        var bubbles = Stretched(content, "Bubbles");
        bubbles.AnchoredPosition = new Vector2(PathX, 0);
        popup.levelBubbleParent = bubbles;
        popup.levelBubbleSample = BubbleTemplate(root);

        // Top bar: back, title, coins.
        var top = Placed(root, "TopBar", new Vector2(Theme.ReferenceWidth, TopBarHeight), ScreenLook.Top, Vector2.Zero);
        top.Pivot = ScreenLook.Top;
        Image(top, Color.Black.WithAlpha(0.22f));
        var back = WidgetBuilder.IconButton(top, IconKind.BackArrow, 120, ButtonStyle.Secondary, "BackButton");
        back.RectTransform!.Place(Vector2.Zero, new Vector2(120, 120), new Vector2(Theme.SafeMargin, 60), Vector2.Zero);
        back.onClickActionButton.AddListener(popup.OnClickClose);
        popup.backButton = back;
        ScreenLook.Text(top, "Levels", 62, new Vector2(420, 100), Theme.TitleSize, Theme.TextLight, FontStyle.Black, "Title");
        MainMenuBuilder.CoinPill(top, new Vector2(-Theme.SafeMargin, 58));

        // Bottom bar: the current level's play button.
        var bottom = Placed(root, "BottomBar", new Vector2(Theme.ReferenceWidth, BottomBarHeight), new Vector2(0.5f, 1f), Vector2.Zero);
        bottom.Pivot = new Vector2(0.5f, 1f);
        Image(bottom, Color.Black.WithAlpha(0.22f));
        var play = WidgetBuilder.ActionButton(bottom, "Play", ButtonStyle.Primary, new Vector2(600, 170), IconKind.Play, "PlayButton");
        play.onClickActionButton.AddListener(popup.PlayLastLevel);
        var pulse = play.GameObject.AddComponent<ImageScaleAnimation>();
        pulse.autoPlayOnEnable = false;
        pulse.playSound = false;
        pulse.scaleMultiplier = 1.06f;
        pulse.animationTime = 0.5f;
        popup.playButton = play;
        popup.playPulse = pulse;

        // The chapter tutorial: a dimming layer over the path with a hand; the target bubble draws above the layer.
        var dim = Stretched(root, "TutorialBG");
        var dimLayer = dim.GameObject.AddComponent<Canvas>();
        dimLayer.OverrideSorting = true;
        dimLayer.SortOrder = TutorialDimOrder;
        Image(dim, Theme.Scrim, raycast: true);
        ScreenLook.Text(dim, "Claim your chapter reward!", TopBarHeight + 40, new Vector2(900, 120), Theme.BodySize + 8, Theme.TextLight,
            FontStyle.Black, "TutorialText");
        popup.tutorialBG = dim.GameObject;
        dim.GameObject.SetActive(false);
        var hand = Placed(root, "TutorialHand", new Vector2(120, 150), Vector2.Zero, Vector2.Zero);
        hand.Pivot = new Vector2(0.5f, 0f);
        var handLayer = hand.GameObject.AddComponent<Canvas>();
        handLayer.OverrideSorting = true;
        handLayer.SortOrder = HandOrder;
        var pointer = new GameObject("Pointer", hand).AddComponent<TutorialPointer>();
        pointer.Direction = new Vector2(0, -1);
        ((RectTransform)pointer.Transform).Place(new Vector2(0.5f, 0f), new Vector2(110, 140), new Vector2(0, 40), new Vector2(0.5f, 0f));
        popup.tutorialHand = hand;
        hand.GameObject.SetActive(false);

        var loading = Stretched(root, "LoadingScreen");
        ScreenLook.Backdrop(loading);
        Image(Stretched(loading, "Blocker"), Color.Clear, raycast: true);
        ScreenLook.Text(loading, "Loading...", 900, new Vector2(700, 120), Theme.TitleSize, Theme.TextLight, FontStyle.Black);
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
        view.closed = Disc(root, "Closed", BubbleSize, ClosedFace, PathGray);
        view.completed = Disc(root, "Completed", BubbleSize, Theme.Success, Color.White);
        view.open = Disc(root, "Open", BubbleSize + 14, Theme.Primary, Color.White);
        var openPulse = view.open.AddComponent<ImageScaleAnimation>();
        openPulse.playSound = false;
        openPulse.scaleMultiplier = 1.1f;
        openPulse.animationTime = 0.45f;
        view.locked = Disc(root, "Locked", BubbleSize + 14, ClosedFace, Theme.Locked);
        var lockBadge = Placed(view.locked.Transform, "Lock", new Vector2(56, 56), new Vector2(1, 0), new Vector2(8, -8), new Vector2(1, 0));
        Image(lockBadge, Theme.BackgroundTop, Theme.PillRadius);
        Icon.Create(lockBadge, IconKind.Lock, 36, Color.White);

        var number = Label(Stretched(root, "LevelIndexText"), "1", 44, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        number.WordWrap = false;
        number.SetBestFit(Theme.MinTextSize, 44);
        view.levelIndexText = number;

        var marker = Icon.Create(root, IconKind.Coin, 40, null, "Reward");
        marker.RectTransform!.Place(Vector2.Zero, new Vector2(40, 40), new Vector2(-6, -6));
        view.reward = marker.GameObject;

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

    private static GameObject Disc(Transform parent, string name, float size, Color face, Color ring)
    {
        var rt = Placed(parent, name, new Vector2(size, size));
        var image = Image(rt, face, Theme.PillRadius);
        image.OutlineWidth = 6f;
        image.OutlineColor = ring;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>The shared parts of a reward bubble: the card disc, the locked look, the glow, the claim ring and badge,
    /// the claimed check and the count pill.</summary>
    private static (RectTransform Root, RewardParts Parts) RewardBase(Transform parent, string name, Vector2 at)
    {
        var rt = Placed(parent, name, new Vector2(RewardSize, RewardSize), new Vector2(0.5f, 0.5f), at);
        Image(rt, Color.Clear, Theme.PillRadius, raycast: true);
        rt.GameObject.AddComponent<ActionButton>();
        var glow = Placed(rt, "HaveRewardParticle", new Vector2(RewardSize + 60, RewardSize + 60));
        var glowImage = Image(glow, Theme.Coin.WithAlpha(0.45f), Theme.PillRadius);
        glowImage.Feather = 30f;
        var face = Image(Stretched(rt, "Face"), Theme.Card, Theme.PillRadius);
        face.OutlineWidth = 5f;
        face.OutlineColor = Theme.CoinDark;
        var lockedBG = Placed(rt, "LockedBG", new Vector2(RewardSize, RewardSize));
        Image(lockedBG, ClosedFace, Theme.PillRadius).OutlineWidth = 5f;
        lockedBG.GetComponent<Image>()!.OutlineColor = Theme.Locked;
        Icon.Create(lockedBG, IconKind.Lock, 52, Color.White.WithAlpha(0.6f));
        var locked = Placed(rt, "Locked", new Vector2(48, 48), new Vector2(1, 0), new Vector2(6, -6), new Vector2(1, 0));
        Image(locked, Theme.Locked, Theme.PillRadius);
        Icon.Create(locked, IconKind.Lock, 30, Color.White);
        var claim = Placed(rt, "Claim", new Vector2(RewardSize + 12, RewardSize + 12));
        var ring = Image(claim, Color.Clear, Theme.PillRadius);
        ring.OutlineWidth = 8f;
        ring.OutlineColor = Theme.Primary;
        var badge = Placed(claim, "Badge", new Vector2(50, 50), new Vector2(1, 0), new Vector2(4, -4), new Vector2(1, 0));
        Image(badge, Theme.Error, Theme.PillRadius);
        Label(Stretched(badge, "Mark"), "!", 36, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        var done = Placed(rt, "CompletedObjects", new Vector2(RewardSize, RewardSize));
        Image(done, Theme.Success.WithAlpha(0.82f), Theme.PillRadius);
        Icon.Create(done, IconKind.Check, 64, Color.White);
        var pill = Placed(rt, "Count", new Vector2(86, 44), new Vector2(0.5f, 1f), new Vector2(0, 14));
        Image(pill, Theme.TextDark, Theme.PillRadius);
        var count = Label(Stretched(pill, "Text"), "0", 30, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        count.WordWrap = false;
        count.SetBestFit(Theme.MinTextSize - 6, 30);
        var pulse = rt.GameObject.AddComponent<ImageScaleAnimation>();
        pulse.autoPlayOnEnable = false;
        pulse.playSound = false;
        pulse.scaleMultiplier = 1.08f;
        pulse.animationTime = 0.5f;
        return (rt, new RewardParts(claim.GameObject, locked.GameObject, glow.GameObject, lockedBG.GameObject, done.GameObject, count, pulse));
    }

    private sealed record RewardParts(GameObject Claim, GameObject Locked, GameObject Glow, GameObject LockedBG, GameObject Done, Label Count,
        ImageScaleAnimation Pulse);

    private static LevelBubbleReward CoinReward(Transform parent, Vector2 at)
    {
        var (rt, p) = RewardBase(parent, "CoinReward", at);
        var coin = Icon.Create(rt, IconKind.Coin, 66);
        coin.Transform.SetSiblingIndex(3);
        var reward = rt.GameObject.AddComponent<LevelBubbleReward>();
        (reward.claim, reward.locked, reward.haveRewardParticle, reward.lockedBG, reward.completedObjects, reward.rewardCountText, reward.pulse) =
            (p.Claim, p.Locked, p.Glow, p.LockedBG, p.Done, p.Count, p.Pulse);
        return reward;
    }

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
        var holder = Placed(reward, name, new Vector2(76, 76));
        holder.Transform.SetSiblingIndex(3);
        Image(holder, Theme.Hint, Theme.PillRadius);
        Icon.Create(holder, kind, 52, Theme.TextLight);
        if (mark.Length > 0)
        {
            // Top left: the amount pill covers the bottom and the attention badge the top right.
            var badge = Placed(holder, "Times", new Vector2(40, 40), Vector2.Zero, new Vector2(-8, -8), Vector2.Zero);
            Image(badge, Theme.TextDark, Theme.PillRadius);
            Label(Stretched(badge, "Text"), mark, 28, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        }
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }
}
