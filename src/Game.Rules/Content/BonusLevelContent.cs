using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Content;

/// <summary>One bonus level: four right answers with their shares and the wrong answers shown beside them.
/// <see cref="extraWords"/> is the comma-separated source of <see cref="wrongAnswers"/>.</summary>
public sealed class BonusLevelContent
{
    [JsonProperty("question", Order = 0)] public string question = "";
    [JsonProperty("answer1", Order = 1)] public string answer1 = "";
    [JsonProperty("answer1Rate", Order = 2)] public float answer1Rate;
    [JsonProperty("answer2", Order = 3)] public string answer2 = "";
    [JsonProperty("answer2Rate", Order = 4)] public float answer2Rate;
    [JsonProperty("answer3", Order = 5)] public string answer3 = "";
    [JsonProperty("answer3Rate", Order = 6)] public float answer3Rate;
    [JsonProperty("answer4", Order = 7)] public string answer4 = "";
    [JsonProperty("answer4Rate", Order = 8)] public float answer4Rate;
    [JsonProperty("wrongAnswers", Order = 9)] public List<string> wrongAnswers = new();
    [JsonProperty("extraWords", Order = 10)] public string extraWords = "";
    [JsonProperty("totalPoint", Order = 11)] public string totalPoint = "";

    /// <summary>The four right answers with their rates, in content order.</summary>
    public IEnumerable<(string answer, float rate)> RightAnswers()
    {
        yield return (answer1, answer1Rate);
        yield return (answer2, answer2Rate);
        yield return (answer3, answer3Rate);
        yield return (answer4, answer4Rate);
    }
}
