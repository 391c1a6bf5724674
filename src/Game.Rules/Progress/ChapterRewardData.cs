using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>The reward of one story step, addressed by the step's last level.</summary>
public sealed class ChapterRewardData
{
    [JsonProperty("chapterID", Order = 0)] public int chapterID;
    [JsonProperty("chapterStepID", Order = 1)] public int chapterStepID;
    [JsonProperty("chapterLevelID", Order = 2)] public int chapterLevelID;
    [JsonProperty("reward", Order = 3)] public Reward reward = new();

    /// <summary>Absent for steps that carry no hint; then not written at all.</summary>
    [JsonProperty("hintReward", Order = 4, NullValueHandling = NullValueHandling.Ignore)]
    public HintReward? hintReward;
}
