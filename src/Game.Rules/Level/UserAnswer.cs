using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Rules.Level;

/// <summary>One submitted word of a level attempt; the attempt's list is kept in the unfinished-level record.</summary>
public sealed class UserAnswer
{
    [JsonProperty("chapterID", Order = 0)] public int chapterID;
    [JsonProperty("chapterStepID", Order = 1)] public int chapterStepID;
    [JsonProperty("chapterLevelID", Order = 2)] public int chapterLevelID;

    /// <summary>The answer the word filled; 0 for a rejected word.</summary>
    [JsonProperty("levelAnswerIndex", Order = 3)] public int levelAnswerIndex;

    [JsonProperty("userSubmit", Order = 4)] public string userSubmit = "";
    [JsonProperty("chapterType", Order = 5)] public ChapterType chapterType;
    [JsonProperty("answerResultData", Order = 6)] public AnswerResultData answerResultData = new();

    public UserAnswer() { }

    public UserAnswer(ChapterData level, string submit, int answerIndex, AnswerResultData result)
    {
        chapterID = level.chapterID;
        chapterStepID = level.chapterStepID;
        chapterLevelID = level.chapterLevelID;
        chapterType = level.chapterType;
        userSubmit = submit;
        levelAnswerIndex = answerIndex;
        answerResultData = result;
    }

    /// <summary>The record of a word that filled no answer.</summary>
    public static UserAnswer Rejected(ChapterData level, string submit) =>
        new(level, submit, 0, new AnswerResultData(AnswerResult.Failed));

    public override string ToString() => $"\"{userSubmit}\" -> {levelAnswerIndex} {answerResultData}";
}
