using Newtonsoft.Json;

namespace Orvel.Wordmoot;

/// <summary>The points of a finished tournament play that its room has not taken yet.</summary>
public sealed class TournamentPendingPlay
{
    [JsonProperty("roomKey")] public string roomKey = "";
    [JsonProperty("points")] public int points;
}
