using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Feedback;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Core.Tutorial;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Localisation;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.LevelEnd;

/// <summary>Lays out the level end: the grade, the counting point ring, the chapter-step bar with its gift, the
/// next-level button and the like card at the bottom.</summary>
public static class SuccessPanelBuilder
{
    public const float GradeY = 250f, RingY = 660f, StepCardY = 960f, NextY = 1330f, LikeY = 1520f;
    public static readonly Vector2 StepCardSize = new(960, 250);
    public static readonly Vector2 GiftSize = new(176, 176);
    public static readonly Color EarlierPointsColor = Theme.Hint;

    /// <summary>The grade: the headline a little above <see cref="GradeY"/> and three stars below it, the middle one bigger and raised.</summary>
    private static class Grade
    {
        public static readonly Vector2 DailyHeaderBox = new(900, 140);
        public const float HeaderRise = 70f, HeaderSize = Theme.TitleSize + 24;
        public static readonly Vector2 HeaderBox = new(980, 150);
        public const int StarCount = 3;
        public const float StarsDrop = 100f, BigStarSize = 110f, StarSize = 84f, StarStep = 130f, BigStarLift = 10f, StarDrop = 8f;
        public static readonly Vector2 StarsBox = new(420, BigStarSize);
    }

    private static class Ring
    {
        public const float Diameter = 360f, LabelY = 380f, LabelAlpha = 0.85f;
        public static readonly Vector2 LabelBox = new(400, 60);
    }

    /// <summary>The buttons on the <see cref="NextY"/> row: next (or the bonus level, or the menu) flanked by home and the leaderboard.</summary>
    private static class Buttons
    {
        public static readonly Vector2 NextSize = new(680, 190);
        public static readonly Vector2 MenuSize = new(620, 170);
        public const float SideSize = 132f, SideX = 440f;
    }

    /// <summary>The "+1" stands this far right of the race entry's edge; the flying coin starts right of the card's middle.</summary>
    private const float RacePopGap = 64f;
    private const float CoinSize = 96f, CoinX = 380f, CoinRise = 60f;

    /// <summary>The chapter-step card: the title at its top left, the bar under it, the gift at the right end.</summary>
    private static class StepCard
    {
        public static readonly Vector2 TitleBox = new(680, 64);
        public const float TitleY = 28f, TitleX = -120f;
        public static readonly Vector2 SliderSize = new(700, 80);
        public const float SliderX = -110f, SliderDrop = 150f, GiftX = 350f;
        public static readonly Vector2 RibbonSize = new(150, 50);
        public const float RibbonEdge = 4f, RibbonTextSize = 36f;
    }

    /// <summary>One look of the gift: a disc clear of the ribbon, the gift icon and a badge on the corner.</summary>
    private static class Gift
    {
        public const float DiscInset = 12f, DiscBottom = 24f, IconSize = 88f, IconLift = 18f;
        public const float BadgeSize = 64f, BadgeIn = 2f, BadgeEdge = 4f, BadgeIconSize = 40f;
    }

    public static GCSuccessPanel Build(Transform parent, InfoPopup? info)
    {
        var host = Stretched(parent, "SuccessPanel");
        var panel = host.GameObject.AddComponent<GCSuccessPanel>();
        var root = Stretched(host, "SuccessRoot");
        panel.parent = root.GameObject;
        root.GameObject.SetActive(false);

        // The step reward's coins fly to this counter. It comes first, so the report view's scrim covers it.
        MainMenuBuilder.CoinPill(root, new Vector2(-Theme.SafeMargin, Theme.SafeMargin));
        var levels = Stretched(root, "LevelsParent");
        panel.levelsParent = levels.GameObject;
        panel.dailyQuestsParent = Stretched(root, "DailyQuestsParent").GameObject;
        panel.dailyQuestHeaderText = ScreenLook.Value(panel.dailyQuestsParent.Transform, "", GradeY, Grade.DailyHeaderBox, Theme.TitleSize,
            Theme.TextLight, FontStyle.Black, "DailyQuestHeaderText").GameObject;

        var header = ScreenLook.Value(levels, "", GradeY - Grade.HeaderRise, Grade.HeaderBox, Grade.HeaderSize, Theme.TextLight, FontStyle.Black,
            "HeaderText");
        panel.headerText = header.GameObject;

        var stars = Placed(levels, "IntelligenceObject", Grade.StarsBox, ScreenLook.Top, new Vector2(0, GradeY + Grade.StarsDrop));
        stars.Pivot = ScreenLook.Top;
        for (int i = 0; i < Grade.StarCount; i++)
        {
            float size = i == 1 ? Grade.BigStarSize : Grade.StarSize;
            var star = Icon.Create(stars, IconKind.Star, size);
            star.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size),
                new Vector2((i - 1) * Grade.StarStep, i == 1 ? -Grade.BigStarLift : Grade.StarDrop));
        }
        panel.intelligenceObject = stars.GameObject;

        // The ring reads as a share of the new total: the fill grows over the points held before this level, and the
        // gold ring under it is what this level brought (all of it after the first level).
        var ring = WidgetBuilder.RadialProgressBar(levels, Ring.Diameter, EarlierPointsColor).At(RingY);
        if (ring.GetComponent<Image>() is { } track) track.Color = Theme.Coin;
        panel.radialProgressBar = ring;
        ScreenLook.Text(ring.Transform, "Points", Ring.LabelY, Ring.LabelBox, Theme.BodySize, Theme.TextLight.WithAlpha(Ring.LabelAlpha));

        BuildStepCard(panel, levels);

        // The race's entry at the top left, and the "+1" a won level adds to a running race beside it.
        var raceCentre = new Vector2(Theme.SafeMargin + RaceScreenBuilder.EntrySize.X / 2, Theme.SafeMargin + RaceScreenBuilder.EntrySize.Y / 2);
        panel.raceForPerfectionButton = RaceScreenBuilder.EntryButton(levels, "RaceForPerfectionButton", Vector2.Zero, raceCentre);
        (panel.rfpText, panel.rfpScoreAnimation) = RaceScreenBuilder.ScorePop(levels, Vector2.Zero,
            raceCentre + new Vector2(RaceScreenBuilder.EntrySize.X / 2 + RacePopGap, 0));

        var coin = Icon.Create(levels, IconKind.Coin, CoinSize, null, "CoinObject");
        coin.RectTransform!.Place(ScreenLook.Top, new Vector2(CoinSize, CoinSize), new Vector2(CoinX, StepCardY - CoinRise));
        panel.coinObject = coin.GameObject;

        var next = WidgetBuilder.ActionButton(levels, "Level", ButtonStyle.Primary, Buttons.NextSize, IconKind.Play, "NextButton").At(NextY);
        foreach (var l in next.GetComponentsInChildren<TextLocalizer>(includeInactive: true)) EngineObject.DestroyImmediate(l);
        next.onClickActionButton.AddListener(panel.OnClickNextButton);
        panel.nextButton = next;

        var bonusNext = WidgetBuilder.ActionButton(levels, "Bonus Level", ButtonStyle.Success, Buttons.NextSize, IconKind.Gift,
            "BonusNextButton").At(NextY);
        bonusNext.onClickActionButton.AddListener(panel.OnClickNextButton);
        panel.bonusNextButton = bonusNext;

        var menu = WidgetBuilder.ActionButton(levels, "Main Menu", ButtonStyle.Secondary, Buttons.MenuSize, IconKind.Home,
            "NextMenuButton").At(NextY);
        menu.onClickActionButton.AddListener(panel.OnClickMainMenuButton);
        panel.nextMenuButton = menu.GameObject;

        var home = WidgetBuilder.IconButton(levels, IconKind.Home, Buttons.SideSize, ButtonStyle.Secondary, "HomeButton").At(NextY, -Buttons.SideX);
        home.onClickActionButton.AddListener(panel.OnClickMainMenuButton);
        TutorialBuilder.AttachMainMenuMarker(home.GameObject);
        panel.homeButton = home.GameObject;
        panel.homeButtonObject = Stretched(levels, "HomeButtonObject").GameObject;

        var leaderboard = WidgetBuilder.IconButton(levels, IconKind.Trophy, Buttons.SideSize, ButtonStyle.Secondary, "LeaderboardButton")
            .At(NextY, Buttons.SideX);
        leaderboard.onClickActionButton.AddListener(() =>
            info?.Show(LocalizationManager.GetTranslatedText("Leaderboards need a connection to the game server. Try again later."), null));
        panel.leaderboardButton = leaderboard.GameObject;

        panel.chapterLikePopup = LikePopupBuilder.Build(levels, LikeY, "ChapterLikePopup");
        panel.dailyLikePopup = LikePopupBuilder.Build(panel.dailyQuestsParent.Transform, LikeY, "DailyLikePopup");
        return panel;
    }

    /// <summary>The chapter-step card: a title, the bar with its "n/m" label and the step's gift at the right end.</summary>
    private static void BuildStepCard(GCSuccessPanel panel, RectTransform levels)
    {
        var border = ScreenLook.Card(levels, "BorderObject", StepCardSize, ScreenLook.Top, new Vector2(0, StepCardY));
        panel.borderObject = border.GameObject;
        // The title on the left above the bar, its "n/m" count on the right (the slider's own label).
        var title = ScreenLook.Text(border, "Chapter step", StepCard.TitleY, StepCard.TitleBox, Theme.BodySize, Theme.TextDark, FontStyle.Black);
        title.RectTransform!.AnchoredPosition = new Vector2(StepCard.TitleX, StepCard.TitleY);
        title.Alignment = TextAnchor.MiddleLeft;

        var slider = WidgetBuilder.ProgressSlider(levels, StepCard.SliderSize.X, StepCard.SliderSize.Y, Theme.Success, "ProgressSlider");
        slider.RectTransform!.Place(ScreenLook.Top, StepCard.SliderSize, new Vector2(StepCard.SliderX, StepCardY + StepCard.SliderDrop),
            new Vector2(0.5f, 0.5f));
        panel.progressSlider = slider;

        // The gift sits inside the card's right end, its reward ribbon across the bottom of the disc.
        var gift = Placed(levels, "ChapterStepReward", GiftSize, ScreenLook.Top, new Vector2(StepCard.GiftX, StepCardY + StepCardSize.Y / 2));
        gift.Pivot = new Vector2(0.5f, 0.5f);
        var reward = gift.GameObject.AddComponent<ChapterStepCompleteRewardButton>();
        reward.lockedGroup = RewardGroup(gift, "Locked", Theme.Locked, IconKind.Lock);
        reward.openGroup = RewardGroup(gift, "Open", Theme.Primary, IconKind.Gift);
        reward.completedGroup = RewardGroup(gift, "Completed", Theme.Success, IconKind.Check);
        var amount = Placed(gift, "Reward", StepCard.RibbonSize, new Vector2(0.5f, 1f));
        var ribbon = Image(amount, Theme.Coin, Theme.PillRadius);
        ribbon.OutlineWidth = StepCard.RibbonEdge;
        ribbon.OutlineColor = Theme.Card;
        Label(Stretched(amount, "Amount"), "+" + Constants.ChapterStepCompleteReward, StepCard.RibbonTextSize, Theme.TextDark,
            TextAnchor.MiddleCenter, FontStyle.Black);
        reward.rewardCount = amount.GetComponentInChildren<Label>();
        reward.coinStartPosition = gift;
        panel.chapterStepCompleteRewardButton = reward;
    }

    private static GameObject RewardGroup(RectTransform gift, string name, Color color, IconKind badge)
    {
        var group = Stretched(gift, name);
        Image(Stretched(group, "Disc", Gift.DiscInset, 0, Gift.DiscInset, Gift.DiscBottom), color, Theme.PillRadius);
        Icon.Create(group, IconKind.Gift, Gift.IconSize, Color.White).RectTransform!.AnchoredPosition = new Vector2(0, -Gift.IconLift);
        if (badge != IconKind.Gift)
        {
            // A round badge of its own on the disc's corner: the mark never runs off the disc's edge into the card.
            var holder = Placed(group, "Badge", new Vector2(Gift.BadgeSize, Gift.BadgeSize));
            holder.Place(new Vector2(1, 0), new Vector2(Gift.BadgeSize, Gift.BadgeSize), new Vector2(-Gift.BadgeIn, Gift.BadgeIn), new Vector2(1, 0));
            var disc = Image(holder, badge == IconKind.Lock ? Theme.BackgroundTop : Color.White, Theme.PillRadius);
            disc.OutlineWidth = Gift.BadgeEdge;
            disc.OutlineColor = color;
            Icon.Create(holder, badge, Gift.BadgeIconSize, badge == IconKind.Lock ? Color.White : Theme.Success);
        }
        group.GameObject.SetActive(false);
        return group.GameObject;
    }
}
