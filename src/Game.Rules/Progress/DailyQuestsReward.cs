using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>The month reward ledger of the daily challenge, one entry per calendar month.</summary>
public sealed class DailyQuestsReward
{
    [JsonProperty("dailyRewardDatas", Order = 0)] public List<DailyReward> dailyRewardDatas = new();
}
