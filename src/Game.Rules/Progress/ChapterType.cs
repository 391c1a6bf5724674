namespace Orvel.Wordmoot;

public enum ChapterType
{
    Level = 0,
    DailyQuest = 1,
}
