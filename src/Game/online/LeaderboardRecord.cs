using Newtonsoft.Json;

namespace OrvelStudio.Nakama;

/// <summary>One leaderboard row.</summary>
public sealed class LeaderboardRecord
{
    [JsonProperty("owner_id")] public string? owner_id;
    [JsonProperty("username")] public string? username;
    [JsonProperty("score")] public string? score;
    [JsonProperty("rank")] public int rank;
    [JsonProperty("metadata")] public byte[]? metadata;

    /// <summary>The parsed card; a new empty card when the record is created.</summary>
    [JsonIgnore] public Metadata meta = new();

    [JsonIgnore] public bool isCurrentUser;
}
