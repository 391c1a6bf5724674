using Kiln;
using Orvel.BLevelApi.Model;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Dispatch;
using Orvel.Wordmoot.Services;
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Orvel.Wordmoot.Backend;

/// <summary>
/// The game's entry into the maker's backend: at start it initialises the backend facade and logs in (five tries),
/// and every won story level sends a level-progress record. Nothing in the game waits for either; with no reachable
/// backend play goes on, and each kind of failure is logged once. With no login address set (the shipped settings)
/// nothing is attempted at all: one line says the game plays offline.
/// </summary>
public sealed class OrvelApiClientController : Behaviour
{
    public const string DefaultGameId = "6f1c2a9e-3b7d-4e52-9a41-8d0c5e7b2f13";
    public const string AdjustPpKeyNetwork = BackendStartup.AdjustPpKeyNetwork;
    public const string AdjustPpKeyCampaign = BackendStartup.AdjustPpKeyCampaign;
    public const string AdjustPpKeyTrackerName = BackendStartup.AdjustPpKeyTrackerName;

    private static BackendStartup? s_startup;

    /// <summary>The game identifier sent as "X-GAME-ID"; a setting with the build's identifier as default.</summary>
    public static string GameId => AppSettings.GetChecked("gameId", "WORDMOOT_GAME_ID", DefaultGameId,
        static v => v.Trim().Length == 0 || v.Any(char.IsControl) ? "is not a game identifier" : null);

    /// <summary>Handed to the login as its success action; nothing in the game sets it.</summary>
    public static Action? OrvelApiAuthenticated;

    /// <summary>The process's one backend start-up (created by the first controller that starts).</summary>
    public static BackendStartup? Startup => s_startup;

    /// <summary>The login and facade start of this process, once started.</summary>
    public static Task? InitTask { get; private set; }

    /// <summary>True when this process runs without the backend because no login address is set.</summary>
    public static bool Offline { get; private set; }

    protected override void Start()
    {
        if (s_startup != null || Offline) return;
        ApplySettings();
        if (string.IsNullOrWhiteSpace(BackendSettings.TokenServiceBaseUrl) || string.IsNullOrWhiteSpace(BackendSettings.UserServiceBaseUrl))
        {
            Offline = true;
            Log.Info("Backend: no address set (backendTokenUrl, backendUserUrl); playing offline");
            return;
        }
        // The login library's own lines stay on the console, without its running notes and repeats.
        s_startup = new BackendStartup(AdjustController.Sdk, new BackendPreferences(),
            new OncePerKindLogger(new OrvelLogger(), keepNotes: true), ThreadDispatcher.AddAction)
        {
            OrvelApiAuthenticated = OrvelApiAuthenticated,
            Adjust = AdjustController.Helper,
            FacadeLogger = new OncePerKindLogger(new ConsoleLogger(), keepNotes: false),
        };
        InitTask = s_startup.InitAndAuthenticate(GameId, Application.PersistentDataPath);
    }

    /// <summary>Sends the level-progress record of a completed story level (0-based global index); null after a failure,
    /// and without a word when the game plays offline or has no address for the records.</summary>
    public static Task<ApiResponse<string>?> SendLevelCompleteEventAsync(int levelNo,
        ProgressLog.LevelTypeEnum levelType = ProgressLog.LevelTypeEnum.TYPE1)
    {
        if (Offline || (s_startup != null && string.IsNullOrWhiteSpace(BackendSettings.LevelServiceBaseUrl)))
            return Task.FromResult<ApiResponse<string>?>(null);
        if (s_startup is { } startup) return startup.SendLevelCompleteEventAsync(levelNo, levelType);
        Log.Error($"OrvelLevelApi exception : levelNo: {levelNo} -- the backend start-up has not run");
        return Task.FromResult<ApiResponse<string>?>(null);
    }

    /// <summary>The service addresses come from the settings file or the environment, before the first client is built.
    /// Each one unset, bad or unreadable is empty, as shipped: the game plays offline rather than on the library's
    /// own addresses.</summary>
    public static void ApplySettings()
    {
        foreach (var (name, env, set) in Addresses)
            set(AppSettings.GetChecked(name, env, "", name == "backendNotificationHost" ? NotAHost : AppSettings.NotAnAddress));
    }

    private static string? NotAHost(string value) =>
        value.Length == 0 || Uri.CheckHostName(value) != UriHostNameType.Unknown ? null : "is not a host name";

    private static readonly (string Name, string Env, Action<string> Set)[] Addresses =
    [
        ("backendTokenUrl", "WORDMOOT_BACKEND_TOKEN_URL", v => BackendSettings.TokenServiceBaseUrl = v),
        ("backendUserUrl", "WORDMOOT_BACKEND_USER_URL", v => BackendSettings.UserServiceBaseUrl = v),
        ("backendActivityUrl", "WORDMOOT_BACKEND_ACTIVITY_URL", v => BackendSettings.ActivityServiceBaseUrl = v),
        ("backendLevelUrl", "WORDMOOT_BACKEND_LEVEL_URL", v => BackendSettings.LevelServiceBaseUrl = v),
        ("backendConfigUrl", "WORDMOOT_BACKEND_CONFIG_URL", v => BackendSettings.ConfigServiceBaseUrl = v),
        ("backendCrossPromotionUrl", "WORDMOOT_BACKEND_CROSSPROMO_URL", v => BackendSettings.CrossPromotionServiceBaseUrl = v),
        ("backendProfileUrl", "WORDMOOT_BACKEND_PROFILE_URL", v => BackendSettings.ProfileServiceBaseUrl = v),
        ("backendTournamentUrl", "WORDMOOT_BACKEND_TOURNAMENT_URL", v => BackendSettings.TournamentServiceBaseUrl = v),
        ("backendWalletUrl", "WORDMOOT_BACKEND_WALLET_URL", v => BackendSettings.WalletServiceBaseUrl = v),
        ("backendNotificationHost", "WORDMOOT_BACKEND_NOTIFICATION_HOST", v => BackendSettings.TournamentNotificationHost = v),
    ];

    /// <summary>Forgets the process's start-up, so a test can start another against its own server.</summary>
    internal static void ResetForTests()
    {
        s_startup = null;
        Offline = false;
        InitTask = null;
    }
}
