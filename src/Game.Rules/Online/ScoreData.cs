using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>The payload of the score and show-result procedures.</summary>
public sealed class ScoreData
{
    [JsonProperty("score")] public int score;
    [JsonProperty("key")] public string? key;
    [JsonProperty("collection")] public string? collection;
}
