using Kiln;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>
/// Holds the player's weekly tournament room and derives the tournament's state from it, the client's connection and
/// the player's progress. Overlapping server calls may finish in any order: an answer to a call that was started
/// before the answer already taken is dropped, so the newest room wins. A call that fails keeps the room known
/// before it. The points of a play wait in the player data until the room has taken them, and the rooms whose
/// reward was paid are remembered there, so a room never pays twice.
/// </summary>
public sealed class TournamentManager : Behaviour
{
    public const string Collection = NakamaManager.TournamentCollection;

    /// <summary>How many paid room keys the player data keeps (rooms end weekly; the oldest drop first).</summary>
    public const int ClaimedRoomsKept = 50;

    public static TournamentManager? Instance { get; private set; }

    public RoomData? roomData;
    public string? userID;

    /// <summary>Where the room calls go; the game-server client by default (tests and the benchmark hand in their own).</summary>
    public Func<NakamaManager?> client = static () => NakamaManager.Instance;

    private long _issued, _taken, _lastSend;
    private Task<bool>? _sending;

    // A score was sent whose answer never came, and no room fetched since has settled it (also at start: a play may
    // have been sent just before the game closed).
    private bool _doubt = true;

    public RoomData? RoomData
    {
        get => roomData;
        set => roomData = value;
    }

    protected override void Awake() => Instance = this;

    /// <summary>Refreshes the room; without a game-server account the room becomes empty. True when the server
    /// answered (with a room or with none), false when the call failed.</summary>
    public async Task<bool> UpdateRoomData()
    {
        var nakama = client();
        long call = ++_issued;
        if (nakama?.Account is not { } account || string.IsNullOrEmpty(account.UserId))
        {
            Take(call, null, replaceWithNone: true);
            return false;
        }
        userID = account.UserId;
        var reply = await nakama.FetchTournamentRoom(Collection);
        // A failed fetch (offline, server error, no reply) reads as "no room known", as the state rules expect.
        Take(call, reply.Room, replaceWithNone: true);
        return reply.Answered;
    }

    /// <summary>Joins a room; a failed join leaves no room known. True when the server answered.</summary>
    public async Task<bool> Join()
    {
        var nakama = client();
        long call = ++_issued;
        var reply = nakama == null ? new NakamaManager.RoomReply(false, null) : await nakama.JoinTournamentRoomReply(Collection);
        Take(call, reply.Room, replaceWithNone: true);
        return reply.Answered;
    }

    /// <summary>Adds the points to the known room; true when the server took them. A failure keeps the room known.</summary>
    public async Task<bool> AddScore(int score) => await AddScoreReply(score) != null;

    private async Task<RoomData?> AddScoreReply(int score)
    {
        if (string.IsNullOrEmpty(roomData?.key) || client() is not { } nakama) return null;
        long call = ++_issued;
        _lastSend = call;
        var room = await nakama.AddScoreTournamentRoom(score, roomData.key, Collection);
        Take(call, room, replaceWithNone: false);
        // Without an answer the room may or may not hold the score, and a room taken in place of the answer may be
        // older than it: only a room fetched after this settles it.
        if (room == null || roomData != room) _doubt = true;
        return room;
    }

    /// <summary>Marks the player's final result as shown; true when the server took it. A failure keeps the room known.</summary>
    public async Task<bool> RemoveRewardData()
    {
        if (string.IsNullOrEmpty(roomData?.key) || client() is not { } nakama) return false;
        long call = ++_issued;
        var room = await nakama.UpdateShowResultTournamentRoom(roomData.key, Collection);
        Take(call, room, replaceWithNone: false);
        return room != null;
    }

    // A fetch that settles a doubtful send keeps the room known when it fails.
    private async Task<bool> FetchKeeping()
    {
        if (client() is not { } nakama) return false;
        long call = ++_issued;
        var room = await nakama.GetTournamentRoom(Collection);
        Take(call, room, replaceWithNone: false);
        return room != null;
    }

    private void Take(long call, RoomData? room, bool replaceWithNone)
    {
        if (call < _taken) return;
        if (room == null && !replaceWithNone) return;
        _taken = call;
        roomData = room;
        if (room != null && call > _lastSend) _doubt = false;
    }

    // ---------------------------------------------------------------- plays waiting for the server

    /// <summary>The plays whose points the room has not taken yet; none when nothing waits.</summary>
    public static TournamentPendingPlay? PendingPlay
    {
        get => Read<TournamentPendingPlay>(PlayerPrefsHelper.PendingTournamentPlay, nameof(PendingPlay));
        set => PlayerPrefsHelper.PendingTournamentPlay = value == null ? PlayerPrefsHelper.NoValue : JsonConvert.SerializeObject(value);
    }

    /// <summary>The player's score in the known room; none when the room does not hold the player.</summary>
    public int? OwnScore => ScoreIn(roomData);

    private int? ScoreIn(RoomData? room) => room?.valueClass?.players?.Find(p => p.userId == (client()?.Account?.UserId ?? userID))?.score;

    /// <summary>A play starts: points still waiting from earlier plays of this room are carried, so the new play's
    /// points add to them.</summary>
    public void BeginPlay()
    {
        if (PendingPlay is not { } pending || pending.roomKey != roomData?.key) return;
        pending.carried = pending.points;
        PendingPlay = pending;
    }

    /// <summary>Keeps the points so far of the play under way in the player data, before anything is sent.</summary>
    public void KeepPlay(int points)
    {
        if (string.IsNullOrEmpty(roomData?.key)) return;
        var pending = PendingPlay;
        if (pending != null && pending.roomKey != roomData.key)
        {
            Log.Warning($"[TournamentManager] the {pending.points} points kept for room {pending.roomKey} are dropped: the player is now in room {roomData.key}");
            pending = null;
        }
        pending ??= new TournamentPendingPlay { roomKey = roomData.key, baseScore = OwnScore ?? 0 };
        pending.points = pending.carried + points;
        PendingPlay = pending;
    }

    /// <summary>
    /// Sends what the room still lacks of the waiting plays; true when nothing waits any more. One send at a time: a
    /// second caller shares the one under way. A send whose answer is lost or late is settled against the room
    /// fetched afterwards, so points the room already holds are never sent again. A play whose room is no longer the
    /// player's is dropped with a line in the log.
    /// </summary>
    public Task<bool> SendPendingPlay()
    {
        if (_sending is { IsCompleted: false }) return _sending;
        _sending = Send();
        return _sending;
    }

    private async Task<bool> Send()
    {
        if (PendingPlay == null) return true;
        if (_doubt && !await FetchKeeping()) return false;
        var pending = PendingPlay;
        if (pending == null) return true;
        if (roomData == null || string.IsNullOrEmpty(roomData.key)) return false;
        if (roomData.key != pending.roomKey)
        {
            Log.Warning($"[TournamentManager] the {pending.points} points kept for room {pending.roomKey} are dropped: the player is now in room {roomData.key}");
            PendingPlay = null;
            return true;
        }
        if (OwnScore is not { } before) return false;
        if (pending.baseScore < 0)
        {
            pending.baseScore = before;
            PendingPlay = pending;
        }
        int owed = pending.Owed(before);
        if (owed > 0)
        {
            var reply = await AddScoreReply(owed);
            if (reply == null)
            {
                if (!await FetchKeeping() || _doubt)
                {
                    Log.Info($"[TournamentManager] the {owed} points of room {pending.roomKey} got no answer and the room could not be read; they wait for the next visit");
                    return false;
                }
                if (Owed() > 0)
                {
                    Log.Info($"[TournamentManager] the server did not take the {owed} points of room {pending.roomKey}; they are sent again at the next visit");
                    return false;
                }
                Log.Info($"[TournamentManager] the answer to the {owed} points of room {pending.roomKey} was lost; the room holds them");
            }
            // A play kept meanwhile would add to the waiting points: they stay for the next send.
            if (Owed(reply) > 0) return true;
        }
        PendingPlay = null;
        return true;
    }

    // What the room still lacks of the waiting plays.
    private int Owed(RoomData? room = null)
    {
        room ??= roomData;
        return PendingPlay is { } now && now.roomKey == room?.key && ScoreIn(room) is { } score ? now.Owed(score) : 0;
    }

    // ---------------------------------------------------------------- paid rooms

    /// <summary>The keys of the rooms whose reward this player has been paid, oldest first.</summary>
    public static List<string> ClaimedRooms =>
        Read<List<string>>(PlayerPrefsHelper.ClaimedTournamentRooms, nameof(ClaimedRooms)) ?? new List<string>();

    public static bool HasClaimed(string? roomKey) => !string.IsNullOrEmpty(roomKey) && ClaimedRooms.Contains(roomKey);

    /// <summary>Pays the room's reward once: the hints, the room's paid mark and, at the first win, the winner's
    /// frame in one write; false when the room was paid before.</summary>
    public static bool PayClaim(string roomKey, int hints)
    {
        var claimed = ClaimedRooms;
        if (claimed.Contains(roomKey)) return false;
        claimed.Add(roomKey);
        if (claimed.Count > ClaimedRoomsKept) claimed.RemoveRange(0, claimed.Count - ClaimedRoomsKept);
        CurrencyLedger.Credit(new Purse(Hint1: hints, Hint2: hints, Hint3: hints), "tournament room " + roomKey, () =>
        {
            PlayerPrefsHelper.ClaimedTournamentRooms = JsonConvert.SerializeObject(claimed);
            // Setting the frame marks it earned.
            if (PlayerPrefsHelper.DeviDadovFrame == "0") PlayerPrefsHelper.DeviDadovFrame = "1";
        });
        return true;
    }

    private static T? Read<T>(string? text, string what) where T : class
    {
        if (string.IsNullOrEmpty(text) || text == PlayerPrefsHelper.NoValue) return null;
        try
        {
            return JsonConvert.DeserializeObject<T>(text);
        }
        catch (JsonException e)
        {
            Log.Warning($"[TournamentManager] the stored {what} is not readable and is ignored: {e.Message}");
            return null;
        }
    }

    // ---------------------------------------------------------------- state

    /// <summary>Derived on every read, first rule that applies wins.</summary>
    public TournamentStatus TournamentStatus
    {
        get
        {
            var config = RemoteConfigManager.Instance;
            if ((!config.TournamentActive && roomData == null) || PlayerPrefsHelper.SelectedLanguage != Language.English)
                return TournamentStatus.IN_ACTIVE;
            var nakama = client();
            if (nakama?.ClientActive != true) return TournamentStatus.CONNECTION_PROBLEM;
            if (!Constants.NextLevelWeeklyContest) return TournamentStatus.REQUIREMENT;
            if (roomData == null || string.IsNullOrEmpty(roomData.user_id)) return TournamentStatus.READY;
            if (roomData.HasCompleted) return TournamentStatus.WAIT_CLAIM;
            string? me = nakama.Account?.UserId;
            var players = roomData.valueClass?.players;
            if (players != null && me != null && players.Exists(p => p.userId == me)) return TournamentStatus.PLAYING;
            return TournamentStatus.CONNECTION_PROBLEM;
        }
    }

    /// <summary>The time left in the known room; zero without a room or once it has ended.</summary>
    public System.TimeSpan TournamentRemainingTime
    {
        get
        {
            if (roomData == null) return System.TimeSpan.Zero;
            var left = roomData.tournamentEndTime - RoomData.UtcNow;
            return left > System.TimeSpan.Zero ? left : System.TimeSpan.Zero;
        }
    }

    /// <summary>The player's entry in the known room.</summary>
    public Player? GetPlayer => roomData?.valueClass?.players?.Find(p => p.userId == userID);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
