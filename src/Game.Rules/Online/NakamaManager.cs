using System.Security.Cryptography;
using System.Text;
using Kiln;
using Nakama;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>
/// The game's one client of the game server: device login, the session and the cached account, and the
/// <see cref="ClientActive"/> flag every online feature reads before it talks to the server. Every server operation
/// starts with the session guard <see cref="UpdateSession"/>. With no host configured the client stays offline.
/// </summary>
public sealed partial class NakamaManager : Behaviour
{
    public const string DeviceIdKey = "deviceid";
    public const int MinDeviceIdLength = 10, MaxDeviceIdLength = 128;

    /// <summary>A session this close to its end is replaced before a call, so no request leaves with a token that
    /// lapses on the way; a tenth of the token's lifetime for shorter tokens, so they are not replaced at every call.</summary>
    public static readonly System.TimeSpan ExpiryMargin = System.TimeSpan.FromMinutes(1);

    private bool _clientActive;
    private Task<bool>? _guard;
    private bool _offlineNoted;

    public static NakamaManager? Instance { get; private set; }

    /// <summary>Raised on every assignment of the active flag, also without a change.</summary>
    public static event Action? onClientStatusChanged;

    /// <summary>Carries one record; nothing raises it.</summary>
    public event Action<LeaderboardRecord>? onUserRecordReceived;

    public GameServerSettings Settings { get; private set; } = new();

    /// <summary>Null while no game server is configured.</summary>
    public IClient? Client { get; private set; }

    /// <summary>Created with the client and never connected; closed on quit and when the network goes.</summary>
    public ISocket? Socket { get; private set; }

    public ISession? Session { get; private set; }

    /// <summary>Fetched once per run; kept when the network goes.</summary>
    public GameServerAccount? Account { get; private set; }

    public bool ClientActive
    {
        get => _clientActive;
        set
        {
            _clientActive = value;
            onClientStatusChanged?.Invoke();
        }
    }

    /// <summary>Same flag under the name older screens use.</summary>
    public bool clientActive => _clientActive;

    public bool SessionActive => Session is { IsExpired: false };

    protected override void Awake()
    {
        Instance = this;
        Configure(GameServerSettings.FromAppSettings());
    }

    /// <summary>Builds the client and socket for these settings and forgets any session (tests point it at their own server).</summary>
    public void Configure(GameServerSettings settings)
    {
        Settings = settings;
        _guard = null;
        _offlineNoted = false;
        // Without a server the game-server library is never loaded: a first configuration has nothing to forget.
        if (_configured) Forget();
        _configured = true;
        if (settings.Configured) Connect(settings);
    }

    private bool _configured;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Forget()
    {
        Session = null;
        _ = CloseSocket();
        Client = null;
        Socket = null;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Connect(GameServerSettings settings)
    {
        // Expired sessions are replaced by a fresh device login in the guard, so the library's own refresh stays off.
        Client client;
        try
        {
            client = new Client(settings.Scheme, settings.Host, settings.Port, settings.ServerKey, HttpRequestAdapter.WithGzip(), false)
            {
                Timeout = settings.TimeoutSeconds,
                GlobalRetryConfiguration = new RetryConfiguration(settings.RetryDelayMs, settings.Retries),
            };
        }
        catch (UriFormatException e)
        {
            Log.Error($"[NakamaManager] the game-server address from \"gameServerHost\" ({settings.Host}) and \"gameServerPort\" is not usable, online features stay offline: {e.Message}");
            return;
        }
        Client = client;
        Socket = global::Nakama.Socket.From(client);
    }

    /// <summary>When not active: drops the session and logs in anew; when active it does nothing and yields false.</summary>
    public Task<bool> Initialize()
    {
        if (ClientActive) return Task.FromResult(false);
        OnDisconnect();
        return UpdateSession();
    }

    /// <summary>
    /// The session guard: true when a valid session and the account are in hand. Guards that overlap share one login
    /// in flight. Never fails; each failure kind leaves one line in the log.
    /// </summary>
    public Task<bool> UpdateSession()
    {
        if (Client == null)
        {
            if (!_offlineNoted) Log.Info("[NakamaManager] No game server is configured (empty host): online features stay offline");
            _offlineNoted = true;
            return Task.FromResult(false);
        }
        if (Application.InternetReachability == NetworkReachability.NotReachable) return Task.FromResult(false);
        if (_guard is { IsCompleted: false }) return _guard;
        if (Usable(Session) && Account != null)
        {
            OnConnect();
            return Task.FromResult(true);
        }
        _guard = Guard(Client);
        return _guard;
    }

    private async Task<bool> Guard(IClient client)
    {
        try
        {
            if (!Usable(Session))
            {
                var session = await AuthenticateAsync(client);
                OnAuth(session);
                if (session == null || string.IsNullOrEmpty(session.UserId) || session.IsExpired)
                {
                    LogFailure("the login answered no usable session");
                    OnDisconnect();
                    RetryLater();
                    return false;
                }
            }
            if (Account != null)
            {
                _lastFailure = null;
                OnConnect();
                SendPendingReportsSoon();
                SendBoardScoresSoon();
                return true;
            }
            var account = await client.GetAccountAsync(Session);
            if (string.IsNullOrEmpty(account?.User?.Id))
            {
                LogFailure("the account answer holds no user");
                OnDisconnect();
                RetryLater();
                return false;
            }
            Account = new GameServerAccount
            {
                UserId = account.User.Id,
                Username = account.User.Username ?? "",
                DisplayName = account.User.DisplayName ?? "",
            };
            _lastFailure = null;
            OnConnect();
            SendPendingReportsSoon();
            SendBoardScoresSoon();
            return true;
        }
        catch (Exception e)
        {
            LogFailure(Describe(e));
            OnDisconnect();
            RetryLater();
            return false;
        }
    }

    private string? _lastFailure;

    // The retries repeat a failure: its line is written once, until a login succeeds or the failure changes.
    private void LogFailure(string what)
    {
        if (what == _lastFailure) return;
        _lastFailure = what;
        Log.Warning($"[NakamaManager] UpdateSession failed: {what}");
    }

    // The client does not check the token's signature, so a session with an empty user id is as good as none.
    private static bool Usable(ISession? session) =>
        session != null && !string.IsNullOrEmpty(session.UserId) && !session.HasExpired(GameClock.Now.ToUniversalTime() + Margin(session));

    /// <summary>How long before its end a session is replaced: a tenth of its lifetime, at most <see cref="ExpiryMargin"/>.</summary>
    public static System.TimeSpan Margin(ISession session)
    {
        var lifetime = System.TimeSpan.FromSeconds(Math.Max(0, session.ExpireTime - session.CreateTime));
        return lifetime / 10 < ExpiryMargin ? lifetime / 10 : ExpiryMargin;
    }

    /// <summary>Device login with the stored identity; the first time a player who has played takes the machine's
    /// identifier (the account they may have), a new player one of their own, so a new data folder is a new player.</summary>
    public Task<ISession> AuthenticateAsync() =>
        Client == null ? Task.FromException<ISession>(new InvalidOperationException("no game server is configured")) : AuthenticateAsync(Client);

    private static Task<ISession> AuthenticateAsync(IClient client)
    {
        string id = PlayerPrefs.GetString(DeviceIdKey, "");
        bool first = string.IsNullOrEmpty(id);
        if (first) id = PlayerPrefsHelper.IsFirstPlay ? "wordmoot-" + Guid.NewGuid().ToString("N") : Application.DeviceUniqueIdentifier;
        id = ServerDeviceId(id);
        PlayerPrefs.SetString(DeviceIdKey, id);
        // Kept before the login leaves: a login whose answer is lost may still have made the account.
        if (first) PlayerPrefs.Save();
        return client.AuthenticateDeviceAsync(id, null, true);
    }

    /// <summary>The server takes ids of 10 to 128 bytes: a shorter one is prefixed, a longer one replaced by its digest,
    /// both stable so the same device keeps the same account.</summary>
    public static string ServerDeviceId(string id)
    {
        int bytes = Encoding.UTF8.GetByteCount(id);
        if (bytes > MaxDeviceIdLength) return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)));
        if (bytes < MinDeviceIdLength) return "wordmoot-device-" + id;
        return id;
    }

    public void OnAuth(ISession? session)
    {
        Session = session;
        PlayerPrefs.Save();
        OnConnect();
    }

    /// <summary>Same as a login; nothing asks the server to refresh (see <see cref="Configure"/>).</summary>
    public void OnSessionRefresh(ISession session) => OnAuth(session);

    public Task<ISession> RefreshSessionAsync(ISession session) =>
        Client?.SessionRefreshAsync(session) ?? Task.FromException<ISession>(new InvalidOperationException("no game server is configured"));

    public void OnConnect() => ClientActive = true;

    public void OnDisconnect()
    {
        ClientActive = false;
        Session = null;
    }

    /// <summary>Drops the session, then the flag (the leaderboard screen after a failed name entry).</summary>
    public void Disconnect()
    {
        Session = null;
        ClientActive = false;
    }

    /// <summary>Reachable again: log in; lost: close the socket and drop the session, keeping the account.</summary>
    public void OnNetworkReachChanged(NetworkReachability reachability)
    {
        Log.Debug("On Network Reachbilty Changed");
        if (reachability != NetworkReachability.NotReachable)
        {
            _ = Initialize();
            return;
        }
        _ = CloseSocket();
        ClientActive = false;
        Session = null;
    }

    private Task CloseSocket()
    {
        try
        {
            return Socket?.CloseAsync() ?? Task.CompletedTask;
        }
        catch (Exception e)
        {
            Log.Warning($"[NakamaManager] closing the socket failed: {Describe(e)}");
            return Task.CompletedTask;
        }
    }

    /// <summary>The failure's kind, status where the server gave one, and message, for one log line.</summary>
    public static string Describe(Exception e) => e switch
    {
        ApiResponseException api => $"{e.GetType().Name} ({api.StatusCode}, code {api.GrpcStatusCode}) - {api.Message}",
        AggregateException { InnerException: { } inner } => Describe(inner),
        _ => $"{e.GetType().Name} - {e.Message}",
    };

    internal void RaiseUserRecordReceived(LeaderboardRecord record) => onUserRecordReceived?.Invoke(record);

    protected override void OnApplicationQuit() => _ = CloseSocket();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
