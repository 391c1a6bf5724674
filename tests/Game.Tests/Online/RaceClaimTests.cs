/*
 * Plays the end of a one-level race, from the complete page to the paid claim, and breaks it with
 * restarts and server faults on the way. Finished brings a RaceWorld to the complete page, Claim
 * presses the button and waits for the result, and AssertPaidOnce compares the stored balances,
 * the boards and the room with what one payment leaves. A test notes coins and points before its
 * first claim, because the payment is checked as a difference. Restart must be followed by Start_
 * before the race can be read or opened again, and Heal comes before a start that is meant to
 * succeed.
 */
using Game.Tests.Online.Support;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;

namespace Game.Tests.Online;

/// <summary>The race claim across restarts and lost board answers: reachable until paid, its points on each board
/// exactly once, paid exactly once, with the player's real card.</summary>
public sealed class RaceClaimTests
{
    /// <summary>
    /// The claim posts its points to all three boards, and the board numbers in the fault cases
    /// index this array.
    /// </summary>
    private static readonly string[] Boards = ["English", "English_monthly", "English_weekly"];

    /// <summary>A race won at the first level: the complete page with its claim is up.</summary>
    private static RaceWorld Finished()
    {
        // With a target of 1 the single win finishes the race. The delay of 2.5 seconds outlasts
        // the client's limit of two seconds, so an AppliedAnswerLate write is stored although the
        // client has given up on it.
        var w = new RaceWorld();
        w.Online.Config.rfpMaxScore = 1;
        w.Server.LateDelay = System.TimeSpan.FromSeconds(2.5);
        w.Racing("Ana");
        w.Online.Await(w.WinLevel());
        w.Until(() => !w.Race.isBusy && w.ServerScore == 1, "the finishing level");
        OpenComplete(w);
        return w;
    }

    /// <summary>
    /// An active page is not enough: its back action must be registered too, which shows that the
    /// opening has got as far as accepting a claim.
    /// </summary>
    private static void OpenComplete(RaceWorld w)
    {
        w.Open();
        w.Until(() => w.Race.completePage.IsActive && w.Events.onBackButtonPressActions.Contains(w.Race.OnClickClaim), "the complete page");
    }

    /// <summary>
    /// A failed claim also completes its task and closes the page, so this wait says nothing about
    /// success; callers check PopupShown or the balances.
    /// </summary>
    private static void Claim(RaceWorld w)
    {
        w.Race.OnClickClaim();
        w.Until(() => w.Race.Running!.IsCompleted && !w.Race.completePage.IsActive, "the claim");
    }

    /// <summary>
    /// Takes the balances from before the claim. A second payment would show as 400 coins, a second
    /// board write as 500 points.
    /// </summary>
    private static void AssertPaidOnce(RaceWorld w, int coins, int points)
    {
        Assert.Equal(coins + 200, PlayerPrefsHelper.Coin);
        Assert.Equal(points + 250, PlayerPrefsHelper.Point);
        Assert.Equal([250L, 250L, 250L], Boards.Select(b => w.BoardScore(b)));
        Assert.Equal(1, w.ServerRoom.Find(w.Me)!.hasShowResult);
        Assert.Equal(PlayerPrefsHelper.NoValue, PlayerPrefsHelper.PendingRaceReward);
        Assert.Equal(21 + 3, PlayerPrefsHelper.RfpLevel);
    }

    /// <summary>
    /// Until payment the race level stays behind the player, so the gates pass and the button
    /// shows. Payment moves it to 24 with 21 levels reached, which closes them.
    /// </summary>
    [Fact]
    public void A_game_closed_at_the_complete_page_finds_the_race_button_and_its_claim_after_the_restart()
    {
        using var w = Finished();
        int coins = PlayerPrefsHelper.Coin, points = PlayerPrefsHelper.Point;
        w.Restart();
        w.Start_();
        Assert.Equal(RoomStatus.WAIT_CLAIM, RaceForPerfection.StatusOf(w.Race.roomData));
        Assert.True(RaceForPerfection.LevelGatesPass);
        w.Online.Await(w.Button.Show());
        Assert.True(w.Button.GameObject.ActiveSelf);

        OpenComplete(w);
        Claim(w);
        AssertPaidOnce(w, coins, points);
        // Paid: the next race waits its levels.
        Assert.False(RaceForPerfection.LevelGatesPass);
    }

    [Theory]
    [InlineData(GameServerFault.AppliedAnswerLost, 0)]
    [InlineData(GameServerFault.AppliedAnswerLost, 1)]
    [InlineData(GameServerFault.AppliedAnswerLost, 2)]
    [InlineData(GameServerFault.AppliedAnswerLate, 0)]
    [InlineData(GameServerFault.AppliedAnswerLate, 2)]
    [InlineData(GameServerFault.BadRequest, 1)]
    public void A_board_write_whose_answer_goes_wrong_is_not_written_again_after_a_restart(GameServerFault fault, int board)
    {
        using var w = Finished();
        int coins = PlayerPrefsHelper.Coin, points = PlayerPrefsHelper.Point;
        w.Server.Fail(fault, "/v2/leaderboard/" + Boards[board], "POST");
        Claim(w);
        Assert.True(w.PopupShown);
        Assert.Equal(coins, PlayerPrefsHelper.Coin);
        // A lost or late answer leaves the 250 points on the board, a refusal leaves none; the
        // client sees a failure in both cases and holds back the coins.
        Assert.Equal(fault != GameServerFault.BadRequest ? 250 : 0, w.BoardScore(Boards[board]));

        w.Server.Heal();
        w.Restart();
        w.Start_();
        OpenComplete(w);
        Claim(w);
        Assert.False(w.PopupShown);
        AssertPaidOnce(w, coins, points);
        // Three boards need three applied posts. Only the refused post may be repeated, which
        // makes 3 + 1 = 4.
        Assert.Equal(fault == GameServerFault.BadRequest ? 4 : 3, w.Server.At("/v2/leaderboard/" + Boards[0]).Count(r => r.Method == "POST")
                                                                 + w.Server.At("/v2/leaderboard/" + Boards[1]).Count(r => r.Method == "POST")
                                                                 + w.Server.At("/v2/leaderboard/" + Boards[2]).Count(r => r.Method == "POST"));
    }

    [Fact]
    public void The_claim_posts_its_points_with_the_players_real_card()
    {
        using var w = Finished();
        Claim(w);
        foreach (var board in Boards)
        {
            // Single fails on a missing record as well as on a second one for the same player.
            var record = w.Server.Ranked(board).Single(r => r.OwnerId == w.Me);
            var card = Newtonsoft.Json.JsonConvert.DeserializeObject<Metadata>(record.Metadata)!;
            Assert.Equal(PlayerPrefsHelper.PlayerIsVip ? "1" : "0", card.vip);
            Assert.Equal(("3", "English", w.Me), (card.avatarIndex, card.country, card.ownerID));
        }
    }

    [Theory]
    [InlineData(GameServerFault.BadRequest)]
    [InlineData(GameServerFault.AppliedAnswerLost)]
    public void A_claim_paid_before_the_room_heard_of_it_is_told_at_a_later_start_and_pays_nothing_more(GameServerFault fault)
    {
        using var w = Finished();
        int coins = PlayerPrefsHelper.Coin, points = PlayerPrefsHelper.Point;
        w.Server.Fail(fault, "/v2/rpc/" + NakamaManager.ShowResultRpc);
        Claim(w);
        Assert.True(w.PopupShown);
        Assert.Equal(coins + 200, PlayerPrefsHelper.Coin);
        // A start while the room still refuses keeps the paid claim for the next one.
        w.Server.Heal();
        w.Server.Fail(GameServerFault.BadRequest, "/v2/rpc/" + NakamaManager.ShowResultRpc);
        w.Restart();
        w.Start_();
        // After a lost answer the room already carries the mark, so this start can clear the
        // pending reward although the call is still refused. After a refusal it has to stay.
        Assert.Equal(fault == GameServerFault.BadRequest, PlayerPrefsHelper.PendingRaceReward != PlayerPrefsHelper.NoValue);
        w.Server.Heal();
        w.Restart();
        w.Start_();
        // No claim is pressed again here: the starts alone bring the room up to date, and the
        // coins remain at one payment.
        AssertPaidOnce(w, coins, points);
        Assert.Equal(NakamaManager.PlaceholderRoomKey, w.Race.roomData!.key);
    }
}
