using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Feedback;

/// <summary>One level feedback report as the game server stores it: a like, or a report of flagged answers.</summary>
public sealed class ReportData
{
    /// <summary>Member name of the selected language ("English", "French", …).</summary>
    [JsonProperty("language", Order = 0)] public string language = "";

    /// <summary>The 1-based level number.</summary>
    [JsonProperty("levelIndex", Order = 1)] public int levelIndex;

    [JsonProperty("sentence", Order = 2)] public string sentence = "";

    /// <summary>The free-text field ("" when nothing was typed).</summary>
    [JsonProperty("answer", Order = 3)] public string answer = "";

    [JsonProperty("isLike", Order = 4)] public bool isLike;

    /// <summary>Null for a like (left out of the JSON); the flagged answers of a report, possibly none.</summary>
    [JsonProperty("words", Order = 5)] public List<ReportWordData>? words;
}
