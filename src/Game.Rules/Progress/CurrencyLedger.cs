using Kiln;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>
/// The one owner of the player's coins, hints and points. Every credit and spend goes through here, together with
/// the mark of its reason (a reward taken, a pot cleared, a day marked, a room paid), in one write of the store: a
/// game ended at any moment keeps both or neither, so nothing is paid twice or lost. Pictures only show what is
/// already stored.
/// </summary>
public static class CurrencyLedger
{
    /// <summary>Adds <paramref name="amount"/> and runs <paramref name="mark"/> (which stores the reason's mark) in
    /// one store write. A negative part is refused: spending goes through <see cref="TrySpend"/>.</summary>
    public static void Credit(Purse amount, string reason, Action? mark = null)
    {
        if (amount.IsNegativeAnywhere)
            throw new ArgumentOutOfRangeException(nameof(amount), amount, "a credit cannot take anything away");
        using (PlayerPrefs.BeginBatch())
        {
            Apply(amount, 1);
            mark?.Invoke();
        }
        if (!amount.IsEmpty) Log.Info($"CurrencyLedger --> +{amount} ({reason})");
    }

    /// <summary>Takes <paramref name="cost"/> when every part of it is held, running <paramref name="mark"/> in the
    /// same write; false (and nothing written) when the balance is short.</summary>
    public static bool TrySpend(Purse cost, string reason, Action? mark = null)
    {
        if (cost.IsNegativeAnywhere)
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "a spend cannot add anything");
        if (!CanAfford(cost)) return false;
        using (PlayerPrefs.BeginBatch())
        {
            Apply(cost, -1);
            mark?.Invoke();
        }
        if (!cost.IsEmpty) Log.Info($"CurrencyLedger --> -{cost} ({reason})");
        return true;
    }

    /// <summary>Takes <paramref name="cost"/> and adds <paramref name="gain"/> (a bought hint) with the mark in one
    /// write; false (and nothing written) when the cost is not held.</summary>
    public static bool TryExchange(Purse cost, Purse gain, string reason, Action? mark = null)
    {
        if (gain.IsNegativeAnywhere)
            throw new ArgumentOutOfRangeException(nameof(gain), gain, "a gain cannot take anything away");
        return TrySpend(cost, reason, () =>
        {
            Apply(gain, 1);
            mark?.Invoke();
        });
    }

    public static bool CanAfford(Purse cost) =>
        PlayerPrefsHelper.Coin >= cost.Coins && PlayerPrefsHelper.Hint_1 >= cost.Hint1 && PlayerPrefsHelper.Hint_2 >= cost.Hint2
        && PlayerPrefsHelper.Hint_3 >= cost.Hint3 && PlayerPrefsHelper.Point >= cost.Points;

    private static void Apply(Purse p, int sign)
    {
        // Each balance is saturated rather than wrapped: a reward can never turn a large balance negative.
        if (p.Coins != 0) PlayerPrefsHelper.Coin = Add(PlayerPrefsHelper.Coin, sign * p.Coins);
        if (p.Hint1 != 0) PlayerPrefsHelper.Hint_1 = Add(PlayerPrefsHelper.Hint_1, sign * p.Hint1);
        if (p.Hint2 != 0) PlayerPrefsHelper.Hint_2 = Add(PlayerPrefsHelper.Hint_2, sign * p.Hint2);
        if (p.Hint3 != 0) PlayerPrefsHelper.Hint_3 = Add(PlayerPrefsHelper.Hint_3, sign * p.Hint3);
        if (p.Points != 0) PlayerPrefsHelper.Point = Add(PlayerPrefsHelper.Point, sign * p.Points);
    }

    private static int Add(int balance, int change) => (int)Math.Clamp((long)balance + change, 0, int.MaxValue);
}
