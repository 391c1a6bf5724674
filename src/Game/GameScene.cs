using Kiln;
using Kiln.UI;
using Orvel.Buttons;
using Orvel.UI.Modules;
using OrvelStudio.Nakama;
using static Orvel.Wordmoot.UiFactory;

namespace Orvel.Wordmoot;

/// <summary>
/// Builds the game's one scene: the managers, then the game manager with its canvas holding every screen, bottom to
/// top (backdrop, main menu, level screen, HUD and keyboard, level end, popups, loading overlay, splash).
/// </summary>
public static class GameScene
{
    public static void Build()
    {
        BuildManagers();

        var manager = new GameObject(nameof(GameManager));
        var canvas = Canvas.CreateRoot(nameof(GameCanvas));
        canvas.Transform.SetParent(manager.Transform, false);
        var screens = canvas.Transform;
        var gameCanvas = canvas.GameObject.AddComponent<GameCanvas>();

        ScreenLook.Backdrop(screens);

        // Popups that screens open are built first, so the screens can be wired to them, and moved on top after.
        var info = InfoPopupBuilder.Build(screens);
        var settings = InGameSettingsPopupBuilder.Build(screens);

        var popups = new MainMenuBuilder.Popups(
            new GameObject(nameof(LevelsPopup), screens).AddComponent<LevelsPopup>(),
            new GameObject(nameof(SettingsPopup), screens).AddComponent<SettingsPopup>(),
            new GameObject(nameof(DailyPopup), screens).AddComponent<DailyPopup>(),
            info);
        gameCanvas.initialPanel = MainMenuBuilder.Build(screens, popups);

        LevelScreenBuilder.Build(screens);
        var hud = LevelHudBuilder.Build(screens, settings, settings.OnClickMainMenu);
        settings.menuButton = hud.settingsButton?.GameObject;
        gameCanvas.playingPanel = hud;
        KeyboardBuilder.Build(screens);

        new GameObject(nameof(BonusLevelCanvas), screens).AddComponent<BonusLevelCanvas>();
        gameCanvas.successPanel = SuccessPanelBuilder.Build(screens, info);
        gameCanvas.failPanel = FailPanelBuilder.Build(screens);

        settings.Transform.SetAsLastSibling();
        info.Transform.SetAsLastSibling();
        LoadingPanelBuilder.Build(screens);
        PopupBuilder.SubmitPopup(screens);
        PopupBuilder.ConnectionPopup(screens);
        gameCanvas.splashPanel = SplashPanelBuilder.Build(screens);

        manager.AddComponent<GameManager>();
    }

    /// <summary>The process-long services; every one publishes itself when it awakes, before any screen starts.</summary>
    private static void BuildManagers()
    {
        RemoteConfigManager.InitAdManager = static () => GameManager.Instance?.InitAdManager();

        var services = new GameObject("Services");
        Add<Database>(services);
        Add<RemoteConfigManager>(services);
        Add<EventManager>(services);
        var sounds = Add<SoundManager>(services);
        sounds.soundClips = SoundCatalogue.Load(SoundCatalogue.DefaultManifestPath);
        Add<VibrationManager>(services);
        Add<AnalyticsManager>(services);
        Add<MyAdManager>(services);
        Add<OrvelGdprManager>(services);
        Add<NakamaManager>(services);
        Add<TournamentManager>(services);
        Add<RaceForPerfection>(services);
        Add<NotificationManager>(services);
        Add<PlayTimeCounter>(services);
        Add<OrvelApiClientController>(services);
        BackgroundMusic.Create(services.Transform, SoundCatalogue.FirstClip(sounds.soundClips, SoundType.MUSIC_WORDMOOT));
    }

    private static T Add<T>(GameObject services) where T : Behaviour, new() =>
        new GameObject(typeof(T).Name, services.Transform).AddComponent<T>();
}
