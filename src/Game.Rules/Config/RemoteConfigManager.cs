using Kiln;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Rules.Config;

/// <summary>
/// The single store of the game's tunable values. Every value holds its built-in default from the moment the store
/// exists; a run's served values arrive only through a successful fetch and activation (<see cref="InitializeRemoteConfig"/>).
/// Nothing is persisted.
/// </summary>
public sealed class RemoteConfigManager : Behaviour
{
    public enum InterstitialShowType { BUTTON_PRESS = 0, BEFORE_BUTTON = 1, AFTER_ANIMATION = 2 }

    private static RemoteConfigManager? s_instance;

    /// <summary>Raised on the main thread after every completion of the fetch chain.</summary>
    public static event Action? onInitialize;

    /// <summary>Starts the ad start-up at every completion (the game flow's ad hand-over, which the scene sets).</summary>
    public static Action InitAdManager { get; set; } = static () => { };

    /// <summary>The store awake in the current scene; a store object is created when there is none yet, so a value
    /// read before the scene's own store wakes still gives its built-in default.</summary>
    public static RemoteConfigManager Instance
    {
        get
        {
            var live = s_instance;
            if (live.IsAlive() && live!.GameObject.Scene == Scene.Current) return live;
            var created = new GameObject(nameof(RemoteConfigManager)).AddComponent<RemoteConfigManager>();
            s_instance = created;
            return created;
        }
    }

    /// <summary>The store if one exists, without creating one.</summary>
    public static RemoteConfigManager? Existing =>
        s_instance.IsAlive() && s_instance!.GameObject.Scene == Scene.Current ? s_instance : null;

    private IRemoteConfigService? _service;
    private bool _serviceChosen;

    /// <summary>The remote-configuration service: our HTTP client for the address in the settings unless replaced.
    /// Null means there is none: the run keeps its built-in defaults.</summary>
    public IRemoteConfigService? Service
    {
        get
        {
            if (!_serviceChosen)
            {
                _service = RemoteConfigClient.FromSettings();
                _serviceChosen = true;
            }
            return _service;
        }
        set
        {
            _service = value;
            _serviceChosen = true;
        }
    }

    /// <summary>The defaults table: every registered key with its default. Built when the store starts.</summary>
    public Dictionary<string, object>? defaults { get; private set; }

    private bool _activatedThisRun;

    // ---- values (names as registered consumers read them) ---------------------------------------------------
    public int HintLetter1Level, HintLetter3Level;
    private int hintWordLevel;
    public int RateShow1Level, RateShow2Level, RateShow3Level;
    private int leaderboardStartLevel, dailyQuestStartLevel, tutorialType;
    public int odeeoPerLevel, odeeoStartLevel;

    public int ChapterStepCompleteRewardCount, ChapterCompleteRewardCount, DailyReward1, DailyReward2, DailyReward3;
    public int HintLetter1Price, HintLetter3Price, HintWordPrice;
    public int DailyChallangeReward1, DailyChallangeReward2, DailyChallangeReward3, DailyChallangeReward4;
    public int InitialCoin, PerLevelCompleteReward;

    private int firstBonusLevel;
    public int BonusPerLevelAfterStart, SecondBonusLevel, BonusLevelActive;
    public int BonusLevelIncreaseValue, BonusLevelDecreaseValue, BonusLevelRewardMultiplier;

    public string englishLevels = "", frenchLevels = "", germanLevels = "", italianLevels = "",
        portugueseLevels = "", spanishLevels = "", turkishLevels = "";

    public int maxTicketCount, ticketRefillTime;
    private int tournamentTime;
    public int quizModeLevel;
    public DateTime weeklyContestStartTime, weeklyContestEndTime;
    public int deviDadovActive1033, tournamentRewardHintCount, tournamentRewardRewardedHintCount;

    public int rfpActive, rfpLevel;
    public string rfpRewards = "";
    public int rfpDuration, rfpMaxScore, rfpCooldown, rfpLevelPeriod;
    public DateTime rfpStartTime, rfpEndTime;

    private int intersitialTimeThreshold;
    public string adjustEventNetworks = "";
    public bool resumeAdEnabled, isUseNefta;
    public string blockDeviceListAndroid = "", blockDeviceListIos = "", blockRamListAndroid = "", blockRamListIos = "";

    public int canPlayOffline, InterstitialStartLevel;
    private int bannerStartLevel, inGameRewardedPerLevel, inGameRewardedCoinCount, inGameRewardedStartLevel,
        inGameRewardedShowThreshould, inGameRewardedShowTime;
    public int ShowRewardedAnswerStartLevel, ShowRewardedAnswerStartDelayLevel, ShowRewardedAnswerShowTime, ShowRewardedAnswerPerLevel;
    public int AdmobInterstitialActive;
    public InterstitialShowType interstitialShowType;
    public int rewardedCapActive, resumeAdShowCap, amazonActive;

    public int HintWordLevel { get => hintWordLevel; set => hintWordLevel = value; }
    public int BannerStartLevel { get => bannerStartLevel; set => bannerStartLevel = value; }
    public int LeaderboardStartLevel { get => leaderboardStartLevel; set => leaderboardStartLevel = value; }
    public int DailyQuestStartLevel { get => dailyQuestStartLevel; set => dailyQuestStartLevel = value; }
    public int IntersitialTimeThreshold { get => intersitialTimeThreshold; set => intersitialTimeThreshold = value; }
    public int FirstBonusLevel { get => firstBonusLevel; set => firstBonusLevel = value; }
    public int InGameRewardedShowThreshould { get => inGameRewardedShowThreshould; set => inGameRewardedShowThreshould = value; }
    public int InGameRewardedStartLevel { get => inGameRewardedStartLevel; set => inGameRewardedStartLevel = value; }
    public int InGameRewardedPerLevel { get => inGameRewardedPerLevel; set => inGameRewardedPerLevel = value; }
    public int InGameRewardedCoinCount { get => inGameRewardedCoinCount; set => inGameRewardedCoinCount = value; }
    public int InGameRewardedShowTime { get => inGameRewardedShowTime; set => inGameRewardedShowTime = value; }
    public int TutorialType { get => tutorialType; set => tutorialType = value; }

    /// <summary>The tournament room's length in seconds; under an hour is taken for a mistake and becomes a day.</summary>
    public int TournamentTime
    {
        get
        {
            if (tournamentTime < 3600) tournamentTime = 86400;
            return tournamentTime;
        }
        set => tournamentTime = value;
    }

    public RemoteConfigManager()
    {
        foreach (var key in RemoteConfigKeys.All)
            if (key.Apply != null && key.LevelOrderOf == null) key.Apply(this, key.ConvertDefault(key.Default));
    }

    protected override void Awake() => s_instance = this;

    protected override void Start() => BuildDefaults();

    /// <summary>Builds the defaults table (level orders from the content) and copies it into the values.</summary>
    public void BuildDefaults()
    {
        var table = new Dictionary<string, object>(RemoteConfigKeys.All.Count, StringComparer.Ordinal);
        foreach (var key in RemoteConfigKeys.All)
            table[key.Key] = key.LevelOrderOf is { } language ? IdentityOrder(language) : key.Default;
        defaults = table;
        InitDefaultKeys();
    }

    /// <summary>Copies the defaults table into the values.</summary>
    public void InitDefaultKeys()
    {
        var table = defaults ?? throw new InvalidOperationException("The defaults table is built when the store starts");
        try
        {
            foreach (var key in RemoteConfigKeys.All)
            {
                if (key.Apply == null || !table.TryGetValue(key.Key, out var value)) continue;
                key.Apply(this, key.ConvertDefault(value));
            }
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(RemoteConfigManager)} --> {nameof(InitDefaultKeys)}() --> {e}");
            throw;
        }
    }

    /// <summary>Registers the defaults, fetches, activates and re-reads every key; ends in one completion. Returns at
    /// once; the chain goes on in continuations on the main thread.</summary>
    public void InitializeRemoteConfig() => _ = RunChain();

    private async Task RunChain()
    {
        try
        {
            if (defaults == null) BuildDefaults();
            var service = Service;
            if (service == null)
            {
                Complete();
                return;
            }
            try
            {
                await service.SetDefaultsAsync(defaults!);
            }
            catch (Exception e)
            {
                Log.Warning($"{nameof(RemoteConfigManager)} --> {nameof(InitializeRemoteConfig)}() --> registering the defaults failed, built-in defaults for this run: {e.Message}");
                Complete();
                return;
            }
            Log.Debug("True");
            await FetchDataAsync();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{nameof(RemoteConfigManager)} --> {nameof(InitializeRemoteConfig)}()");
        }
    }

    /// <summary>Fetches with a cache age of zero and runs <see cref="FetchComplete"/>; the task ends when it has
    /// returned (an activation it started may still be running). A refetch that only wants the new values passes
    /// false, so the chain's completion (the ad start-up, <see cref="onInitialize"/>) does not run again; it then
    /// ends after the activation.</summary>
    public async Task FetchDataAsync(bool runChainHooks = true)
    {
        Log.Debug("Fetching data...");
        var service = Service;
        if (service == null)
        {
            if (runChainHooks) Complete();
            return;
        }
        var fetch = service.FetchAsync(TimeSpan.Zero);
        try
        {
            await fetch;
        }
        catch (Exception e)
        {
            Log.Warning($"{nameof(RemoteConfigManager)} --> {nameof(FetchDataAsync)}() --> {e.Message}");
        }
        if (runChainHooks)
        {
            FetchComplete(fetch);
            return;
        }
        if (service.LastFetchStatus == RemoteConfigFetchStatus.Success) await ActivateAndReread(service, runChainHooks: false);
    }

    /// <summary>The fetch's continuation: activate and re-read after a success; after a failure keep what this run
    /// already activated (else the built-in defaults).</summary>
    public void FetchComplete(Task fetchTask)
    {
        var service = Service;
        if (service?.LastFetchStatus == RemoteConfigFetchStatus.Success)
        {
            _ = ActivateAndReread(service);
            return;
        }
        if (_activatedThisRun)
            Log.Warning($"{nameof(RemoteConfigManager)} --> {nameof(FetchComplete)}() --> fetch failed; keeping the values activated earlier in this run");
        else
        {
            // Without an address nothing was fetched, so nothing failed.
            if (service is RemoteConfigClient { Address: null })
                Log.Debug($"{nameof(RemoteConfigManager)} --> {nameof(FetchComplete)}() --> no remote configuration; working from the built-in defaults");
            else
                Log.Info($"{nameof(RemoteConfigManager)} --> {nameof(FetchComplete)}() --> fetch failed; working from the built-in defaults");
            InitDefaultKeys();
        }
        Complete();
    }

    private async Task ActivateAndReread(IRemoteConfigService service, bool runChainHooks = true)
    {
        try
        {
            await service.ActivateAsync();
            _activatedThisRun = true;
        }
        catch (Exception e)
        {
            Log.Warning($"{nameof(RemoteConfigManager)} --> {nameof(FetchComplete)}() --> activation failed: {e.Message}");
        }
        try
        {
            InitAllKeys();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{nameof(RemoteConfigManager)} --> {nameof(InitAllKeys)}()");
        }
        if (runChainHooks) Complete();
    }

    /// <summary>Re-reads every key from the service's current values.</summary>
    public void InitAllKeys() => InitAllKeys(Orvel.Wordmoot.Rules.Dispatch.OrvelUtil.IsIOS());

    /// <summary>Re-reads every key; a served value that can't be read as its kind, or is refused by its check, falls
    /// back to its default with a log line.</summary>
    internal void InitAllKeys(bool ios)
    {
        var service = Service;
        if (service == null) return;
        var all = service.AllValues;
        foreach (var key in RemoteConfigKeys.All)
        {
            var name = key.ReadName(ios);
            if (name == null || key.Apply == null) continue;
            var fallback = defaults != null && defaults.TryGetValue(key.Key, out var d) ? d : key.Default;
            if (!all.TryGetValue(name, out var value))
            {
                key.Apply(this, key.ConvertDefault(fallback));
                continue;
            }
            if (key.TryConvert(this, value, out var converted, out var reason))
            {
                key.Apply(this, converted);
                continue;
            }
            Log.Warning($"{nameof(RemoteConfigManager)} --> {nameof(InitAllKeys)}() --> \"{name}\": {reason}; using the default");
            key.Apply(this, key.ConvertDefault(fallback));
        }
    }

    private static void Complete()
    {
        try { InitAdManager(); }
        catch (Exception e) { Log.Exception(e, $"{nameof(RemoteConfigManager)} --> {nameof(InitAdManager)}()"); }
        try { onInitialize?.Invoke(); }
        catch (Exception e) { Log.Exception(e, $"{nameof(RemoteConfigManager)} --> {nameof(onInitialize)}"); }
    }

    // ---- rules -------------------------------------------------------------------------------------------------

    /// <summary>Half the configured price of the hint type (integer division).</summary>
    public int GetHintPrice(HintType type) => type switch
    {
        HintType.Letter_1 => HintLetter1Price,
        HintType.Letter_3 => HintLetter3Price,
        HintType.Word_1 => HintWordPrice,
        _ => 0,
    } / 2;

    /// <summary>The rating popup is due after the configured levels while the player's last rating is below 3.</summary>
    public bool CanShowRate(int level)
    {
        int number = level + 1;
        if (number != RateShow1Level && number != RateShow2Level && number != RateShow3Level) return false;
        return PlayerPrefsHelper.WantsRating;
    }

    public string GetLevelData(Language language) => language switch
    {
        Language.French => frenchLevels,
        Language.German => germanLevels,
        Language.Italian => italianLevels,
        Language.Portuguese => portugueseLevels,
        Language.Spanish => spanishLevels,
        Language.Turkish => turkishLevels,
        _ => englishLevels,
    };

    public bool TournamentActive => PlayerPrefsHelper.SelectedLanguage == Language.English && deviDadovActive1033 == 1;

    /// <summary>The race switch inside its window (both ends included, local clock), else 0.</summary>
    public int RfpActive
    {
        get
        {
            var now = GameClock.Now;
            return now >= rfpStartTime && now <= rfpEndTime ? rfpActive : 0;
        }
    }

    public bool CanShowRewardedAnswer(int level) =>
        level + 1 >= ShowRewardedAnswerStartLevel && ShowRewardedAnswerPerLevel != 0 &&
        (level - ShowRewardedAnswerStartLevel + 1) % ShowRewardedAnswerPerLevel == 0;

    public bool RewardedCapActive => rewardedCapActive == 1;

    public TimeSpan WeeklyContestRemainingTime => GameClock.Now - weeklyContestStartTime;

    public string GetAdBlockDeviceListJson() => blockDeviceListAndroid ?? "";

    public string GetAdBlockRamListJson() => blockRamListAndroid ?? "";

    /// <summary>Asks the service for the current "IsUserPropertySet" flag (false when not served).</summary>
    public static bool IsUserPropertySet => Existing?.Service?.GetValue(RemoteConfigKeys.IsUserPropertySet).BooleanValue ?? false;

    // ---- level orders -------------------------------------------------------------------------------------------

    /// <summary>The content the level orders are built from; the scene hands in its database. None: the level orders
    /// stay empty and are not checked.</summary>
    public Database? Content { get; set; }

    private string IdentityOrder(Language language) => Content?.GetResource(language)?.ChapterLevelString ?? "";

    /// <summary>The language's number of story levels, from its identity order; null when the content is unknown.</summary>
    internal int? StoryLevelCount(Language language)
    {
        if (defaults == null || !defaults.TryGetValue(RemoteConfigKeys.LevelOrderKey(language), out var order)) return null;
        if (Content?.GetResource(language) == null) return null;
        var text = (string)order;
        return text.Length == 0 ? 0 : text.Count(c => c == '-') + 1;
    }
}
