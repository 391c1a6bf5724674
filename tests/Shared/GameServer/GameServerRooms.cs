using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Wordmoot.TestSupport;

/// <summary>
/// The rooms behind the four room procedures, in memory. A join puts the player in the newest open room of the
/// collection that has space (or opens one); a score adds up and, once it reaches the room's limit, gives the player
/// the next finishing number. Handlers can be replaced per procedure and rooms seeded or edited directly, so the
/// tournament and race tests can shape the server's side.
/// </summary>
public sealed class GameServerRooms
{
    public sealed class RoomPlayer
    {
        public string userId = "";
        public int score;
        public int hasShowResult;
        public string metadata = "";
        public int completedRank = -1;
    }

    public sealed class Room
    {
        public string Collection = "";
        public string Key = Guid.NewGuid().ToString("N");
        public DateTime CreateTime = DateTime.UtcNow;
        public int Duration = 3600;
        public int MaxPlayerCount = 5;
        public int Status;
        public int MaxScore;
        public List<RoomPlayer> Players = new();
        public int Finished;

        public RoomPlayer? Find(string userId) => Players.Find(p => p.userId == userId);
    }

    /// <summary>Every room, oldest first.</summary>
    public List<Room> All { get; } = new();

    /// <summary>Players a new room of each collection takes.</summary>
    public Dictionary<string, int> RoomSize { get; } = new() { ["tournament_room"] = 10, ["race_room"] = 5 };

    /// <summary>The server's clock for room times.</summary>
    public Func<DateTime> Now { get; set; } = static () => DateTime.UtcNow;

    /// <summary>The four procedures: (caller, payload) → reply payload. Replace one to change the server's rules.</summary>
    public Dictionary<string, Func<GameServer.User, JObject, string?>> Handlers { get; }

    /// <summary>Collections whose fetch stops answering a room once the player's result in it was marked shown (the
    /// weekly tournament: a finished room waits for its result, then the player holds none until the next join).</summary>
    public HashSet<string> ShownResultEndsRoom { get; } = new() { "tournament_room" };

    /// <summary>What "GetTournamentRoom" answers for a player without a room of the collection (empty by default).</summary>
    public Func<GameServer.User, string, string?> NoRoomReply { get; set; } = static (_, _) => "";

    public GameServerRooms()
    {
        Handlers = new Dictionary<string, Func<GameServer.User, JObject, string?>>
        {
            ["GetTournamentRoom"] = Get,
            ["JoinTournamentRoom"] = Join,
            ["AddScoreTournamentRoom"] = AddScore,
            ["UpdateShowResultTournamentRoom"] = ShowResult,
        };
    }

    public bool Handles(string id) => Handlers.ContainsKey(id);

    internal string? Call(string id, GameServer.User user, string payload) =>
        Handlers[id](user, payload.Length == 0 ? new JObject() : JObject.Parse(payload));

    /// <summary>The player's newest room of the collection.</summary>
    public Room? RoomOf(string userId, string collection) =>
        All.LastOrDefault(r => r.Collection == collection && r.Find(userId) != null);

    /// <summary>A room made by the test, with players already in it.</summary>
    public Room Seed(string collection, int duration, params RoomPlayer[] players)
    {
        var room = new Room
        {
            Collection = collection, Duration = duration, CreateTime = Now(), Players = players.ToList(),
            MaxPlayerCount = RoomSize.GetValueOrDefault(collection, 5),
        };
        All.Add(room);
        return room;
    }

    /// <summary>A card as the client writes it.</summary>
    public static string Card(string username, string ownerId, int avatar = 1, string vip = "0", string country = "English") =>
        JsonConvert.SerializeObject(new { username, deviDadovFrame = "0", country, avatarIndex = avatar.ToString(), vip, ownerID = ownerId });

    private string? Get(GameServer.User user, JObject payload)
    {
        string collection = payload.Value<string>("collection") ?? "";
        var room = RoomOf(user.Id, collection);
        if (room != null && ShownResultEndsRoom.Contains(collection) && room.Find(user.Id)!.hasShowResult == 1) room = null;
        return room == null ? NoRoomReply(user, collection) : Reply(room, user);
    }

    private string? Join(GameServer.User user, JObject payload)
    {
        string collection = payload.Value<string>("collection") ?? "";
        var now = Now();
        var room = All.LastOrDefault(r => r.Collection == collection && r.Players.Count < r.MaxPlayerCount
                                          && r.CreateTime.AddSeconds(r.Duration) > now && r.Find(user.Id) == null);
        if (room == null)
        {
            room = new Room
            {
                Collection = collection, CreateTime = now, Duration = payload.Value<int?>("time") ?? 3600,
                MaxScore = payload.Value<int?>("maxScore") ?? 0, MaxPlayerCount = RoomSize.GetValueOrDefault(collection, 5),
            };
            All.Add(room);
        }
        var existing = room.Find(user.Id);
        if (existing == null)
            room.Players.Add(new RoomPlayer { userId = user.Id, metadata = payload.Value<string>("metaData") ?? "" });
        if (room.Status == 0) room.Status = 1;
        return Reply(room, user);
    }

    private string? AddScore(GameServer.User user, JObject payload)
    {
        var room = All.Find(r => r.Key == payload.Value<string>("key") && r.Collection == payload.Value<string>("collection"));
        var player = room?.Find(user.Id);
        if (room == null || player == null) return "";
        player.score += payload.Value<int?>("score") ?? 0;
        if (room.MaxScore > 0 && player.score >= room.MaxScore && player.completedRank == -1) player.completedRank = room.Finished++;
        return Reply(room, user);
    }

    private string? ShowResult(GameServer.User user, JObject payload)
    {
        var room = All.Find(r => r.Key == payload.Value<string>("key") && r.Collection == payload.Value<string>("collection"));
        var player = room?.Find(user.Id);
        if (room == null || player == null) return "";
        player.hasShowResult = 1;
        return Reply(room, user);
    }

    /// <summary>The room record as the server writes it: the value and each card as JSON text.</summary>
    public static string Reply(Room room, GameServer.User? caller) => JsonConvert.SerializeObject(new
    {
        collection = room.Collection,
        key = room.Key,
        user_id = caller != null && room.Find(caller.Id) != null ? caller.Id : "",
        create_time = GameServer.Iso(room.CreateTime),
        value = JsonConvert.SerializeObject(new
        {
            duration = room.Duration, maxPlayerCount = room.MaxPlayerCount, playerCount = room.Players.Count, status = room.Status,
            maxScore = room.MaxScore, players = room.Players,
        }),
    });
}
