using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Backend;
using Orvel.Wordmoot.Core.Config;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Core.PlayTime;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Progression.DailyReward;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Ads;
using Orvel.Wordmoot.Services.Consent;
using Orvel.Wordmoot.Services.Crosspromo;
using Orvel.Wordmoot.Services.Notifications;
using Orvel.Wordmoot.Services.Ourgames;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.Unreached.Progression.Survey;
using static Orvel.Wordmoot.UI.Build.UiFactory;

// The types holding the game's load hooks, so that the host need not read the assembly's metadata at start.
[assembly: Kiln.LoadHookTypes(typeof(Orvel.Wordmoot.GameScene), typeof(Orvel.Wordmoot.Services.Consent.OrvelGdprUtilities))]

namespace Orvel.Wordmoot;

/// <summary>
/// Builds the game's one scene: the managers, then the game manager with its canvas holding every screen, bottom to
/// top (backdrop, main menu, level screen, HUD and keyboard, level end; then the popup layer with the loading
/// overlay, and the splash layer).
/// </summary>
public static class GameScene
{
    /// <summary>The host runs the load hooks of the game's assembly only; the rules' dispatcher is started here.</summary>
    [RunOnLoad(LoadStage.AfterSceneLoad)]
    private static void StartDispatcher() => Orvel.Wordmoot.Rules.Dispatch.ThreadDispatcher.Init();

    /// <summary>What the first part of the build hands to the rest: the screens' parent and the splash.</summary>
    public sealed record Boot(RectTransform Screens, GCSplashPanel Splash, RectTransform SplashLayer);

    public static void Build() => BuildRest(BuildSplash());

    /// <summary>The first thing the window draws: the root canvas and the splash with its logo. The window host draws a
    /// frame of it before <see cref="BuildRest"/> loads fonts, content and sounds.</summary>
    public static Boot BuildSplash()
    {
        var manager = new GameObject(nameof(GameManager));
        var canvas = Canvas.CreateRoot(nameof(GameCanvas));
        canvas.Transform.SetParent(manager.Transform, false);
        var screens = (RectTransform)canvas.Transform;
        var layer = Layer(screens, "SplashLayer", LevelLayout.SplashOrder);
        return new Boot(screens, SplashPanelBuilder.Build(layer), layer);
    }

    public static void BuildRest(Boot boot)
    {
        SettingsCheck.Run();
        // Before anything reads (and so writes) a protected entry.
        PassPhraseCheck.Run();
        BuildManagers();

        var screens = boot.Screens;
        var manager = screens.Parent!.GameObject;
        var gameCanvas = screens.GameObject.AddComponent<GameCanvas>();

        ScreenLook.Backdrop(screens);

        // Popups get a layer of their own above the level's layers (question card, keyboard, HUD, tutorial), so they
        // cover and block everything a screen shows; the splash covers even them. Popups that screens open are built
        // first, so the screens can be wired to them.
        // Payouts fly above popups; until a counter shows they go to the corner of the menu's coin pill.
        CoinAnimationManager.Create(screens, new System.Numerics.Vector2(Theme.ReferenceWidth - Theme.SafeMargin - 250, Theme.SafeMargin + 52));
        var overlays = Layer(screens, "Overlays", LevelLayout.PopupOrder);
        var settings = InGameSettingsPopupBuilder.Build(overlays);
        var info = InfoPopupBuilder.Build(overlays);

        var popups = new MainMenuBuilder.Popups(
            LevelsPopupBuilder.Build(screens),
            SettingsPopupBuilder.Build(overlays),
            null,
            info);
        gameCanvas.initialPanel = MainMenuBuilder.Build(screens, popups);
        DailyRewardPopupBuilder.Build(gameCanvas.initialPanel.parent.Transform);

        // Level play as one piece, so the tutorials get their pointers at the hint buttons and the submit key.
        var hud = LevelPlayBuilder.Build(screens, settings, settings.OnClickMainMenu).Hud;
        settings.menuButton = hud.settingsButton?.GameObject;
        gameCanvas.playingPanel = hud;

        BonusLevelBuilder.Build(screens, settings);
        gameCanvas.successPanel = SuccessPanelBuilder.Build(screens, info);
        gameCanvas.failPanel = FailPanelBuilder.Build(screens);

        // The online screens sit over every screen; the first avatar choice sits over them.
        TournamentCanvasBuilder.Build(overlays);
        var leaderboard = LeaderboardPopupBuilder.Build(overlays, null);
        var race = RaceScreenBuilder.Build(overlays);
        race.raceForPerfectionButton = gameCanvas.initialPanel.raceForPerfectionButton;
        race.raceForPerfectionButtonSuccess = gameCanvas.successPanel.raceForPerfectionButton;
        ProfileCanvasBuilder.Build(overlays);
        ProfileCanvasBuilder.NamePopup(overlays);
        leaderboard.avatarSelectionPopup = ProfileCanvasBuilder.AvatarPopup(overlays);

        // The privacy panel sits over the settings and the online screens.
        Scene.Current.FindAll<OrvelGdprManager>(includeInactive: true).First().customGdpr = CustomGdprBuilder.Build(overlays);
        // Nothing opens these two at start: each is built the first time it is asked for, in a slot at its place.
        var ourGames = Stretched(overlays, "OurGamesPopupSlot");
        s_ourGames = () => OurGamesPopupBuilder.Build(ourGames);
        LoadingPanelBuilder.Build(overlays);
        RateUsPopupBuilder.Build(overlays);
        CoinPopupBuilder.Build(overlays);
        PopupBuilder.SubmitPopup(overlays);
        PopupBuilder.ConnectionPopup(overlays);
        var survey = Stretched(overlays, "SurveyPopupSlot");
        s_survey = () => SurveyPopupBuilder.Build(survey);
        // A message answers whatever popup asked for it, so it lies over all of them.
        info.Transform.SetAsLastSibling();
        SplashPanelBuilder.AddTagline(boot.Splash);
        boot.SplashLayer.SetAsLastSibling();
        gameCanvas.splashPanel = boot.Splash;

        manager.AddComponent<GameManager>();
    }

    private static Func<OurGamesPopup>? s_ourGames;
    private static Func<SurveyPopup>? s_survey;

    /// <summary>The other-games popup of the current scene, built at the first call.</summary>
    public static OurGamesPopup OurGames() =>
        OurGamesPopup.Instance ?? s_ourGames?.Invoke() ?? throw new InvalidOperationException("the scene is not built");

    /// <summary>The survey popup of the current scene, built at the first call.</summary>
    public static SurveyPopup Survey() =>
        SurveyPopup.Instance ?? s_survey?.Invoke() ?? throw new InvalidOperationException("the scene is not built");

    // The game's own files its scene takes at build; the program reads them ahead while the window opens.
    internal static readonly string SoundsKey = StartupFiles.SoundsKey(SoundCatalogue.DefaultManifestPath);
    internal static readonly string NoticesKey = StartupFiles.NoticesKey(NotificationTemplates.DefaultPath);

    internal static List<SoundManager.SoundClip> ReadSounds() => SoundCatalogue.Load(SoundCatalogue.DefaultManifestPath);

    internal static NotificationTemplates ReadNotices() => NotificationTemplates.Load(NotificationTemplates.DefaultPath);

    /// <summary>The process-long services; every one publishes itself when it awakes, before any screen starts.</summary>
    private static void BuildManagers()
    {
        RemoteConfigManager.InitAdManager = static () => GameManager.Instance?.InitAdManager();
        NakamaManager.RetryAllowed = static () => GameManager.Instance is not { } game || game.GameState == GameState.Initial;

        var services = new GameObject("Services");
        var content = Add<Database>(services);
        Add<RemoteConfigManager>(services).Content = content;
        Add<EventManager>(services);
        var sounds = Add<SoundManager>(services);
        sounds.soundClips = StartupFiles.Take(SoundsKey, ReadSounds);
        Add<VibrationManager>(services);
        Add<AnalyticsManager>(services);
        Add<MyAdManager>(services);
        Add<AppOpenAdManager>(services);
        Add<OrvelGdprManager>(services);
        Add<NakamaManager>(services);
        Add<TournamentManager>(services);
        Add<TicketTimer>(services);
        var notices = Add<NotificationManager>(services);
        var templates = StartupFiles.Take(NoticesKey, ReadNotices);
        notices.notifications = templates.reminders;
        notices.ticketFullNotification = templates.ticketsFull;
        notices.tournamentCompleteNotification = templates.tournamentComplete;
        notices.service = DesktopNotifications.FromEnvironment();
        Add<CrossPromoController>(services).contentHost = CrossPromoController.HostSetting();
        Add<PlayTimeCounter>(services);
        Add<AdjustController>(services);
        Add<OrvelApiClientController>(services);
        BackgroundMusic.Create(services.Transform, SoundCatalogue.FirstClip(sounds.soundClips, SoundType.MUSIC_WORDMOOT));
    }

    /// <summary>A full-screen layer drawn and hit in its own sort order, above the layers with lower orders.</summary>
    private static RectTransform Layer(Transform parent, string name, int order)
    {
        var rt = Stretched(parent, name);
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = order;
        return rt;
    }

    private static T Add<T>(GameObject services) where T : Behaviour, new() =>
        new GameObject(typeof(T).Name, services.Transform).AddComponent<T>();
}
