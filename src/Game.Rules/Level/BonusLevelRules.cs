using Kiln;

namespace Orvel.Wordmoot;

/// <summary>The bonus level's stored steps without its screen: a won board, its claim and giving a board up, each in
/// one write.</summary>
public static class BonusLevelRules
{
    /// <summary>A won board: its pot owed, the next bonus level and the done flag in one write, so a restart offers
    /// the claim of this board and never a board more.</summary>
    public static void RecordWin(int pot)
    {
        using (PlayerPrefs.BeginBatch())
        {
            PlayerPrefsHelper.BonusLevelPendingPot = Math.Max(0, pot);
            PlayerPrefsHelper.BonusLevel += 1;
            PlayerPrefsHelper.BonusLevelCompleted = true;
        }
    }

    /// <summary>The claim of the owed pot: the coins and the owed pot cleared in one write.</summary>
    public static void Claim(int amount) =>
        CurrencyLedger.Credit(new Purse(Coins: Math.Max(0, amount)), "bonus level", () => PlayerPrefsHelper.BonusLevelPendingPot = 0);

    /// <summary>Gives the bonus level up: it is done, so the start button no longer reopens it.</summary>
    public static void Skip() => PlayerPrefsHelper.BonusLevelCompleted = true;

    /// <summary>The pot after a wrong tile: less the configured amount, never below 0.</summary>
    public static int AfterWrong(int pot, int decrease) => Math.Max(0, pot - decrease);
}
