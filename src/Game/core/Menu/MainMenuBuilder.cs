using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.LevelUi;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>
/// Lays out the main menu, top to bottom: the coins, the tile logo over its glow with the two faces beside the
/// tagline, the card of the current chapter step, the big start button with the level number (or the bonus
/// button), the weekly quiz button, and a dock with the level map, the daily challenge and the leaderboards: the map
/// tile opens the level map, the daily challenge tile the calendar from its start level, the leaderboard tile the
/// boards once the game server is reached.
/// </summary>
public static class MainMenuBuilder
{
    public static readonly Vector2 StartButtonSize = new(720, 200);
    public static readonly Vector2 ProgressCardSize = new(900, 200);
    public static readonly Vector2 DockTileSize = new(190, 190);
    public const float LogoY = 450f, TaglineY = 720f, ProgressCardY = 830f, StartY = 1190f, WeeklyY = 1400f, DockY = 1600f;
    public const float DockSpacing = 290f;
    public const float FaceSize = 190f;

    /// <summary>The dock's entries, left to right: their icon and English caption.</summary>
    public static readonly (IconKind Icon, string Caption)[] DockEntries =
        [(IconKind.Map, "Levels"), (IconKind.Calendar, "Daily Challenge"), (IconKind.Trophy, "Leaderboard")];

    /// <summary>The menu's entries that other screens open; each may be absent.</summary>
    public sealed record Popups(LevelsPopup? Levels, SettingsPopup? Settings, DailyPopup? Daily, InfoPopup? Info);

    public static GCInitialPanel Build(Transform parent, Popups popups)
    {
        var host = Stretched(parent, "MainMenuPanel");
        var panel = host.GameObject.AddComponent<GCInitialPanel>();
        var root = Stretched(host, "MainMenuRoot");
        panel.parent = root.GameObject;
        root.GameObject.SetActive(false);

        var banner = Placed(root, "Banner", new Vector2(860, 860), ScreenLook.Top, new Vector2(0, LogoY));
        banner.Pivot = new Vector2(0.5f, 0.5f);
        var bannerImage = Image(banner, Theme.Coin.WithAlpha(0.22f), Theme.PillRadius);
        bannerImage.Feather = 260f;
        bannerImage.Enabled = false;
        panel.banner = bannerImage;

        panel.hud = BuildHud(root).GameObject;

        SplashPanelBuilder.BuildLogo(root, LogoY, "Logo");
        Face(root, "FaceLeft", Theme.Primary, new Vector2(Theme.SafeMargin + FaceSize / 2 + 20, TaglineY + 10), -8);
        Face(root, "FaceRight", Theme.Hint, new Vector2(Theme.ReferenceWidth - Theme.SafeMargin - FaceSize / 2 - 20, TaglineY + 10), 8);
        // Between the two faces: a longer translation takes two smaller lines rather than spilling out of its box.
        ScreenLook.Text(root, "What do most people say?", TaglineY - 40, new Vector2(540, 80), Theme.BodySize, Theme.TextLight.WithAlpha(0.9f))
            .SetBestFit(Theme.MinTextSize, Theme.BodySize);

        BuildProgressCard(root);

        var start = WidgetBuilder.ActionButton(root, "Level 1", ButtonStyle.Primary, StartButtonSize, IconKind.Play, "StartButton").At(StartY);
        // The label shows the current level, set by the menu itself.
        RemoveLocalizer(start.GameObject);
        start.onClickActionButton.AddListener(panel.OnClickStartButton);
        panel.startButton = start.GameObject;

        var startWeekly = WidgetBuilder.ActionButton(root, "Level 1", ButtonStyle.Primary, StartButtonSize, IconKind.Play, "StartButtonWeeklyActive").At(StartY);
        RemoveLocalizer(startWeekly.GameObject);
        startWeekly.onClickActionButton.AddListener(panel.OnClickStartButton);
        startWeekly.GameObject.SetActive(false);
        panel.startButtonWeeklyActive = startWeekly.GameObject;

        var bonus = WidgetBuilder.ActionButton(root, "Bonus Level", ButtonStyle.Success, StartButtonSize, IconKind.Gift, "BonusLevelButton").At(StartY);
        bonus.onClickActionButton.AddListener(panel.OnClickStartButton);
        bonus.GameObject.SetActive(false);
        panel.bonusLevelButton = bonus.GameObject;

        var weekly = TournamentCanvasBuilder.EntryButton(root, WeeklyY);
        weekly.GameObject.SetActive(false);
        panel.weeklyButton = weekly.GameObject;

        var dock = Placed(root, "Dock", new Vector2(Theme.ReferenceWidth, DockTileSize.Y + 90), ScreenLook.Top, new Vector2(0, DockY));
        dock.Pivot = ScreenLook.Top;
        DailyChallangeButton? daily = null;
        for (int i = 0; i < DockEntries.Length; i++)
        {
            float x = (i - (DockEntries.Length - 1) / 2f) * DockSpacing;
            if (i == 0) panel.chaptersButton = ChaptersEntry(dock, DockEntries[i].Icon, DockEntries[i].Caption, x);
            else if (DockEntries[i].Icon == IconKind.Calendar) daily = DailyPopupBuilder.Entry(dock, popups.Daily, DockTileSize, x, DockSpacing - 10);
            else LeaderboardPopupBuilder.Tile(dock, x, DockTileSize, DockSpacing);
        }

        // The race's entry sits in the top bar, between the profile and the settings.
        panel.raceForPerfectionButton = RaceScreenBuilder.EntryButton(root, "RaceForPerfectionButton", Vector2.Zero,
            new Vector2(RaceEntryX, Theme.SafeMargin + RaceScreenBuilder.EntrySize.Y / 2));
        panel.raceForPerfectionButton.canClick = true;

        var settings = WidgetBuilder.IconButton(root, IconKind.Gear, SettingsButtonSize, ButtonStyle.Secondary, "MenuSettingsButton");
        settings.RectTransform!.Place(new Vector2(1, 0), new Vector2(SettingsButtonSize, SettingsButtonSize),
            new Vector2(-Theme.SafeMargin - 300 - 28, Theme.SafeMargin - 4), new Vector2(1, 0));
        settings.onClickActionButton.AddListener(() => popups.Settings?.Show());

        var profile = Placed(root, "ProfileModule", new Vector2(120, 120), Vector2.Zero, new Vector2(Theme.SafeMargin + 60, Theme.SafeMargin + 52));
        profile.Pivot = new Vector2(0.5f, 0.5f);
        Image(profile, Theme.Card, Theme.PillRadius, raycast: true);
        var module = profile.GameObject.AddComponent<ProfileModule>();
        module.avatar = OnlineLook.Avatar(profile, "Avatar", 108);
        profile.GameObject.AddComponent<ActionButton>().onClickActionButton.AddListener(module.OnClickShowProfile);
        panel.profileModule = module;
        profile.GameObject.SetActive(false);

        panel.levelsPopup = popups.Levels;
        panel.settingsPopup = popups.Settings;
        // The calendar lies over the menu and goes with it while a daily level plays.
        panel.dailyPopup = popups.Daily ?? DailyPopupBuilder.Build(root);
        if (daily != null) daily.dailyPopup = panel.dailyPopup;
        panel.dailyChallangeButton = daily;
        return panel;
    }

    /// <summary>One of the splash's faces, smaller, tilted towards the middle.</summary>
    private static void Face(RectTransform root, string name, Color color, Vector2 centre, float tilt)
    {
        var face = Placed(root, name, new Vector2(FaceSize, FaceSize), Vector2.Zero, centre);
        face.Pivot = new Vector2(0.5f, 0.5f);
        face.LocalRotation = tilt;
        var graphic = face.GameObject.AddComponent<SplashFace>();
        graphic.Color = color;
        graphic.RaycastTarget = false;
    }

    /// <summary>The card of the current chapter step: its name, the done/total count and a bar ending in the step's gift.</summary>
    private static MenuProgressCard BuildProgressCard(RectTransform root)
    {
        var card = ScreenLook.Card(root, "ProgressCard", ProgressCardSize, ScreenLook.Top, new Vector2(0, ProgressCardY));
        card.Pivot = ScreenLook.Top;
        var progress = card.GameObject.AddComponent<MenuProgressCard>();

        var title = Placed(card, "Title", new Vector2(640, 70), Vector2.Zero, new Vector2(44, 26), Vector2.Zero);
        progress.title = Label(title, "", Theme.BodySize + 4, Theme.TextDark, TextAnchor.MiddleLeft, FontStyle.Black);
        var count = Placed(card, "Count", new Vector2(200, 70), new Vector2(1, 0), new Vector2(-190, 26), new Vector2(1, 0));
        progress.count = Label(count, "", Theme.BodySize, Theme.TextMuted, TextAnchor.MiddleRight, FontStyle.Black);

        const float trackWidth = 680, trackHeight = 56, inset = 8;
        var track = Placed(card, "Track", new Vector2(trackWidth, trackHeight), Vector2.Zero, new Vector2(44, 112), Vector2.Zero);
        Image(track, Theme.CardShade, Theme.PillRadius);
        var bar = Placed(track, "Bar", new Vector2(trackHeight - 2 * inset, trackHeight - 2 * inset), new Vector2(0, 0.5f), new Vector2(inset, 0));
        Image(bar, Theme.Success, Theme.PillRadius);
        progress.bar = bar;
        progress.barMinWidth = trackHeight - 2 * inset;
        progress.barMaxWidth = trackWidth - 2 * inset;

        // The step's gift closes the bar, in the track's colour: a picture of the reward, not a button.
        var gift = Placed(card, "StepGift", new Vector2(124, 124), new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(1, 0.5f));
        Image(gift, Theme.CardShade, Theme.PillRadius);
        Icon.Create(gift, IconKind.Gift, 84).RectTransform!.AnchoredPosition = new Vector2(0, -4);
        return progress;
    }

    public const float SettingsButtonSize = 112f;

    /// <summary>Centre of the race's entry button in the top bar, from the left edge.</summary>
    public const float RaceEntryX = 376f;

    /// <summary>The level map's dock tile: the chapters button with its unclaimed-reward mark and tutorial ring.</summary>
    private static ChaptersButton ChaptersEntry(RectTransform dock, IconKind icon, string caption, float x)
    {
        string name = caption.Replace(" ", "", StringComparison.Ordinal);
        Shadow(dock, name + "Shadow", DockTileSize, Theme.CardRadius + 12, ScreenLook.Top, new Vector2(x, 0));
        var tile = Placed(dock, name + "Entry", DockTileSize, ScreenLook.Top, new Vector2(x, 0));
        tile.Pivot = ScreenLook.Top;
        Image(tile, Theme.Hint, Theme.CardRadius + 12, raycast: true);
        var button = tile.GameObject.AddComponent<ActionButton>();
        Icon.Create(tile, icon, 108, Color.White);
        var chapters = tile.GameObject.AddComponent<ChaptersButton>();
        button.onClickActionButton.AddListener(chapters.OnClick);

        var ring = Placed(tile, "TutorialRing", DockTileSize + new Vector2(28, 28));
        var glow = Image(ring, Color.Clear, Theme.CardRadius + 26);
        glow.OutlineWidth = 10f;
        glow.OutlineColor = Theme.Coin;
        ring.GameObject.SetActive(false);
        chapters.tutorialObjects.Add(ring.GameObject);

        var warning = Placed(tile, "Warning", new Vector2(64, 64), new Vector2(1, 0), new Vector2(14, -14), new Vector2(1, 0));
        Image(warning, Theme.Error, Theme.PillRadius);
        Label(Stretched(warning, "Mark"), "!", 44, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        warning.GameObject.SetActive(false);
        chapters.warningIcon = warning.GameObject;

        var label = Placed(dock, name + "Caption", new Vector2(DockSpacing - 10, 70), ScreenLook.Top, new Vector2(x, DockTileSize.Y + 14));
        label.Pivot = ScreenLook.Top;
        LocalizedLabel(label, caption, Theme.BodySize - 6, Theme.TextLight).SetBestFit(Theme.MinTextSize, Theme.BodySize - 6);
        return chapters;
    }

    /// <summary>The menu's top bar: the coin pill on the right.</summary>
    public static RectTransform BuildHud(Transform parent)
    {
        var hud = Placed(parent, "MenuHud", new Vector2(Theme.ReferenceWidth, 180), ScreenLook.Top, Vector2.Zero);
        hud.Pivot = ScreenLook.Top;
        CoinPill(hud, new Vector2(-Theme.SafeMargin, Theme.SafeMargin));
        return hud;
    }

    /// <summary>A pill with the coin icon and the live coin count, its top-right corner at the offset from the parent's top-right.</summary>
    public static CoinText CoinPill(Transform parent, Vector2 offset)
    {
        var pill = Placed(parent, "CoinPill", new Vector2(300, 104), new Vector2(1, 0), offset);
        Image(pill, Color.Black.WithAlpha(0.28f), Theme.PillRadius);
        var coin = Icon.Create(pill, IconKind.Coin, 84);
        coin.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(10, 0), new Vector2(0, 0.5f));
        var text = Label(Stretched(pill, "Count", 104, 0, 28, 0), "0", 52, Theme.TextLight, TextAnchor.MiddleRight, FontStyle.Black);
        var counter = pill.GameObject.AddComponent<CoinText>();
        counter.countText = text;
        counter.coinIcon = coin.Transform;
        return counter;
    }

    private static void RemoveLocalizer(GameObject button)
    {
        foreach (var localizer in button.GetComponentsInChildren<TextLocalizer>(includeInactive: true)) EngineObject.DestroyImmediate(localizer);
    }
}
