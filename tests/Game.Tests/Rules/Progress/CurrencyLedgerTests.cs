/*
 * Checks the ledger that changes coins, hints and points through Credit, TrySpend and TryExchange.
 * The main theory starts from a known saved balance, makes one change with a mark callback, and
 * compares balance, mark and file bytes, then repeats the balance and mark checks after a restart.
 * The other tests cover negative amounts, which throw before anything changes, and a credit that
 * would overflow. Balances are static preferences, so a test opens its own TempPrefs before
 * touching them.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Rules.Progress;

/// <summary>The one owner of coins, hints and points: each credit or spend and its mark reach the disk in one save,
/// a short balance spends nothing, and no change can take a balance below zero or wrap it.</summary>
public sealed class CurrencyLedgerTests
{
    private static Purse Balance() =>
        new(PlayerPrefsHelper.Coin, PlayerPrefsHelper.Hint_1, PlayerPrefsHelper.Hint_2, PlayerPrefsHelper.Hint_3, PlayerPrefsHelper.Point);

    /// <summary>
    /// Sets the balances through the preferences directly, bypassing the ledger, and does not save;
    /// a caller that compares files must save afterwards.
    /// </summary>
    private static void Hold(Purse p)
    {
        PlayerPrefsHelper.Coin = p.Coins;
        PlayerPrefsHelper.Hint_1 = p.Hint1;
        PlayerPrefsHelper.Hint_2 = p.Hint2;
        PlayerPrefsHelper.Hint_3 = p.Hint3;
        PlayerPrefsHelper.Point = p.Points;
    }

    /// <summary>
    /// The numbers are the expected balance after starting from 100, 1, 1, 0, 40. Spending more
    /// than held asks for 30 coins, which are there, and one Hint3, which is not, so the coins stay
    /// at 100 too. The last row asks 101 coins of 100.
    /// </summary>
    [Theory]
    [InlineData("credit", true, 130, 2, 1, 0, 40)]
    [InlineData("spend", true, 70, 1, 0, 0, 40)]
    [InlineData("spend more than held", false, 100, 1, 1, 0, 40)]
    [InlineData("buy a hint", true, 80, 1, 1, 1, 40)]
    [InlineData("buy a hint short of coins", false, 100, 1, 1, 0, 40)]
    public void A_change_and_its_mark_are_one_save_or_nothing(string change, bool done, int coins, int h1, int h2, int h3, int points)
    {
        using var prefs = new TempPrefs();
        Hold(new Purse(100, 1, 1, 0, 40));
        PlayerPrefs.Save();
        byte[] before = File.ReadAllBytes(prefs.FilePath);
        // Only sets the value and does not save, so it can reach the disk only with the ledger's
        // own save.
        void Mark() => PlayerPrefs.SetInt("Mark", 1);

        bool result = change switch
        {
            "credit" => Run(() => CurrencyLedger.Credit(new Purse(Coins: 30, Hint1: 1), change, Mark)),
            "spend" => CurrencyLedger.TrySpend(new Purse(Coins: 30, Hint2: 1), change, Mark),
            "spend more than held" => CurrencyLedger.TrySpend(new Purse(Coins: 30, Hint3: 1), change, Mark),
            "buy a hint" => CurrencyLedger.TryExchange(new Purse(Coins: 20), new Purse(Hint3: 1), change, Mark),
            _ => CurrencyLedger.TryExchange(new Purse(Coins: 101), new Purse(Hint3: 1), change, Mark),
        };

        Assert.Equal(done, result);
        var expected = new Purse(coins, h1, h2, h3, points);
        Assert.Equal(expected, Balance());
        Assert.Equal(done ? 1 : 0, PlayerPrefs.GetInt("Mark"));
        // After a change the previous version must be the starting file, since a second save would
        // have pushed an intermediate one there. After a refusal the main file itself must be
        // unchanged.
        if (done) Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(prefs.FilePath + ".prev")), "one save");
        else Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(prefs.FilePath)), "nothing written");
        // Reloads from disk, so the same assertions now check what was stored.
        prefs.Restart();
        Assert.Equal(expected, Balance());
        Assert.Equal(done ? 1 : 0, PlayerPrefs.GetInt("Mark"));
    }

    /// <summary>
    /// Credit returns nothing and cannot be refused for lack of funds, so this lets it stand in the
    /// switch as true.
    /// </summary>
    private static bool Run(Action a)
    {
        a();
        return true;
    }

    [Fact]
    public void A_credit_cannot_take_away_nor_a_spend_add_and_a_refused_one_writes_nothing()
    {
        using var prefs = new TempPrefs();
        PlayerPrefsHelper.Coin = 100;
        bool marked = false;
        Assert.Throws<ArgumentOutOfRangeException>(() => CurrencyLedger.Credit(new Purse(Coins: -5), "bad", () => marked = true));
        Assert.Throws<ArgumentOutOfRangeException>(() => CurrencyLedger.TrySpend(new Purse(Hint1: -1), "bad", () => marked = true));
        // The price is valid here and only the gain is negative, so both sides of an exchange are
        // checked before coins are taken.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            CurrencyLedger.TryExchange(new Purse(Coins: 1), new Purse(Coins: -1), "bad", () => marked = true));
        Assert.False(marked);
        Assert.Equal(100, PlayerPrefsHelper.Coin);
    }

    [Fact]
    public void A_credit_on_a_huge_balance_stops_at_the_largest_number_instead_of_turning_negative()
    {
        using var prefs = new TempPrefs();
        // Adding 25 to 10 below the maximum would pass it by 15 and wrap to a negative number; the
        // balance is held at int.MaxValue.
        PlayerPrefsHelper.Coin = int.MaxValue - 10;
        CurrencyLedger.Credit(new Purse(Coins: 25), "large");
        Assert.Equal(int.MaxValue, PlayerPrefsHelper.Coin);
    }
}
