using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>The shape of the story tree as the template file gives it: per chapter, the level count of each step.</summary>
public sealed class StoryTemplate
{
    [JsonProperty("chapterSteps", Order = 0)] public List<List<int>> chapterSteps = new();
}
