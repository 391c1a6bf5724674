using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>One member of a tournament or race room.</summary>
public sealed class Player
{
    [JsonProperty("userId")] public string? userId;
    [JsonProperty("score")] public int score;
    [JsonProperty("hasShowResult")] public int hasShowResult;
    [JsonProperty("metadata")] public string? metadata;

    /// <summary>-1 until the member completes the room; then the server's finishing number (lower sorts higher).</summary>
    [JsonProperty("completedRank")] public int completedRank = -1;

    /// <summary>The parsed card, or a placeholder (client-only).</summary>
    [JsonIgnore] public Metadata? metaClass;

    /// <summary>Position in the ordered player list, from 0 (client-only).</summary>
    [JsonIgnore] public int rank;
}
