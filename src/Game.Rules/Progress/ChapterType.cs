/*
 * Tells story levels from daily ones, and so which tree an address refers to.
 */
namespace Orvel.Wordmoot.Rules.Progress;

public enum ChapterType
{
    Level = 0,
    DailyQuest = 1,
}
