using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>A hint entry of the step reward ledger.</summary>
public sealed class HintReward
{
    [JsonProperty("hintType", Order = 0)] public HintType hintType;
    [JsonProperty("count", Order = 1)] public int count;
    [JsonProperty("hasTake", Order = 2)] public bool hasTake;
}
