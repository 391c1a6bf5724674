using Newtonsoft.Json;

namespace OrvelStudio.Nakama;

/// <summary>The player card attached to rooms and leaderboard records; every field is text.</summary>
public sealed class Metadata
{
    [JsonProperty("username", Order = 0)] public string username = "";
    [JsonProperty("deviDadovFrame", Order = 1)] public string deviDadovFrame = "";
    [JsonProperty("country", Order = 2)] public string country = "";
    [JsonProperty("avatarIndex", Order = 3)] public string avatarIndex = "";
    [JsonProperty("vip", Order = 4)] public string vip = "";
    [JsonProperty("ownerID", Order = 5)] public string ownerID = "";
}
