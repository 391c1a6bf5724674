using Kiln;
using Newtonsoft.Json;
using OrvelStudio.Nakama;

namespace Orvel.Wordmoot;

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

    private long _issued, _taken;
    private Task<bool>? _sending;

    public RoomData? RoomData
    {
        get => roomData;
        set => roomData = value;
    }

    protected override void Awake() => Instance = this;

    /// <summary>Refreshes the room; without a game-server account the room becomes empty.</summary>
    public async Task UpdateRoomData()
    {
        var nakama = client();
        long call = ++_issued;
        if (nakama?.Account is not { } account || string.IsNullOrEmpty(account.UserId))
        {
            Take(call, null, replaceWithNone: true);
            return;
        }
        userID = account.UserId;
        var room = await nakama.GetTournamentRoom(Collection);
        // A failed fetch (offline, server error, no reply) reads as "no room known", as the state rules expect.
        Take(call, room, replaceWithNone: true);
    }

    /// <summary>Joins a room; a failed join leaves no room known.</summary>
    public async Task Join()
    {
        var nakama = client();
        long call = ++_issued;
        var room = nakama == null ? null : await nakama.JoinTournamentRoom(Collection);
        Take(call, room, replaceWithNone: true);
    }

    /// <summary>Adds the points to the known room; true when the server took them. A failure keeps the room known.</summary>
    public async Task<bool> AddScore(int score)
    {
        if (string.IsNullOrEmpty(roomData?.key) || client() is not { } nakama) return false;
        long call = ++_issued;
        var room = await nakama.AddScoreTournamentRoom(score, roomData.key, Collection);
        Take(call, room, replaceWithNone: false);
        return room != null;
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

    private void Take(long call, RoomData? room, bool replaceWithNone)
    {
        if (call < _taken) return;
        if (room == null && !replaceWithNone) return;
        _taken = call;
        roomData = room;
    }

    // ---------------------------------------------------------------- plays waiting for the server

    /// <summary>The play whose points the room has not taken yet; none when nothing waits.</summary>
    public static TournamentPendingPlay? PendingPlay
    {
        get => Read<TournamentPendingPlay>(PlayerPrefsHelper.PendingTournamentPlay, nameof(PendingPlay));
        set => PlayerPrefsHelper.PendingTournamentPlay = value == null ? PlayerPrefsHelper.NoValue : JsonConvert.SerializeObject(value);
    }

    /// <summary>Keeps the points of a play for the room in the player data, before anything is sent.</summary>
    public void KeepPlay(int points)
    {
        if (string.IsNullOrEmpty(roomData?.key)) return;
        PendingPlay = new TournamentPendingPlay { roomKey = roomData.key, points = points };
    }

    /// <summary>
    /// Sends the waiting play to its room; true when nothing waits any more. One send at a time: a second caller
    /// shares the one under way. A play whose room is no longer the player's is dropped with a line in the log.
    /// </summary>
    public Task<bool> SendPendingPlay()
    {
        if (_sending is { IsCompleted: false }) return _sending;
        _sending = Send();
        return _sending;
    }

    private async Task<bool> Send()
    {
        var pending = PendingPlay;
        if (pending == null) return true;
        if (roomData == null || string.IsNullOrEmpty(roomData.key)) return false;
        if (roomData.key != pending.roomKey)
        {
            Log.Warning($"[TournamentManager] the {pending.points} points kept for room {pending.roomKey} are dropped: the player is now in room {roomData.key}");
            PendingPlay = null;
            return true;
        }
        if (!await AddScore(pending.points))
        {
            Log.Info($"[TournamentManager] the server did not take the {pending.points} points of room {pending.roomKey}; they are sent again at the next visit");
            return false;
        }
        // A newer play may have been kept meanwhile; only this one is done.
        if (PendingPlay is { } now && now.roomKey == pending.roomKey && now.points == pending.points) PendingPlay = null;
        return true;
    }

    // ---------------------------------------------------------------- paid rooms

    /// <summary>The keys of the rooms whose reward this player has been paid, oldest first.</summary>
    public static List<string> ClaimedRooms =>
        Read<List<string>>(PlayerPrefsHelper.ClaimedTournamentRooms, nameof(ClaimedRooms)) ?? new List<string>();

    public static bool HasClaimed(string? roomKey) => !string.IsNullOrEmpty(roomKey) && ClaimedRooms.Contains(roomKey);

    /// <summary>Pays the room's reward once: the hints and the room's mark are written together; false when the
    /// room was paid before.</summary>
    public static bool PayClaim(string roomKey, int hints)
    {
        var claimed = ClaimedRooms;
        if (claimed.Contains(roomKey)) return false;
        claimed.Add(roomKey);
        if (claimed.Count > ClaimedRoomsKept) claimed.RemoveRange(0, claimed.Count - ClaimedRoomsKept);
        PlayerPrefsHelper.ClaimedTournamentRooms = JsonConvert.SerializeObject(claimed);
        PlayerPrefsHelper.Hint_1 += hints;
        PlayerPrefsHelper.Hint_2 += hints;
        PlayerPrefsHelper.Hint_3 += hints;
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
