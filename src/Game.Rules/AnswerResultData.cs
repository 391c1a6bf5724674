using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules;

/// <summary>The result of matching one typed word against one answer. Stored inside the unfinished-level record.</summary>
public sealed class AnswerResultData
{
    [JsonProperty("answerResult", Order = 0)]
    public AnswerResult answerResult = AnswerResult.Success;

    /// <summary>Wrong or missing letters that were tolerated; 0 for Success and Failed.</summary>
    [JsonProperty("wrongCount", Order = 1)]
    public int wrongCount;

    public AnswerResultData() { }

    public AnswerResultData(AnswerResult result, int wrongCount = 0)
    {
        answerResult = result;
        this.wrongCount = wrongCount;
    }

    public bool IsMatch => answerResult != AnswerResult.Failed;

    public override string ToString() => $"{answerResult} ({wrongCount})";
}
