using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>The address of one playable level. For a story level: chapter, step and level positions; for a daily
/// level: year, month (1–12) and day of the month.</summary>
public sealed class ChapterData
{
    [JsonProperty("chapterID", Order = 0)] public int chapterID;
    [JsonProperty("chapterStepID", Order = 1)] public int chapterStepID;
    [JsonProperty("chapterLevelID", Order = 2)] public int chapterLevelID;
    [JsonProperty("status", Order = 3)] public SelectableStatus status;
    [JsonProperty("chapterType", Order = 4)] public ChapterType chapterType;

    public ChapterData() { }

    public ChapterData(int chapterID, int chapterStepID, int chapterLevelID,
        SelectableStatus status = SelectableStatus.Open, ChapterType chapterType = ChapterType.Level)
    {
        this.chapterID = chapterID;
        this.chapterStepID = chapterStepID;
        this.chapterLevelID = chapterLevelID;
        this.status = status;
        this.chapterType = chapterType;
    }

    /// <summary>The daily level of a calendar day.</summary>
    public static ChapterData Daily(DateTime day, SelectableStatus status = SelectableStatus.Open) =>
        new(day.Year, day.Month, day.Day, status, ChapterType.DailyQuest);

    public override string ToString() => $"{chapterType} ({chapterID}, {chapterStepID}, {chapterLevelID}) {status}";
}
