/*
 * Drives BonusLevelRules through a whole board: Deal lays out the tiles, Open reports what a tile
 * does, Land adds one coin to the pot, and CheckWon records the win. The board holds the state of
 * play, while the owed pot, the board number and the done flag live in PlayerPrefsHelper, so a
 * later board can take up an unpaid win through Resume. Paying out takes two steps, BeginClaim on
 * the board and then the static Claim.
 */
using Game.Tests.Core.Support;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Rules.Level;

/// <summary>The bonus board played without a scene: the tiles dealt from the content, each opening once, the pot
/// filled as coins land and taken from (never below 0), the win recorded once with the coins still on their way, a
/// won board shown again, the claim started once and paid with its owed pot cleared, and giving a board up.</summary>
public sealed class BonusLevelRulesTests : IDisposable
{
    private const int CoinValue = 5;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own
    /// preferences and disposes them at the end.
    /// </summary>
    private readonly TempPrefs _prefs = new();

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// Only three wrong words for the four wrong tiles, which leaves the eighth tile with an empty
    /// word.
    /// </summary>
    private static BonusLevelContent Level() => new()
    {
        question = "Something you take to the beach",
        answer1 = "Towel", answer1Rate = 31.6f, answer2 = "Sunscreen", answer2Rate = 25f, answer3 = "Hat", answer3Rate = 25.9f,
        answer4 = "Book", answer4Rate = 9f,
        wrongAnswers = ["Piano", "Fridge", "Sofa"],
    };

    private static BonusLevelRules Dealt(int increase = 20, int decrease = 10)
    {
        var board = new BonusLevelRules();
        board.Deal(Level(), increase, decrease);
        return board;
    }

    /// <summary>Opens a right tile and lands its coins.</summary>
    private static void OpenRight(BonusLevelRules board, int tile)
    {
        // Open returns null for a tile it refuses, so Value throws here if a test opens a tile
        // twice.
        var opening = board.Open(tile, CoinValue)!.Value;
        Assert.True(opening.Right);
        // The pot grows only through Land, once per coin: an increase of 20 at 5 a coin takes four
        // calls.
        for (int i = 0; i < opening.Coins; i++) board.Land(CoinValue);
    }

    [Fact]
    public void The_board_deals_the_four_answers_with_their_rates_then_the_wrong_words_and_a_missing_word_as_empty()
    {
        var board = Dealt();
        Assert.Equal(["Towel", "Sunscreen", "Hat", "Book", "Piano", "Fridge", "Sofa", ""], board.tiles.Select(t => t.word));
        Assert.Equal([true, true, true, true, false, false, false, false], board.tiles.Select(t => t.isCorrect));
        Assert.Equal(31.6f, board.tiles[0].rate);
        Assert.All(board.tiles, t => Assert.False(t.opened));

        var empty = new BonusLevelRules();
        empty.Deal(null, 20, 10);
        Assert.Empty(empty.tiles);
        // With no tiles there is no right tile left to open, yet that must not count as a win.
        Assert.False(empty.CheckWon(), "a board without content can't be won");
    }

    [Theory]
    // Pot before, the configured amount taken, the pot after and what the wrong tile took.
    [InlineData(0, 10, 0, 0)]
    [InlineData(20, 10, 10, 10)]
    [InlineData(20, 25, 0, 25)]
    public void A_wrong_tile_takes_its_amount_from_a_pot_with_coins_and_never_below_zero(int before, int decrease, int after, int taken)
    {
        var board = Dealt(increase: before, decrease: decrease);
        // The increase equals the wanted pot, so one right tile fills it: 20 lands as four coins.
        // For 0 the pot is already empty.
        if (before > 0) OpenRight(board, 0);
        Assert.Equal(before, board.pot);

        var opening = board.Open(5, CoinValue)!.Value;

        // The amount reported is the configured one, not the real drop: a pot of 20 with a
        // decrease of 25 falls to 0 but reports 25. An empty pot reports 0.
        Assert.Equal(new BonusTileOpening(false, 0, taken), opening);
        Assert.Equal(after, board.pot);
    }

    [Fact]
    public void A_tile_opens_once_and_the_coins_of_a_right_one_count_for_the_pot_only_as_they_land()
    {
        var board = Dealt(increase: 23);
        var opening = board.Open(1, CoinValue);
        // Whole coin pictures: 23 flies as four coins of five.
        Assert.Equal(new BonusTileOpening(true, 4, 0), opening);
        // FinalPot already counts the coins in flight, while pot waits for them. The 3 left over
        // from 23 is lost to both.
        Assert.Equal((0, 20), (board.pot, board.FinalPot));
        Assert.Null(board.Open(1, CoinValue));
        // Tiles run from 0 to 7, so 8 and -1 are refused with null rather than an exception.
        Assert.Null(board.Open(8, CoinValue));
        Assert.Null(board.Open(-1, CoinValue));
        board.Land(CoinValue);
        Assert.Equal((5, 20), (board.pot, board.FinalPot));
    }

    [Fact]
    public void The_last_right_tile_wins_once_with_the_coins_still_flying_and_records_the_pot_owed_with_the_next_board()
    {
        PlayerPrefsHelper.BonusLevel = 3;
        var board = Dealt();
        // A wrong tile on an empty pot takes nothing, so the sum below stays at four times 20.
        board.Open(4, CoinValue);
        for (int tile = 0; tile < 3; tile++) OpenRight(board, tile);
        Assert.False(board.CheckWon());
        // These coins never land: the pot stands at 60, and the win must still count the flying 20
        // to reach 80.
        board.Open(3, CoinValue);

        Assert.True(board.CheckWon());
        Assert.False(board.CheckWon(), "the win is recorded once");

        Assert.True(board.completed);
        Assert.Equal(80, board.wonPot);
        Assert.Equal(160, board.Doubled);
        Assert.Equal((80, 4, true), (PlayerPrefsHelper.BonusLevelPendingPot, PlayerPrefsHelper.BonusLevel, PlayerPrefsHelper.BonusLevelCompleted));
        // The owed board is the one shown again, and no tile of a won board opens.
        Assert.Equal(3, BonusLevelRules.ContentIndex);
        // Tile 5 was never opened, so the null comes from the won board and not from the rule that
        // a tile opens once.
        Assert.Null(board.Open(5, CoinValue));
        Assert.False(board.GiveUp());
    }

    [Fact]
    public void A_won_board_shown_again_holds_the_owed_pot_and_its_claim_starts_once_and_pays_it_with_the_owed_pot_cleared()
    {
        PlayerPrefsHelper.Coin = 100;
        // Stores an owed pot without playing a board, as if the win had been left unclaimed.
        BonusLevelRules.RecordWin(35);
        var board = Dealt();
        board.Resume(BonusLevelRules.Owed);
        Assert.All(board.tiles, t => Assert.True(t.opened));
        Assert.Equal((35, 35, 70), (board.pot, board.wonPot, board.Doubled));

        Assert.True(board.BeginClaim());
        Assert.False(board.BeginClaim(), "a second press claims nothing");
        // Claim pays the amount it is given, here the doubled 70, so 100 becomes 170. It is static
        // and doesn't ask the board, so the guard against a second press is BeginClaim.
        BonusLevelRules.Claim(70);

        Assert.Equal(170, PlayerPrefsHelper.Coin);
        Assert.Equal(0, BonusLevelRules.Owed);
        Assert.False(Dealt().BeginClaim(), "a board not won has no claim");
    }

    [Fact]
    public void Giving_a_board_up_marks_the_bonus_level_done()
    {
        PlayerPrefsHelper.BonusLevelCompleted = false;
        var board = Dealt();
        Assert.True(board.GiveUp());
        Assert.True(PlayerPrefsHelper.BonusLevelCompleted);
    }

    /// <summary>
    /// 25 and 25.9 both count as 25, so tile 1 stays ahead of tile 2, where the full rates would
    /// swap them. In the second row 40.2 and 40.9 tie in the same way, then come 12 and 9.
    /// </summary>
    [Theory]
    [InlineData(new[] { 31.6f, 25f, 25.9f, 9f }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 9f, 40.2f, 40.9f, 12f }, new[] { 1, 2, 3, 0 })]
    public void Right_tiles_rank_by_the_whole_part_of_their_rate_and_equal_parts_keep_their_order(float[] rates, int[] order) =>
        Assert.Equal(order, BonusLevelRules.RankByRate(Enumerable.Range(0, rates.Length), i => rates[i]));
}
