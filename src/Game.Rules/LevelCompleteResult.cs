namespace Orvel.Wordmoot.Rules;

/// <summary>The grade of a finished level.</summary>
public enum LevelCompleteResult
{
    Perfect = 0,
    Excellent = 1,
    Amazing = 2,
    GreatJob = 3,
    WellPlayed = 4,
    GoodEffort = 5,
}
