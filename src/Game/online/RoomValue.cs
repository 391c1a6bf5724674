using Newtonsoft.Json;

namespace OrvelStudio.Nakama;

/// <summary>The state of a room as the server keeps it.</summary>
public sealed class RoomValue
{
    [JsonProperty("duration")] public int duration;
    [JsonProperty("maxPlayerCount")] public int maxPlayerCount;
    [JsonProperty("playerCount")] public int playerCount;
    [JsonProperty("status")] public int status;
    [JsonProperty("maxScore")] public int maxScore;
    [JsonProperty("players")] public List<Player>? players;
}
