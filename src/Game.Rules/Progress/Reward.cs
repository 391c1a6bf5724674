using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>A coin entry of the reward ledgers; <see cref="count"/> -1 means no reward at this place.</summary>
public sealed class Reward
{
    [JsonProperty("count", Order = 0)] public int count;
    [JsonProperty("hasTake", Order = 1)] public bool hasTake;
}
