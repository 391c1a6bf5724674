namespace Orvel.Wordmoot.Rules;

/// <summary>Leaderboard scope: the board of the selected language, or the world board.</summary>
public enum Country
{
    SYSTEM = 0,
    WORLD = 1,
}
