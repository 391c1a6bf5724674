using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Progression.Daily;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Localisation;
using static Orvel.Wordmoot.UI.Build.LevelUi;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Core.Menu;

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

    /// <summary>The dock tiles' corner and icon, shared by the tiles other screens build into the dock.</summary>
    public const float DockTileRadius = Theme.CardRadius + 12, DockIconSize = 108f;

    /// <summary>A dock caption is a little narrower than the step between tiles, so neighbouring captions never touch.</summary>
    public const float DockCaptionWidth = DockSpacing - 10;

    public const float SettingsButtonSize = 112f;

    /// <summary>Centre of the race's entry button in the top bar, from the left edge.</summary>
    public const float RaceEntryX = 376f;

    public static readonly Vector2 CoinPillSize = new(300, 104);

    /// <summary>The dock's entries, left to right: their icon and English caption.</summary>
    public static readonly (IconKind Icon, string Caption)[] DockEntries =
        [(IconKind.Map, "Levels"), (IconKind.Calendar, "Daily Challenge"), (IconKind.Trophy, "Leaderboard")];

    /// <summary>The menu's entries that other screens open; each may be absent.</summary>
    public sealed record Popups(LevelsPopup? Levels, SettingsPopup? Settings, DailyPopup? Daily, InfoPopup? Info);

    /// <summary>The soft gold glow behind the logo.</summary>
    private static class Banner
    {
        public const float Size = 860f, Feather = 260f;
        public static readonly Color Color = Theme.Coin.WithAlpha(0.22f);
    }

    /// <summary>The two faces either side of the tagline, in from the safe margins, a little below its middle, tilted
    /// towards it.</summary>
    private static class Faces
    {
        public const float Inset = 20f, Drop = 10f, Tilt = 8f;
    }

    private static class Tagline
    {
        public static readonly Vector2 Box = new(540, 80);
        public static readonly Color Color = Theme.TextLight.WithAlpha(0.9f);
    }

    /// <summary>The top bar: the profile at the left, the settings button left of the coin pill at the right, both centred
    /// on the pill's middle.</summary>
    private static class TopBar
    {
        public const float Height = 180f;
        public const float ProfileSize = 120f, AvatarSize = 108f;
        /// <summary>Between the settings button and the coin pill.</summary>
        public const float SettingsGap = 28f;
    }

    /// <summary>The coin pill: the coin at its left, the count right-aligned after it, the coin's inset as the gap.</summary>
    private static class Pill
    {
        public const float CoinSize = 84f, CoinInset = 10f, CountInset = 28f, CountSize = 52f;
        public const float CountLeft = CoinInset + CoinSize + CoinInset;
    }

    /// <summary>The chapter-step card: the title and the count on one line, the track under them, the gift at the right.</summary>
    private static class ProgressCard
    {
        public const float PadX = 44f, LineTop = 26f, LineHeight = 70f;
        public const float TitleWidth = 640f, CountWidth = 200f, TitleSize = Theme.BodySize + 4;
        public const float TrackY = 112f, TrackWidth = 680f, TrackHeight = 56f, BarInset = 8f;
        public const float BarHeight = TrackHeight - 2 * BarInset;
        public const float GiftSize = 124f, GiftInset = 40f, GiftIconSize = 84f, GiftIconLift = 4f;
        /// <summary>The count ends short of the gift by this much.</summary>
        public const float CountGap = 26f;
        public const float CountRight = GiftInset + GiftSize + CountGap;
    }

    /// <summary>The dock under its tiles: room for the caption, and the level map tile's ring and mark.</summary>
    private static class Dock
    {
        public const float CaptionRoom = 90f, CaptionGap = 14f, CaptionHeight = 70f, CaptionSize = Theme.BodySize - 6;
        /// <summary>The tutorial ring stands this much outside the tile in all, its corner rounded to match.</summary>
        public const float RingGrowth = 28f, RingRadius = DockTileRadius + RingGrowth / 2, RingWidth = 10f;
        /// <summary>The unclaimed-reward mark sticks out past the tile's top-right corner by this much.</summary>
        public const float MarkSize = 64f, MarkOut = 14f, MarkTextSize = 44f;
    }

    public static GCInitialPanel Build(Transform parent, Popups popups)
    {
        var host = Stretched(parent, "MainMenuPanel");
        var panel = host.GameObject.AddComponent<GCInitialPanel>();
        var root = Stretched(host, "MainMenuRoot");
        panel.parent = root.GameObject;
        root.GameObject.SetActive(false);

        var banner = Placed(root, "Banner", new Vector2(Banner.Size, Banner.Size), ScreenLook.Top, new Vector2(0, LogoY));
        banner.Pivot = new Vector2(0.5f, 0.5f);
        var bannerImage = Image(banner, Banner.Color, Theme.PillRadius);
        bannerImage.Feather = Banner.Feather;
        bannerImage.Enabled = false;
        panel.banner = bannerImage;

        panel.hud = BuildHud(root).GameObject;

        SplashPanelBuilder.BuildLogo(root, LogoY, "Logo");
        float faceX = Theme.SafeMargin + FaceSize / 2 + Faces.Inset, faceY = TaglineY + Faces.Drop;
        Face(root, "FaceLeft", Theme.Primary, new Vector2(faceX, faceY), -Faces.Tilt);
        Face(root, "FaceRight", Theme.Hint, new Vector2(Theme.ReferenceWidth - faceX, faceY), Faces.Tilt);
        // Between the two faces: a longer translation takes two smaller lines rather than spilling out of its box.
        ScreenLook.Text(root, "What do most people say?", TaglineY - Tagline.Box.Y / 2, Tagline.Box, Theme.BodySize, Tagline.Color)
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

        var dock = Placed(root, "Dock", new Vector2(Theme.ReferenceWidth, DockTileSize.Y + Dock.CaptionRoom), ScreenLook.Top, new Vector2(0, DockY));
        dock.Pivot = ScreenLook.Top;
        DailyChallangeButton? daily = null;
        for (int i = 0; i < DockEntries.Length; i++)
        {
            float x = (i - (DockEntries.Length - 1) / 2f) * DockSpacing;
            if (i == 0) panel.chaptersButton = ChaptersEntry(dock, DockEntries[i].Icon, DockEntries[i].Caption, x);
            else if (DockEntries[i].Icon == IconKind.Calendar) daily = DailyPopupBuilder.Entry(dock, popups.Daily, DockTileSize, x, DockCaptionWidth);
            else LeaderboardPopupBuilder.Tile(dock, x, DockTileSize, DockSpacing);
        }

        // The race's entry sits in the top bar, between the profile and the settings.
        panel.raceForPerfectionButton = RaceScreenBuilder.EntryButton(root, "RaceForPerfectionButton", Vector2.Zero,
            new Vector2(RaceEntryX, Theme.SafeMargin + RaceScreenBuilder.EntrySize.Y / 2));
        panel.raceForPerfectionButton.canClick = true;

        var settings = WidgetBuilder.IconButton(root, IconKind.Gear, SettingsButtonSize, ButtonStyle.Secondary, "MenuSettingsButton");
        settings.RectTransform!.Place(new Vector2(1, 0), new Vector2(SettingsButtonSize, SettingsButtonSize),
            new Vector2(-Theme.SafeMargin - CoinPillSize.X - TopBar.SettingsGap, Theme.SafeMargin + (CoinPillSize.Y - SettingsButtonSize) / 2),
            new Vector2(1, 0));
        settings.onClickActionButton.AddListener(() => popups.Settings?.Show());

        var profile = Placed(root, "ProfileModule", new Vector2(TopBar.ProfileSize, TopBar.ProfileSize), Vector2.Zero,
            new Vector2(Theme.SafeMargin + TopBar.ProfileSize / 2, Theme.SafeMargin + CoinPillSize.Y / 2));
        profile.Pivot = new Vector2(0.5f, 0.5f);
        Image(profile, Theme.Card, Theme.PillRadius, raycast: true);
        var module = profile.GameObject.AddComponent<ProfileModule>();
        module.avatar = OnlineLook.Avatar(profile, "Avatar", TopBar.AvatarSize);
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

        var title = Placed(card, "Title", new Vector2(ProgressCard.TitleWidth, ProgressCard.LineHeight), Vector2.Zero,
            new Vector2(ProgressCard.PadX, ProgressCard.LineTop), Vector2.Zero);
        progress.title = Label(title, "", ProgressCard.TitleSize, Theme.TextDark, TextAnchor.MiddleLeft, FontStyle.Black);
        var count = Placed(card, "Count", new Vector2(ProgressCard.CountWidth, ProgressCard.LineHeight), new Vector2(1, 0),
            new Vector2(-ProgressCard.CountRight, ProgressCard.LineTop), new Vector2(1, 0));
        progress.count = Label(count, "", Theme.BodySize, Theme.TextMuted, TextAnchor.MiddleRight, FontStyle.Black);

        var track = Placed(card, "Track", new Vector2(ProgressCard.TrackWidth, ProgressCard.TrackHeight), Vector2.Zero,
            new Vector2(ProgressCard.PadX, ProgressCard.TrackY), Vector2.Zero);
        Image(track, Theme.CardShade, Theme.PillRadius);
        // The bar starts as a disc inside the track and grows to the track's length, the same inset all round.
        var bar = Placed(track, "Bar", new Vector2(ProgressCard.BarHeight, ProgressCard.BarHeight), new Vector2(0, 0.5f),
            new Vector2(ProgressCard.BarInset, 0));
        Image(bar, Theme.Success, Theme.PillRadius);
        progress.bar = bar;
        progress.barMinWidth = ProgressCard.BarHeight;
        progress.barMaxWidth = ProgressCard.TrackWidth - 2 * ProgressCard.BarInset;

        // The step's gift closes the bar, in the track's colour: a picture of the reward, not a button.
        var gift = Placed(card, "StepGift", new Vector2(ProgressCard.GiftSize, ProgressCard.GiftSize), new Vector2(1, 0.5f),
            new Vector2(-ProgressCard.GiftInset, 0), new Vector2(1, 0.5f));
        Image(gift, Theme.CardShade, Theme.PillRadius);
        Icon.Create(gift, IconKind.Gift, ProgressCard.GiftIconSize).RectTransform!.AnchoredPosition = new Vector2(0, -ProgressCard.GiftIconLift);
        return progress;
    }

    /// <summary>The level map's dock tile: the chapters button with its unclaimed-reward mark and tutorial ring.</summary>
    private static ChaptersButton ChaptersEntry(RectTransform dock, IconKind icon, string caption, float x)
    {
        string name = caption.Replace(" ", "", StringComparison.Ordinal);
        Shadow(dock, name + "Shadow", DockTileSize, DockTileRadius, ScreenLook.Top, new Vector2(x, 0));
        var tile = Placed(dock, name + "Entry", DockTileSize, ScreenLook.Top, new Vector2(x, 0));
        tile.Pivot = ScreenLook.Top;
        Image(tile, Theme.Hint, DockTileRadius, raycast: true);
        var button = tile.GameObject.AddComponent<ActionButton>();
        Icon.Create(tile, icon, DockIconSize, Color.White);
        var chapters = tile.GameObject.AddComponent<ChaptersButton>();
        button.onClickActionButton.AddListener(chapters.OnClick);

        var ring = Placed(tile, "TutorialRing", DockTileSize + new Vector2(Dock.RingGrowth, Dock.RingGrowth));
        var glow = Image(ring, Color.Clear, Dock.RingRadius);
        glow.OutlineWidth = Dock.RingWidth;
        glow.OutlineColor = Theme.Coin;
        ring.GameObject.SetActive(false);
        chapters.tutorialObjects.Add(ring.GameObject);

        var warning = Placed(tile, "Warning", new Vector2(Dock.MarkSize, Dock.MarkSize), new Vector2(1, 0), new Vector2(Dock.MarkOut, -Dock.MarkOut),
            new Vector2(1, 0));
        Image(warning, Theme.Error, Theme.PillRadius);
        Label(Stretched(warning, "Mark"), "!", Dock.MarkTextSize, Theme.TextLight, TextAnchor.MiddleCenter, FontStyle.Black);
        warning.GameObject.SetActive(false);
        chapters.warningIcon = warning.GameObject;

        var label = Placed(dock, name + "Caption", new Vector2(DockCaptionWidth, Dock.CaptionHeight), ScreenLook.Top,
            new Vector2(x, DockTileSize.Y + Dock.CaptionGap));
        label.Pivot = ScreenLook.Top;
        LocalizedLabel(label, caption, Dock.CaptionSize, Theme.TextLight).SetBestFit(Theme.MinTextSize, Dock.CaptionSize);
        return chapters;
    }

    /// <summary>The menu's top bar: the coin pill on the right.</summary>
    public static RectTransform BuildHud(Transform parent)
    {
        var hud = Placed(parent, "MenuHud", new Vector2(Theme.ReferenceWidth, TopBar.Height), ScreenLook.Top, Vector2.Zero);
        hud.Pivot = ScreenLook.Top;
        CoinPill(hud, new Vector2(-Theme.SafeMargin, Theme.SafeMargin));
        return hud;
    }

    /// <summary>A pill with the coin icon and the live coin count, its top-right corner at the offset from the parent's top-right.</summary>
    public static CoinText CoinPill(Transform parent, Vector2 offset)
    {
        var pill = Placed(parent, "CoinPill", CoinPillSize, new Vector2(1, 0), offset);
        Image(pill, Theme.DarkPill, Theme.PillRadius);
        var coin = Icon.Create(pill, IconKind.Coin, Pill.CoinSize);
        coin.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(Pill.CoinSize, Pill.CoinSize), new Vector2(Pill.CoinInset, 0),
            new Vector2(0, 0.5f));
        var text = Label(Stretched(pill, "Count", Pill.CountLeft, 0, Pill.CountInset, 0), "0", Pill.CountSize, Theme.TextLight,
            TextAnchor.MiddleRight, FontStyle.Black);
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
