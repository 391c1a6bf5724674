using System.Globalization;
using Kiln;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Consent;

namespace Orvel.Wordmoot.Core.Flow;

using Keyboard = Orvel.Wordmoot.Core.Keyboard.Keyboard;

/// <summary>Owns the game state, drives the start-up from the splash to the main menu, starts and leaves levels,
/// and sells hints for coins.</summary>
public sealed class GameManager : Behaviour
{
    public const int TargetFrameRate = 120;
    public const float ConsentWaitLimit = 3f;
    public const float ConsentWaitStep = 0.01f;

    public static GameManager? Instance { get; private set; }

    public GameCanvas gameCanvas = null!;

    public GameState gameState = GameState.Splash;

    /// <summary>(from, to) of every state change, raised even when the state does not change.</summary>
    public event Action<GameState, GameState>? onGameStateChanged;

    /// <summary>Completes when the start-up has reached the main menu.</summary>
    public Task? StartUpTask { get; private set; }

    public GameState GameState
    {
        get => gameState;
        set
        {
            var previous = gameState;
            gameState = value;
            onGameStateChanged?.Invoke(previous, value);
        }
    }

    protected override void Awake()
    {
        if (!Instance.IsAlive() || Instance!.GameObject.Scene != Scene.Current) Instance = this;
        gameCanvas = GameObject.GetComponentInChildren<GameCanvas>(includeInactive: true)!;
        Application.TargetFrameRate = TargetFrameRate;
    }

    protected override void Start() => StartUpTask = StartUp();

    private async Task StartUp()
    {
        try
        {
            GameState = GameState.Splash;
            onGameStateChanged += OnGameStateChanged;
            onGameStateChanged += gameCanvas.OnGameStateChanged;

            bool waited = false;
            if (Application.InternetReachability != NetworkReachability.NotReachable)
            {
                // A step counter, not a clock: at most 301 steps of at least 10 ms and one frame each.
                float counter = 0;
                while (!OrvelGdprManager.Instance.IsInitAdManagerCalled && counter < ConsentWaitLimit)
                {
                    await Wait.Milliseconds(10, unscaled: true);
                    counter += ConsentWaitStep;
                    waited = true;
                }
                _ = NakamaManager.Instance?.Initialize();
                NakamaManager.onClientStatusChanged += InitializeNakama;
            }
            // The splash raises its flag in the frame it starts; read it only from a later frame.
            if (!waited) await Wait.NextFrame();

            while (GCSplashPanel.Instance is { playingAnimation: true }) await Wait.Milliseconds(50, unscaled: true);
            await Wait.Milliseconds((int)(SplashPace.FullBarHold * 1000), unscaled: true);
            GameState = GameState.Initial;
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(GameManager)} --> {nameof(StartUp)}() --> {e}");
        }
    }

    private void OnGameStateChanged(GameState from, GameState to) { }

    /// <summary>Asks the ad facade to initialise; it does so once however often it is asked.</summary>
    public void InitAdManager() => MyAdManager.Instance?.Initialize();

    /// <summary>First time the game-server client is active after start-up (at once, or after a reconnect): the rooms
    /// load once.</summary>
    public void InitializeNakama()
    {
        if (NakamaManager.Instance?.ClientActive != true) return;
        _ = TournamentManager.Instance?.UpdateRoomData();
        _ = Orvel.Wordmoot.Online.RaceForPerfection.Instance?.Initialize();
        NakamaManager.onClientStatusChanged -= InitializeNakama;
    }

    public static string LoadingText(ChapterData chapterData) =>
        chapterData.chapterType == ChapterType.DailyQuest
            ? "Loading Daily Quest"
            : "Loading Level " + (Constants.ChapterDataToLevel(chapterData) + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the level at that address; the overlay's continuation runs at once.</summary>
    public void LoadLevel(ChapterData chapterData)
    {
        var text = LoadingText(chapterData);
        if (GCLoadingPanel.Instance is { } loading) loading.Show(text, 0.5f, () => StartLevel(chapterData));
        else StartLevel(chapterData);
    }

    /// <summary>The level screen first: the HUD reads its address when the state change shows it.</summary>
    public void StartLevel(ChapterData chapterData)
    {
        LevelCanvas.Instance?.Show(chapterData);
        GameState = GameState.Playing;
    }

    /// <summary>Opens the player's current level.</summary>
    public void NextLevel()
    {
        var address = Constants.LevelToChapterData(Constants.GetChaptersLastLevel(Database.Instance?.LevelChapters.chapters));
        if (address == null)
        {
            Log.Warning($"{nameof(GameManager)} --> {nameof(NextLevel)}() --> the current level has no address; back to the menu");
            MainMenu();
            return;
        }
        LoadLevel(address);
    }

    public void ShowBonusLevel()
    {
        GameState = GameState.Initial;
        BonusLevelCanvas.Instance?.Show();
    }

    public void MainMenu()
    {
        LevelCanvas.Instance?.Hide();
        if (!PlayerPrefsHelper.IsFirstPlay) Keyboard.Instance?.Hide();
        void ToMenu() => GameState = GameState.Initial;
        if (GCLoadingPanel.Instance is { } loading) loading.Show("Loading Main Menu", 0.5f, ToMenu);
        else ToMenu();
    }

    public void SuccessLevel(ChapterData chapterData) => GameState = GameState.Success;

    public void FailLevel() => GameState = GameState.Fail;

    /// <summary>A level cannot be lost, so there is nothing to restart.</summary>
    public void RestartLevel() { }

    /// <summary>Buys one hint of the type for coins; false and no change when the coins do not reach the price.</summary>
    public bool BuyHint(HintType hintType)
    {
        int price = RemoteConfigManager.Instance.GetHintPrice(hintType);
        if (!CurrencyLedger.TryExchange(new Purse(Coins: Math.Max(0, price)), Purse.OneHint(hintType), "hint bought")) return false;
        AnalyticsManager.Instance?.OnBuyHint(hintType);
        return true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
