using Newtonsoft.Json;

namespace Orvel.Wordmoot.Unreached.Progression.Survey;

/// <summary>One survey entry the player sent: the question (or suggested theme) and the answers typed for it.</summary>
public sealed class SurveyRecord
{
    [JsonProperty("question", Order = 0)] public string question = "";
    [JsonProperty("isNewTheme", Order = 1)] public bool isNewTheme;
    [JsonProperty("answers", Order = 2)] public List<string> answers = new();
    [JsonProperty("time", Order = 3)] public string time = "";
}
