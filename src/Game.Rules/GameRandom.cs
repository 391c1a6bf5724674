namespace Orvel.Wordmoot.Rules;

/// <summary>The one uniform integer generator behind every random choice of the game (hint letters, shuffles,
/// random texts). The upper bound is excluded.</summary>
public static class GameRandom
{
    private static Random s_random = new();

    /// <summary>A uniform integer with <paramref name="min"/> ≤ n &lt; <paramref name="maxExclusive"/>;
    /// <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : s_random.Next(min, maxExclusive);

    /// <summary>Makes the draws repeatable (tests); null goes back to an unseeded generator.</summary>
    public static void Seed(int? seed) => s_random = seed is int s ? new Random(s) : new Random();
}
