using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>A story step (id = its position in the chapter) or a calendar month (id = 1–12).</summary>
public sealed class ChapterStep
{
    [JsonProperty("chapterStepID", Order = 0)] public int chapterStepID;
    [JsonProperty("levels", Order = 1)] public List<ChapterLevel> levels = new();
}
