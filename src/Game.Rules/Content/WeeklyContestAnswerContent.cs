using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Content;

/// <summary>One tournament answer; <see cref="rate"/> is the percentage shown and scored.</summary>
public sealed class WeeklyContestAnswerContent
{
    [JsonProperty("word", Order = 0)] public string word = "";
    [JsonProperty("rate", Order = 1)] public int rate;

    public WeeklyContestAnswerContent() { }

    public WeeklyContestAnswerContent(string word, int rate)
    {
        this.word = word;
        this.rate = rate;
    }
}
