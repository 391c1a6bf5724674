using Newtonsoft.Json;

namespace OrvelStudio.Nakama;

/// <summary>One member of a tournament or race room.</summary>
public sealed class Player
{
    [JsonProperty("userId")] public string? userId;
    [JsonProperty("score")] public int score;
    [JsonProperty("hasShowResult")] public int hasShowResult;
    [JsonProperty("metadata")] public string? metadata;
    [JsonProperty("completedRank")] public int completedRank = -1;

    /// <summary>The parsed card (client-only).</summary>
    [JsonIgnore] public Metadata? metaClass;

    /// <summary>Position in the ordered player list (client-only).</summary>
    [JsonIgnore] public int rank;
}
