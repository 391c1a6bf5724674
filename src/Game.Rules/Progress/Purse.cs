namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>What one credit or spend moves: coins, the three hint kinds and points. Plain data; a purse of all
/// zeros moves nothing.</summary>
public readonly record struct Purse(int Coins = 0, int Hint1 = 0, int Hint2 = 0, int Hint3 = 0, int Points = 0)
{
    public bool IsEmpty => Coins == 0 && Hint1 == 0 && Hint2 == 0 && Hint3 == 0 && Points == 0;

    public bool IsNegativeAnywhere => Coins < 0 || Hint1 < 0 || Hint2 < 0 || Hint3 < 0 || Points < 0;

    /// <summary>One hint of the kind a reward names (the one-letter hint for anything else).</summary>
    public static Purse OneHint(HintType type) => type switch
    {
        HintType.Letter_3 => new Purse(Hint2: 1),
        HintType.Word_1 => new Purse(Hint3: 1),
        _ => new Purse(Hint1: 1),
    };

    public override string ToString()
    {
        var parts = new List<string>();
        if (Coins != 0) parts.Add($"{Coins} coins");
        if (Hint1 != 0) parts.Add($"{Hint1} hint1");
        if (Hint2 != 0) parts.Add($"{Hint2} hint2");
        if (Hint3 != 0) parts.Add($"{Hint3} hint3");
        if (Points != 0) parts.Add($"{Points} points");
        return parts.Count == 0 ? "nothing" : string.Join(", ", parts);
    }
}
