using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>Root of a progress tree: the story (chapters, steps, levels) or the calendar (years, months, days).</summary>
public sealed class Chapters
{
    [JsonProperty("chapters", Order = 0)] public List<Chapter> chapters = new();

    public Chapters() { }

    public Chapters(List<Chapter> chapters) => this.chapters = chapters;

    /// <summary>Every level in tree order.</summary>
    public IEnumerable<ChapterLevel> AllLevels()
    {
        foreach (var chapter in chapters)
            foreach (var step in chapter.chapterSteps)
                foreach (var level in step.levels)
                    yield return level;
    }
}
