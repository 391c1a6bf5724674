using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Content;

/// <summary>A hint kind with a price. Prices come from remote configuration; this record is kept for content
/// that carries it.</summary>
public sealed class HintData
{
    [JsonProperty("hintType", Order = 0)] public HintType hintType;
    [JsonProperty("cost", Order = 1)] public int cost;
}
