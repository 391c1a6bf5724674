using Kiln;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Rules.Level;

/// <summary>
/// The bonus board without its screen: the eight tiles (four right answers with their rates, four wrong words), which
/// tile may open, the pot (right tiles fill it as their coins land, wrong ones take from it, never below 0), the win
/// when the last right tile opens, and the stored steps: a won board, its claim and giving a board up, each in one
/// write.
/// </summary>
public sealed class BonusLevelRules
{
    public const int TileCount = 8, RightCount = 4;

    /// <summary>The tiles in content order: the right answers first, then the wrong words.</summary>
    public readonly List<BonusTile> tiles = new();

    /// <summary>What a right tile adds and a wrong one takes.</summary>
    public int increase, decrease;

    /// <summary>The coins that have landed in the pot; never below 0.</summary>
    public int pot;

    /// <summary>Every right tile is open; the pot is won.</summary>
    public bool completed;

    /// <summary>The pot the win recorded: owed until the claim pays it doubled.</summary>
    public int wonPot;

    // Coins of right tiles still on their way to the pot.
    private int _arriving;
    private bool _claiming;

    /// <summary>The pot once every coin on its way has landed.</summary>
    public int FinalPot => pot + _arriving;

    /// <summary>What the claim pays before it is cut to whole coin pictures.</summary>
    public int Doubled => wonPot * Constants.ClaimMultiplier;

    /// <summary>The pot of a won board not yet claimed; 0 when none is owed.</summary>
    public static int Owed => PlayerPrefsHelper.BonusLevelPendingPot;

    /// <summary>The content index of the board to show: a won board whose pot is owed comes back at its claim.</summary>
    public static int ContentIndex => Math.Max(0, Owed > 0 ? PlayerPrefsHelper.BonusLevel - 1 : PlayerPrefsHelper.BonusLevel);

    /// <summary>A fresh board from <paramref name="level"/>: every tile closed, the pot empty. Without content the
    /// board has no tiles (and can't be won).</summary>
    public void Deal(BonusLevelContent? level, int increaseBy, int decreaseBy)
    {
        increase = increaseBy;
        decrease = decreaseBy;
        pot = 0;
        _arriving = 0;
        wonPot = 0;
        completed = false;
        _claiming = false;
        tiles.Clear();
        if (level == null) return;
        var right = level.RightAnswers().ToList();
        for (int i = 0; i < TileCount; i++)
        {
            tiles.Add(i < RightCount
                ? new BonusTile { word = right[i].answer ?? "", isCorrect = true, rate = right[i].rate }
                : new BonusTile { word = i - RightCount < level.wrongAnswers.Count ? level.wrongAnswers[i - RightCount] : "" });
        }
    }

    /// <summary>A closed tile of a board not yet won.</summary>
    public bool CanOpen(int tile) => !completed && tile >= 0 && tile < tiles.Count && !tiles[tile].opened;

    /// <summary>Opens a tile: a right one sends its coins, in pictures of <paramref name="coinValue"/>, on their way to
    /// the pot; a wrong one takes from a pot that holds coins. None when the tile can't open.</summary>
    public BonusTileOpening? Open(int tile, int coinValue)
    {
        if (!CanOpen(tile)) return null;
        var opened = tiles[tile];
        opened.opened = true;
        if (opened.isCorrect)
        {
            int coins = coinValue > 0 ? increase / coinValue : 0;
            _arriving += coins * coinValue;
            return new BonusTileOpening(true, coins, 0);
        }
        if (pot <= 0) return new BonusTileOpening(false, 0, 0);
        pot = AfterWrong(pot, decrease);
        return new BonusTileOpening(false, 0, decrease);
    }

    /// <summary>A coin on its way lands in the pot.</summary>
    public void Land(int amount)
    {
        _arriving -= amount;
        pot = Math.Max(0, pot + amount);
    }

    /// <summary>True once, when the last right tile is open: the win is recorded with the pot as it will stand once
    /// every coin has landed, so quitting before the claim keeps it owed.</summary>
    public bool CheckWon()
    {
        if (completed || tiles.Count == 0 || tiles.Exists(static t => t.isCorrect && !t.opened)) return false;
        completed = true;
        wonPot = FinalPot;
        RecordWin(wonPot);
        return true;
    }

    /// <summary>A won board shown again: every tile open and the owed pot in it, ready for the claim.</summary>
    public void Resume(int owed)
    {
        foreach (var tile in tiles) tile.opened = true;
        pot = Math.Max(0, owed);
        wonPot = pot;
        completed = true;
    }

    /// <summary>The claim starts once, and only on a won board.</summary>
    public bool BeginClaim()
    {
        if (_claiming || !completed) return false;
        _claiming = true;
        return true;
    }

    /// <summary>Gives the board up, unless it is won.</summary>
    public bool GiveUp()
    {
        if (completed) return false;
        Skip();
        return true;
    }

    /// <summary>Right tiles by the whole part of their rate, highest first; equal parts keep their board order.</summary>
    public static List<T> RankByRate<T>(IEnumerable<T> right, Func<T, float> rate) =>
        right.OrderByDescending(t => (int)MathF.Floor(rate(t))).ToList();

    // ---------------------------------------------------------------- stored steps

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
