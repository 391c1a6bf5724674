using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>Lays out the level end: the grade, the counting point ring, the chapter-step bar with its gift, the
/// next-level button and the like card at the bottom.</summary>
public static class SuccessPanelBuilder
{
    public const float GradeY = 250f, RingY = 660f, StepCardY = 960f, NextY = 1330f, LikeY = 1520f;
    public static readonly Vector2 StepCardSize = new(960, 250);
    public static readonly Vector2 GiftSize = new(176, 176);
    public static readonly Color EarlierPointsColor = Theme.Hint;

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
        panel.dailyQuestHeaderText = ScreenLook.Value(panel.dailyQuestsParent.Transform, "", GradeY, new Vector2(900, 140), Theme.TitleSize,
            Theme.TextLight, FontStyle.Black, "DailyQuestHeaderText").GameObject;

        var header = ScreenLook.Value(levels, "", GradeY - 70, new Vector2(980, 150), Theme.TitleSize + 24, Theme.TextLight, FontStyle.Black, "HeaderText");
        panel.headerText = header.GameObject;

        var stars = Placed(levels, "IntelligenceObject", new Vector2(420, 110), ScreenLook.Top, new Vector2(0, GradeY + 100));
        stars.Pivot = ScreenLook.Top;
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 110 : 84;
            var star = Icon.Create(stars, IconKind.Star, size);
            star.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2((i - 1) * 130, i == 1 ? -10 : 8));
        }
        panel.intelligenceObject = stars.GameObject;

        // The ring reads as a share of the new total: the fill grows over the points held before this level, and the
        // gold ring under it is what this level brought (all of it after the first level).
        var ring = WidgetBuilder.RadialProgressBar(levels, 360, EarlierPointsColor).At(RingY);
        if (ring.GetComponent<Image>() is { } track) track.Color = Theme.Coin;
        panel.radialProgressBar = ring;
        ScreenLook.Text(ring.Transform, "Points", 380, new Vector2(400, 60), Theme.BodySize, Theme.TextLight.WithAlpha(0.85f));

        BuildStepCard(panel, levels);

        // The race's entry at the top left, and the "+1" a won level adds to a running race beside it.
        var raceCentre = new Vector2(Theme.SafeMargin + RaceScreenBuilder.EntrySize.X / 2, Theme.SafeMargin + RaceScreenBuilder.EntrySize.Y / 2);
        panel.raceForPerfectionButton = RaceScreenBuilder.EntryButton(levels, "RaceForPerfectionButton", Vector2.Zero, raceCentre);
        (panel.rfpText, panel.rfpScoreAnimation) = RaceScreenBuilder.ScorePop(levels, Vector2.Zero,
            raceCentre + new Vector2(RaceScreenBuilder.EntrySize.X / 2 + 64, 0));

        var coin = Icon.Create(levels, IconKind.Coin, 96, null, "CoinObject");
        coin.RectTransform!.Place(ScreenLook.Top, new Vector2(96, 96), new Vector2(380, StepCardY - 60));
        panel.coinObject = coin.GameObject;

        var next = WidgetBuilder.ActionButton(levels, "Level", ButtonStyle.Primary, new Vector2(680, 190), IconKind.Play, "NextButton").At(NextY);
        foreach (var l in next.GetComponentsInChildren<TextLocalizer>(includeInactive: true)) EngineObject.DestroyImmediate(l);
        next.onClickActionButton.AddListener(panel.OnClickNextButton);
        panel.nextButton = next;

        var bonusNext = WidgetBuilder.ActionButton(levels, "Bonus Level", ButtonStyle.Success, new Vector2(680, 190), IconKind.Gift, "BonusNextButton").At(NextY);
        bonusNext.onClickActionButton.AddListener(panel.OnClickNextButton);
        panel.bonusNextButton = bonusNext;

        var menu = WidgetBuilder.ActionButton(levels, "Main Menu", ButtonStyle.Secondary, new Vector2(620, 170), IconKind.Home, "NextMenuButton").At(NextY);
        menu.onClickActionButton.AddListener(panel.OnClickMainMenuButton);
        panel.nextMenuButton = menu.GameObject;

        var home = WidgetBuilder.IconButton(levels, IconKind.Home, 132, ButtonStyle.Secondary, "HomeButton").At(NextY, -440);
        home.onClickActionButton.AddListener(panel.OnClickMainMenuButton);
        TutorialBuilder.AttachMainMenuMarker(home.GameObject);
        panel.homeButton = home.GameObject;
        panel.homeButtonObject = Stretched(levels, "HomeButtonObject").GameObject;

        var leaderboard = WidgetBuilder.IconButton(levels, IconKind.Trophy, 132, ButtonStyle.Secondary, "LeaderboardButton").At(NextY, 440);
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
        var title = ScreenLook.Text(border, "Chapter step", 28, new Vector2(680, 64), Theme.BodySize, Theme.TextDark, FontStyle.Black);
        title.RectTransform!.AnchoredPosition = new Vector2(-120, 28);
        title.Alignment = TextAnchor.MiddleLeft;

        var slider = WidgetBuilder.ProgressSlider(levels, 700, 80, Theme.Success, "ProgressSlider");
        slider.RectTransform!.Place(ScreenLook.Top, new Vector2(700, 80), new Vector2(-110, StepCardY + 150), new Vector2(0.5f, 0.5f));
        panel.progressSlider = slider;

        // The gift sits inside the card's right end, its reward ribbon across the bottom of the disc.
        var gift = Placed(levels, "ChapterStepReward", GiftSize, ScreenLook.Top, new Vector2(350, StepCardY + StepCardSize.Y / 2));
        gift.Pivot = new Vector2(0.5f, 0.5f);
        var reward = gift.GameObject.AddComponent<ChapterStepCompleteRewardButton>();
        reward.lockedGroup = RewardGroup(gift, "Locked", Theme.Locked, IconKind.Lock);
        reward.openGroup = RewardGroup(gift, "Open", Theme.Primary, IconKind.Gift);
        reward.completedGroup = RewardGroup(gift, "Completed", Theme.Success, IconKind.Check);
        var amount = Placed(gift, "Reward", new Vector2(150, 50), new Vector2(0.5f, 1f));
        var ribbon = Image(amount, Theme.Coin, Theme.PillRadius);
        ribbon.OutlineWidth = 4f;
        ribbon.OutlineColor = Theme.Card;
        Label(Stretched(amount, "Amount"), "+" + Constants.ChapterStepCompleteReward, 36, Theme.TextDark, TextAnchor.MiddleCenter, FontStyle.Black);
        reward.rewardCount = amount.GetComponentInChildren<Label>();
        reward.coinStartPosition = gift;
        panel.chapterStepCompleteRewardButton = reward;
    }

    private static GameObject RewardGroup(RectTransform gift, string name, Color color, IconKind badge)
    {
        var group = Stretched(gift, name);
        Image(Stretched(group, "Disc", 12, 0, 12, 24), color, Theme.PillRadius);
        Icon.Create(group, IconKind.Gift, 88, Color.White).RectTransform!.AnchoredPosition = new Vector2(0, -18);
        if (badge != IconKind.Gift)
        {
            // A round badge of its own on the disc's corner: the mark never runs off the disc's edge into the card.
            var holder = Placed(group, "Badge", new Vector2(64, 64));
            holder.Place(new Vector2(1, 0), new Vector2(64, 64), new Vector2(-2, 2), new Vector2(1, 0));
            var disc = Image(holder, badge == IconKind.Lock ? Theme.BackgroundTop : Color.White, Theme.PillRadius);
            disc.OutlineWidth = 4f;
            disc.OutlineColor = color;
            Icon.Create(holder, badge, 40, badge == IconKind.Lock ? Color.White : Theme.Success);
        }
        group.GameObject.SetActive(false);
        return group.GameObject;
    }
}
