using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>The step reward ledger: one record per story step in tree order.</summary>
public sealed class ChapterRewardDatas
{
    [JsonProperty("chapterRewardDatas", Order = 0)] public List<ChapterRewardData> chapterRewardDatas = new();
}
