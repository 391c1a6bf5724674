using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Feedback;

/// <summary>One flagged answer of a report. The first five fields are the long-standing ones; the offensive, unclear
/// and other flags follow them so that every box the player ticked reaches the server.</summary>
public sealed class ReportWordData
{
    [JsonProperty("answer", Order = 0)] public string answer = "";
    [JsonProperty("grammar", Order = 1)] public bool grammar;
    [JsonProperty("wrong", Order = 2)] public bool wrong;
    [JsonProperty("veryEasy", Order = 3)] public bool veryEasy;
    [JsonProperty("veryHard", Order = 4)] public bool veryHard;
    [JsonProperty("offensive", Order = 5)] public bool offensive;
    [JsonProperty("unclear", Order = 6)] public bool unclear;
    [JsonProperty("other", Order = 7)] public bool other;
}
