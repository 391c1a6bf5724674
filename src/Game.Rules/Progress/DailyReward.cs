using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>The reward track of one calendar month: one entry per day of the month, in day order.</summary>
public sealed class DailyReward
{
    [JsonProperty("chapterID", Order = 0)] public int chapterID;
    [JsonProperty("chapterStepID", Order = 1)] public int chapterStepID;
    [JsonProperty("rewards", Order = 2)] public List<Reward> rewards = new();
}
