using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>A story chapter (id = its position) or a calendar year (id = the year).</summary>
public sealed class Chapter
{
    [JsonProperty("chapterID", Order = 0)] public int chapterID;
    [JsonProperty("chapterSteps", Order = 1)] public List<ChapterStep> chapterSteps = new();
}
