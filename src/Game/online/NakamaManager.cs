using Kiln;
using Orvel.Wordmoot;

namespace OrvelStudio.Nakama;

/// <summary>
/// The game's client of the game server. Every online feature reads <see cref="clientActive"/> before it talks to the
/// server. No server address is configured in this build, so a login attempt ends inactive (logged as a warning) and
/// every read answers "nothing" as it does without a session.
/// </summary>
public sealed class NakamaManager : Behaviour
{
    private bool _clientActive;
    private object? _session;

    public static NakamaManager? Instance { get; private set; }

    /// <summary>Raised on every assignment of the active flag: connect, disconnect and failed login alike.</summary>
    public static event Action? onClientStatusChanged;

    /// <summary>Carries one record; nothing raises it.</summary>
    public event Action<LeaderboardRecord>? onUserRecordReceived;

    /// <summary>True while the client holds a session with a fetched account.</summary>
    public bool clientActive
    {
        get => _clientActive;
        private set
        {
            _clientActive = value;
            onClientStatusChanged?.Invoke();
        }
    }

    public bool ClientActive => clientActive;

    protected override void Awake() => Instance = this;

    /// <summary>When not active: drops the session and logs in again; yields true when connected. When already
    /// active it yields false at once and does nothing.</summary>
    public Task<bool> Initialize()
    {
        if (clientActive) return Task.FromResult(false);
        _session = null;
        clientActive = false;
        return Task.FromResult(UpdateSession());
    }

    /// <summary>Device login when no valid session exists.</summary>
    private bool UpdateSession()
    {
        if (_session != null) return true;
        Log.Warning("NakamaManager --> UpdateSession() --> no game server is configured; staying offline");
        clientActive = false;
        return false;
    }

    /// <summary>Reachable again: log in; lost: drop the session and go inactive.</summary>
    public void OnNetworkReachChanged(NetworkReachability reachability)
    {
        if (reachability == NetworkReachability.NotReachable)
        {
            _session = null;
            clientActive = false;
            return;
        }
        _ = Initialize();
    }

    /// <summary>Posts a score to the board and its monthly and weekly boards; false when it could not.</summary>
    public Task<bool> AddScore(string tableName, int score, int avatarIndex, bool vip, SystemLanguage systemLanguage)
    {
        // Without a session there is nowhere to post to.
        UpdateSession();
        return Task.FromResult(false);
    }

    /// <summary>The top records of a board; none without a session.</summary>
    public Task<List<LeaderboardRecord>?> GetLeaderboard(string name) =>
        Task.FromResult<List<LeaderboardRecord>?>(null);

    /// <summary>The player's own record of a board; none without a session.</summary>
    public Task<LeaderboardRecord?> GetUserRecord(string name, Language language) =>
        Task.FromResult<LeaderboardRecord?>(null);

    /// <summary>The records around the player; none without a session.</summary>
    public Task<List<LeaderboardRecord>?> GetAroundUsers(string name, Language language) =>
        Task.FromResult<List<LeaderboardRecord>?>(null);

    /// <summary>Stores one level feedback report under "feedback_" + language, key "level_" + level index, once a
    /// login succeeds; without one nothing is stored and the task completes normally.</summary>
    public Task SendReportData(ReportData reportData)
    {
        // Storing needs a login first; without a game server nothing is stored and the task completes normally.
        UpdateSession();
        return Task.CompletedTask;
    }

    internal void RaiseUserRecordReceived(LeaderboardRecord record) => onUserRecordReceived?.Invoke(record);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
