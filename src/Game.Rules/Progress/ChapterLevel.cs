using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>One level's state (id = its position in the step) or one calendar day (id = day of the month).</summary>
public sealed class ChapterLevel
{
    [JsonProperty("chapterLevelID", Order = 0)] public int chapterLevelID;
    [JsonProperty("level", Order = 1)] public SelectableStatus level;
}
