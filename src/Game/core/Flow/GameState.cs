namespace Orvel.Wordmoot.Core.Flow;

/// <summary>The game's screens as states; changes are announced as (from, to).</summary>
public enum GameState
{
    Splash = 0,
    Initial = 1,
    Playing = 2,
    Success = 3,
    Fail = 4,
}
