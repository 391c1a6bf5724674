namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>One reward point of a month as the daily challenge screens show it; built for the view, never stored.</summary>
public sealed class DailyRewardData
{
    public int chapterID;
    public int chapterStepID;
    public int levelCount;
    public SelectableStatus status;
}
