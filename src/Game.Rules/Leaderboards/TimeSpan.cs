namespace Orvel.Wordmoot.Rules.Leaderboards;

/// <summary>Leaderboard period. Kept in a folder and namespace of its own so it never hides
/// <see cref="System.TimeSpan"/> in the game's code; callers alias it.</summary>
public enum TimeSpan
{
    MONTHLY = 0,
    ALLTIME = 1,
    WEEKLY = 2,
}
