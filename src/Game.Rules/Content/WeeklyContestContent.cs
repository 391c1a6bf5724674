using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Content;

/// <summary>One tournament question with its answers and their shares.</summary>
public sealed class WeeklyContestContent
{
    [JsonProperty("question", Order = 0)] public string question = "";
    [JsonProperty("answers", Order = 1)] public List<WeeklyContestAnswerContent> answers = new();
}
