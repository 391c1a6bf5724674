using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>Lays out the main menu: coins at the top, the tile logo, the big start button with the level number, and
/// the entry buttons under it.</summary>
public static class MainMenuBuilder
{
    public static readonly Vector2 StartButtonSize = new(720, 200);

    /// <summary>The menu's entries that other screens open; each may be absent.</summary>
    public sealed record Popups(LevelsPopup? Levels, SettingsPopup? Settings, DailyPopup? Daily, InfoPopup? Info);

    public static GCInitialPanel Build(Transform parent, Popups popups)
    {
        var host = Stretched(parent, "MainMenuPanel");
        var panel = host.GameObject.AddComponent<GCInitialPanel>();
        var root = Stretched(host, "MainMenuRoot");
        panel.parent = root.GameObject;
        root.GameObject.SetActive(false);

        panel.hud = BuildHud(root).GameObject;

        var banner = Placed(root, "Banner", new Vector2(900, 900), ScreenLook.Top, new Vector2(0, 640));
        banner.Pivot = new Vector2(0.5f, 0.5f);
        var bannerImage = Image(banner, Theme.Primary.WithAlpha(0.22f), Theme.PillRadius);
        bannerImage.Feather = 260f;
        bannerImage.Enabled = false;
        panel.banner = bannerImage;

        SplashPanelBuilder.BuildLogo(root, 600, "Logo");
        ScreenLook.Text(root, "What do most people say?", 860, new Vector2(900, 80), Theme.BodySize + 4, Theme.TextLight.WithAlpha(0.85f));

        var start = WidgetBuilder.ActionButton(root, "Level 1", ButtonStyle.Primary, StartButtonSize, IconKind.Play, "StartButton").At(1180);
        // The label shows the current level, set by the menu itself.
        RemoveLocalizer(start.GameObject);
        start.onClickActionButton.AddListener(panel.OnClickStartButton);
        panel.startButton = start.GameObject;

        var startWeekly = WidgetBuilder.ActionButton(root, "Level 1", ButtonStyle.Primary, StartButtonSize, IconKind.Play, "StartButtonWeeklyActive").At(1180);
        RemoveLocalizer(startWeekly.GameObject);
        startWeekly.onClickActionButton.AddListener(panel.OnClickStartButton);
        startWeekly.GameObject.SetActive(false);
        panel.startButtonWeeklyActive = startWeekly.GameObject;

        var bonus = WidgetBuilder.ActionButton(root, "Bonus Level", ButtonStyle.Success, StartButtonSize, IconKind.Gift, "BonusLevelButton").At(1180);
        bonus.onClickActionButton.AddListener(panel.OnClickStartButton);
        bonus.GameObject.SetActive(false);
        panel.bonusLevelButton = bonus.GameObject;

        var weekly = WidgetBuilder.ActionButton(root, "Weekly Quiz", ButtonStyle.Secondary, new Vector2(560, 140), IconKind.Trophy, "WeeklyButton").At(1400);
        weekly.onClickActionButton.AddListener(() =>
            popups.Info?.Show(LocalizationManager.GetTranslatedText("The weekly quiz needs a connection to the game server. Try again later."), null));
        weekly.GameObject.SetActive(false);
        panel.weeklyButton = weekly.GameObject;

        var profile = Placed(root, "ProfileModule", new Vector2(132, 132), Vector2.Zero, new Vector2(Theme.SafeMargin + 66, Theme.SafeMargin + 66));
        profile.Pivot = new Vector2(0.5f, 0.5f);
        Image(profile, Theme.Card, Theme.PillRadius);
        Icon.Create(profile, IconKind.Star, 80);
        panel.profileModule = profile.GameObject.AddComponent<ProfileModule>();
        profile.GameObject.SetActive(false);

        panel.levelsPopup = popups.Levels;
        panel.settingsPopup = popups.Settings;
        panel.dailyPopup = popups.Daily;
        return panel;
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
    public static CoinCounter CoinPill(Transform parent, Vector2 offset)
    {
        var pill = Placed(parent, "CoinPill", new Vector2(300, 104), new Vector2(1, 0), offset);
        Image(pill, Color.Black.WithAlpha(0.28f), Theme.PillRadius);
        var coin = Icon.Create(pill, IconKind.Coin, 84);
        coin.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(10, 0), new Vector2(0, 0.5f));
        var text = Label(Stretched(pill, "Count", 104, 0, 28, 0), "0", 52, Theme.TextLight, TextAnchor.MiddleRight, FontStyle.Black);
        var counter = pill.GameObject.AddComponent<CoinCounter>();
        counter.text = text;
        return counter;
    }

    private static void RemoveLocalizer(GameObject button)
    {
        foreach (var localizer in button.GetComponentsInChildren<TextLocalizer>(includeInactive: true)) EngineObject.DestroyImmediate(localizer);
    }
}
