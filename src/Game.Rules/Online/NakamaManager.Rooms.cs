using System.Globalization;
using Kiln;
using Nakama;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>The tournament and race rooms: four remote procedures, each answering with the room as it now stands.</summary>
public sealed partial class NakamaManager
{
    public const string TournamentCollection = "tournament_room";
    public const string RaceCollection = "race_room";
    public const int RaceRoomSize = 5;

    /// <summary>The key of the local room that stands for "no race".</summary>
    public const string PlaceholderRoomKey = "new";

    public const string GetRoomRpc = "GetTournamentRoom";
    public const string JoinRoomRpc = "JoinTournamentRoom";
    public const string AddScoreRpc = "AddScoreTournamentRoom";
    public const string ShowResultRpc = "UpdateShowResultTournamentRoom";

    /// <summary>The payload of "JoinTournamentRoom".</summary>
    public sealed class RoomCreateData
    {
        [JsonProperty("time")] public int time;
        [JsonProperty("metaData")] public string? metaData;
        [JsonProperty("collection")] public string? collection;
        [JsonProperty("maxScore")] public int maxScore;
    }

    /// <summary>The payload of "GetTournamentRoom".</summary>
    public sealed class CollectionData
    {
        [JsonProperty("collection")] public string? collection;
    }

    /// <summary>A room call's outcome: whether the server answered with something readable, and the room it holds
    /// (none when the player holds no room).</summary>
    public readonly record struct RoomReply(bool Answered, RoomData? Room);

    /// <summary>The player's room of the collection; a race without one gets the local placeholder room.</summary>
    public async Task<RoomData?> GetTournamentRoom(string collection) => (await FetchTournamentRoom(collection)).Room;

    /// <summary>The player's room of the collection, telling a failed call from an answer without a room.</summary>
    public Task<RoomReply> FetchTournamentRoom(string collection) =>
        CallRoomReply(GetRoomRpc, collection, () => new CollectionData { collection = collection }, placeholderWhenEmpty: collection == RaceCollection);

    /// <summary>Joins a room of the collection (the server picks or opens one).</summary>
    public async Task<RoomData?> JoinTournamentRoom(string collection) => (await JoinTournamentRoomReply(collection)).Room;

    /// <summary>Joins a room of the collection, telling a failed call from an answer without a room.</summary>
    public Task<RoomReply> JoinTournamentRoomReply(string collection)
    {
        var config = RemoteConfigManager.Instance;
        bool race = collection == RaceCollection;
        return CallRoomReply(JoinRoomRpc, collection, () => new RoomCreateData
        {
            time = race ? config.rfpDuration : config.TournamentTime,
            metaData = OwnCard(Account!).ToJson(),
            collection = collection,
            maxScore = race ? config.rfpMaxScore : 0,
        });
    }

    /// <summary>Adds the score to the player's entry in the room. Never retried by the transport: a retry of a call
    /// whose answer was lost would add it twice; the caller settles a lost answer against the fetched room.</summary>
    public Task<RoomData?> AddScoreTournamentRoom(int score, string key, string collection) =>
        CallRoom(AddScoreRpc, collection, () => new ScoreData { score = score, key = key, collection = collection }, once: true);

    public Task<RoomData?> UpdateShowResultTournamentRoom(string roomKey, string collection) =>
        CallRoom(ShowResultRpc, collection, new ScoreData { score = 0, key = roomKey, collection = collection });

    /// <summary>The player's own card as rooms and boards show it: the real VIP status and the selected language.</summary>
    public static Metadata OwnCard(GameServerAccount account) => new()
    {
        username = account.ShownName,
        avatarIndex = PlayerPrefsHelper.SelectedAvatar.ToString(CultureInfo.InvariantCulture),
        vip = PlayerPrefsHelper.PlayerIsVip ? "1" : "0",
        deviDadovFrame = PlayerPrefsHelper.DeviDadovFrame,
        ownerID = account.UserId,
        country = PlayerPrefsHelper.SelectedLanguage.ToString(),
    };

    private Task<RoomData?> CallRoom(string rpc, string collection, object payload, bool placeholderWhenEmpty = false) =>
        CallRoom(rpc, collection, () => payload, placeholderWhenEmpty);

    private async Task<RoomData?> CallRoom(string rpc, string collection, Func<object> payload, bool placeholderWhenEmpty = false, bool once = false) =>
        (await CallRoomReply(rpc, collection, payload, placeholderWhenEmpty, once)).Room;

    private async Task<RoomReply> CallRoomReply(string rpc, string collection, Func<object> payload, bool placeholderWhenEmpty = false, bool once = false)
    {
        if (!await UpdateSession()) return new RoomReply(false, null);
        try
        {
            var retry = once ? NoRetry : null;
            var reply = await Client!.RpcAsync(Session, rpc, JsonConvert.SerializeObject(payload()), retry);
            if (placeholderWhenEmpty && string.IsNullOrEmpty(reply?.Payload)) return new RoomReply(true, PlaceholderRaceRoom());
            return new RoomReply(true, ConvertToRoomData(reply?.Payload, collection));
        }
        catch (Exception e)
        {
            Log.Warning($"[NakamaManager] {rpc}({collection}) failed: {Describe(e)}");
            return new RoomReply(false, null);
        }
    }

    /// <summary>The local room that stands for "no race": key "new", ready, the configured race length.</summary>
    public static RoomData PlaceholderRaceRoom() => new()
    {
        key = PlaceholderRoomKey,
        createDateTime = RoomData.UtcNow,
        valueClass = new RoomValue { status = 0, duration = RemoteConfigManager.Instance.rfpDuration },
    };

    /// <summary>Reads a procedure's reply; none (with a line in the log) when it holds no room.</summary>
    public RoomData? ConvertToRoomData(string? payload, string collection)
    {
        if (collection == RaceCollection) return ConvertToRoomDataRace(payload);
        var room = ParseRoom(payload);
        if (room == null)
        {
            Log.Info("Room Data Null");
            return null;
        }
        GiveCards(room.valueClass!.players, 0, 9);
        return room;
    }

    /// <summary>Reads a race reply: at most five players (the lowest other scorers leave first), and the race is
    /// over for the client once it has finished or the time is up.</summary>
    public RoomData? ConvertToRoomDataRace(string? payload)
    {
        var room = ParseRoom(payload) ?? throw new FormatException("the race reply holds no room");
        var value = room.valueClass!;
        var players = value.players ??= new List<Player>();
        string? me = Account?.UserId;
        while (players.Count > RaceRoomSize)
        {
            // Stable order: among equal lowest scores the later one in the server's list leaves.
            var lowest = players.Where(p => p.userId != me).OrderByDescending(p => p.score).LastOrDefault();
            if (lowest == null) break;
            players.Remove(lowest);
        }
        GiveCards(players, 1, 14);
        var own = players.Find(p => p.userId == me) ?? throw new FormatException("the race room does not hold the client's own player");
        if (own.completedRank != -1) value.status = 2;
        if (room.tournamentEndTime - RoomData.UtcNow <= System.TimeSpan.Zero) value.status = 2;
        return room;
    }

    // Null for an empty reply or a JSON null; a broken room text or value fails.
    private static RoomData? ParseRoom(string? payload)
    {
        if (string.IsNullOrWhiteSpace(payload)) return null;
        var room = JsonConvert.DeserializeObject<RoomData>(payload);
        if (room == null) return null;
        room.valueClass = JsonConvert.DeserializeObject<RoomValue>(room.value ?? "") ?? throw new FormatException("the room has no value");
        room.createDateTime = RoomData.ParseServerTime(room.create_time);
        return room;
    }

    /// <summary>Each player's card; a missing or broken card becomes that player's fixed placeholder, the room stays.</summary>
    private static void GiveCards(List<Player>? players, int minAvatar, int maxAvatar)
    {
        if (players == null) return;
        players.RemoveAll(p => p == null);
        foreach (var player in players)
        {
            Metadata? card = null;
            try
            {
                if (!string.IsNullOrWhiteSpace(player.metadata)) card = JsonConvert.DeserializeObject<Metadata>(player.metadata);
            }
            catch (JsonException e)
            {
                Log.Warning($"[NakamaManager] the card of room player {player.userId} is not readable, a placeholder is shown: {e.Message}");
            }
            card ??= Metadata.Placeholder(player.userId, PlayerPrefsHelper.SelectedLanguage.ToString(), minAvatar, maxAvatar);
            player.metaClass = card.Normalised();
        }
    }
}
