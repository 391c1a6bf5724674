/*
 * Drives the race client through RaceWorld against a loopback server and compares three places
 * after each step: the pages, the stored preferences and the server's room. A usual test runs
 * Start_, Open and Join, or Racing as a shortcut, then wins levels with WinLevel and waits with
 * Until for the delivery to settle. PopularityCache holds the won levels the room has not
 * confirmed, and RfpLevel and PendingRaceReward carry the outcome of a claim across Restart. Time
 * passes by moving Now and then stepping the host, so that the race's clock gets to see it. The
 * place and reward text tests need no world.
 */
using Game.Tests.Online.Support;
using Kiln;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Widgets;
using Wordmoot.TestSupport;

namespace Game.Tests.Online;

/// <summary>The race for perfection against the loopback game server, headless: joining, won levels reaching the
/// room, others advancing, the end at the target and at the time-out, the claim cut short, the delivery under way.</summary>
public sealed class RaceTests
{
    /// <summary>
    /// Follows one race from the first start to the paid claim with a target of 3, so the third win
    /// finishes it. The rewards expected throughout are those of first place, 200 coins and 250
    /// points.
    /// </summary>
    [Fact]
    public void A_whole_race_joins_counts_won_levels_and_pays_the_finishing_place_once()
    {
        using var w = new RaceWorld();
        w.Online.Config.rfpMaxScore = 3;
        w.Start_();
        Assert.True(w.Race.ClockRunning);
        Assert.Equal(NakamaManager.PlaceholderRoomKey, w.Race.roomData!.key);

        w.Open();
        Assert.True(w.Race.joinPage.IsActive);
        Assert.Equal(["200"], w.Race.coinRewardTexts.Select(t => t.Text));
        Assert.Equal(["250"], w.Race.popularityRewardTexts.Select(t => t.Text));
        Assert.Equal("01:00:00", w.Race.timerTexts[0].Text);
        Assert.Equal("Complete 3 levels to finish the race in first place", w.Race.joinMaxScoreText!.Text);
        // A leftover of 4 is more than the target of 3, so a join that kept it could finish the
        // race without a level won in it.
        PlayerPrefsHelper.PopularityCache = 4;

        w.Join();
        // Levels won before joining do not count.
        Assert.Equal(0, PlayerPrefsHelper.PopularityCache);
        Assert.Equal((int)RoomStatus.PLAYING, w.Race.roomData!.valueClass!.status);
        // AddRival changes the room on the server. The page still shows the room as it was fetched
        // at the join, so the second card reads "?" until the next opening.
        var ana = w.AddRival("Ana", 1, 5);
        w.AddRival("Ben", 0, 7);
        Assert.True(w.Race.players[0].currentPlayerBG.ActiveSelf);
        Assert.Equal("WiseOwl", w.Race.players[0].nameText.Text);
        Assert.Equal("?", w.Race.players[1].nameText.Text);
        Assert.False(w.Race.players[1].slider.GameObject.ActiveSelf);

        // Play leaves the screen; two won levels reach the room one at a time.
        w.Race.OnClickPlay();
        w.Until(() => !w.Race.racePage.IsActive, "the race page to close");
        w.Online.Await(w.WinLevel());
        // Waiting for the server's score as well as for an idle race makes sure the first level
        // has landed before Ana's score is changed.
        w.Until(() => !w.Race.isBusy && w.ServerScore == 1, "the first level delivered");
        // Ana draws level: after the next win both stand at 2, and the cards below still put the
        // player first and Ana second.
        ana.score = 2;
        w.Online.Await(w.WinLevel());
        w.Until(() => !w.Race.isBusy && w.ServerScore == 2, "the second level delivered");
        Assert.Equal(0, PlayerPrefsHelper.PopularityCache);

        // The cards follow the room's order and show each player's own place.
        w.Open();
        Assert.True(w.Race.racePage.IsActive);
        Assert.Equal(["WiseOwl", "Ana", "Ben", "?", "?"], w.Race.players.Select(p => p.nameText.Text));
        Assert.Equal(["1", "2", "3"], w.Race.players.Take(3).Select(p => p.rankText.Text));
        Assert.Equal(2f, w.Race.players[0].slider.value);
        Assert.Equal(["200", "100", "50"], w.Race.players.Take(3).Select(p => p.coinRewardText.Text));
        // Ben has no level won, so his count is hidden. Badges are indexed from zero, so index 1
        // is the badge of second place.
        Assert.False(w.Race.players[2].perfectCountParent.ActiveSelf);
        Assert.True(w.Race.players[1].rankBadges[1].ActiveSelf);
        w.Race.OnClickPlay();
        w.Until(() => !w.Race.racePage.IsActive, "the race page to close");

        // The third level reaches the target: the room answers the race as over for the player.
        int coins = PlayerPrefsHelper.Coin, points = PlayerPrefsHelper.Point;
        w.Online.Await(w.WinLevel());
        w.Until(() => !w.Race.isBusy && w.ServerScore == 3, "the third level delivered");
        Assert.Equal((int)RoomStatus.WAIT_CLAIM, w.Race.roomData!.valueClass!.status);
        w.Open();
        // The claim below goes through the back key, so the wait includes the registration of
        // OnClickClaim as a back action.
        w.Until(() => w.Race.completePage.IsActive && w.Events.onBackButtonPressActions.Contains(w.Race.OnClickClaim), "the complete page");
        Assert.Equal("You have finished 1st!", w.Race.completeRankText.Text);
        Assert.Equal(("200", "250"), (w.Race.completeCoinRewardText.Text, w.Race.completePopularityRewardText.Text));
        Assert.True(w.Race.completeBadges[0].ActiveSelf);
        // The next race level moves at the payment, not when the page shows.
        Assert.Equal(0, PlayerPrefsHelper.RfpLevel);

        // Back claims; a second press does nothing. The coins are stored at once and the page's counter counts them in.
        var counter = w.Race.completePage.GetComponentInChildren<CoinText>()!;
        Assert.Equal(coins, counter.Shown);
        w.Events.OnClickBackButton();
        w.Race.OnClickClaim();
        w.Until(() => w.Payouts.playingAnimation, "the payout");
        Assert.Equal(coins + 200, PlayerPrefsHelper.Coin);
        // The stored balance already has the 200 coins while the counter still lags behind. The
        // two agree when the animation ends, and no coins may then be left in flight.
        Assert.True(counter.Shown < coins + 200, "the counter holds the flying coins back");
        w.Until(() => !w.Payouts.playingAnimation, "the coins to land");
        Assert.Equal(coins + 200, counter.Shown);
        w.Until(() => w.Race.Running!.IsCompleted && !w.Race.completePage.IsActive, "the claim");
        Assert.Equal(0, w.Payouts.InFlightCoins);
        Assert.Equal(coins + 200, PlayerPrefsHelper.Coin);
        Assert.Equal(points + 250, PlayerPrefsHelper.Point);
        Assert.Equal(250, w.BoardScore());
        Assert.Equal(1, w.ServerRoom.Find(w.Me)!.hasShowResult);
        Assert.Equal(NakamaManager.PlaceholderRoomKey, w.Race.roomData!.key);
        Assert.Equal(PlayerPrefsHelper.NoValue, PlayerPrefsHelper.PendingRaceReward);
        // One request proves that the second press started no claim of its own.
        Assert.Single(w.Server.At("/v2/rpc/UpdateShowResultTournamentRoom"));
        // The base follows the levels won: 23 after three wins here, 21 after one win in the other
        // tests. The 3 added is the same for a target of 1, so it is not the race's target.
        Assert.Equal(23 + 3, PlayerPrefsHelper.RfpLevel);
        Assert.False(PlayerPrefsHelper.RFPHasPlay);
    }

    /// <summary>
    /// A time-out pays nothing, even for second place, which a finished race rewards with 100
    /// coins. Acknowledging it still marks the result as shown and moves the race level on.
    /// </summary>
    [Fact]
    public void A_race_whose_time_runs_out_turns_over_on_the_clock_and_the_acknowledgement_closes_it()
    {
        using var w = new RaceWorld();
        w.Start_();
        w.Open();
        w.Join();
        var rival = w.AddRival("Ana", 4);
        w.Online.Await(w.WinLevel());
        w.Until(() => !w.Race.isBusy && w.ServerScore == 1, "a level delivered");
        w.Race.OnClickBack();
        w.Until(() => !w.Race.racePage.IsActive, "the screen to close");
        w.Open();
        // The cards keep the room's order, so the player's card stays first while its place reads
        // 2: one level against Ana's four.
        Assert.Equal(["2", "1"], new[] { w.Race.players[0].rankText.Text, w.Race.players[1].rankText.Text });
        Assert.Equal(4, rival.score);

        // The hour passes with the race page up: within a clock tick the race is over and the place reached shows.
        w.Now = w.Now.AddSeconds(3600);
        w.Host.StepSeconds(1.1f);
        w.Until(() => w.Race.timeOutPage.IsActive && w.Events.onBackButtonPressActions.Contains(w.Race.OnClickTimeOutOK), "the time-out page");
        // A further tick lets the clock write its final text after the page has changed.
        w.Host.StepSeconds(1.1f);
        Assert.Equal("Time Out!", w.Race.timerTexts[1].Text);
        Assert.Equal("You have finished 2nd!", w.Race.timeOutRankText.Text);
        Assert.True(w.Race.timeOutRankBadges[1].ActiveSelf);
        Assert.Equal(0, PlayerPrefsHelper.RfpLevel);

        int coins = PlayerPrefsHelper.Coin;
        w.Events.OnClickBackButton();
        w.Until(() => w.Race.Running!.IsCompleted && !w.Race.timeOutPage.IsActive, "the acknowledgement");
        Assert.Equal(1, w.ServerRoom.Find(w.Me)!.hasShowResult);
        Assert.Equal(coins, PlayerPrefsHelper.Coin);
        // Neither coins nor board points come from the acknowledgement, and the next race level
        // moves all the same.
        Assert.Equal(0, w.BoardScore());
        Assert.False(w.PopupShown);
        Assert.False(PlayerPrefsHelper.RFPHasPlay);
        Assert.Equal(21 + 3, PlayerPrefsHelper.RfpLevel);
    }

    /// <summary>
    /// The point at which the server refuses, in the order the claim reaches it: points to the
    /// boards, then, with the coins already paid, the mark in the room, then the fetch of the next
    /// room.
    /// </summary>
    public enum ClaimCut { BoardWrite, ShowResult, FetchAfter }

    /// <summary>
    /// What matters is which side of the payment the cut falls on. Before it, the claim must stay
    /// open and be claimed again; after it, a restart has to finish the rest without paying twice.
    /// </summary>
    [Theory]
    [InlineData(ClaimCut.BoardWrite)]
    [InlineData(ClaimCut.ShowResult)]
    [InlineData(ClaimCut.FetchAfter)]
    public void A_claim_cut_short_and_claimed_again_after_a_restart_pays_exactly_once(ClaimCut cut)
    {
        using var w = new RaceWorld();
        w.Online.Config.rfpMaxScore = 1;
        w.Racing("Ana");
        w.Online.Await(w.WinLevel());
        w.Until(() => !w.Race.isBusy && w.ServerScore == 1, "the finishing level");
        int coins = PlayerPrefsHelper.Coin, points = PlayerPrefsHelper.Point;

        w.Open();
        w.Until(() => w.Race.completePage.IsActive && w.Events.onBackButtonPressActions.Contains(w.Race.OnClickClaim), "the complete page");
        switch (cut)
        {
            case ClaimCut.BoardWrite: w.Server.Fail(GameServerFault.BadRequest, "/v2/leaderboard/"); break;
            case ClaimCut.ShowResult: w.Server.Fail(GameServerFault.BadRequest, "/v2/rpc/UpdateShowResultTournamentRoom"); break;
            case ClaimCut.FetchAfter: w.Server.Fail(GameServerFault.BadRequest, "/v2/rpc/GetTournamentRoom"); break;
        }
        w.Race.OnClickClaim();
        w.Until(() => w.Race.Running!.IsCompleted && !w.Race.completePage.IsActive, "the cut claim");
        // A failed fetch after the claim brings no popup, because the payment and the room's mark
        // are both done by then.
        Assert.Equal(cut != ClaimCut.FetchAfter, w.PopupShown);
        // Coins follow the board write, so a refused board leaves the balance untouched, while the
        // two later cuts find the 200 coins already stored.
        int paid = cut == ClaimCut.BoardWrite ? 0 : 200;
        Assert.Equal(coins + paid, PlayerPrefsHelper.Coin);

        w.Server.Heal();
        w.Restart();
        w.Start_();
        // The race level moves on with the payment: an unpaid claim keeps the race button and its claim.
        Assert.Equal(cut == ClaimCut.BoardWrite ? 0 : 21 + 3, PlayerPrefsHelper.RfpLevel);
        // An unmoved race level of 0 lets the gates pass; at 24, with 21 levels reached, they
        // close.
        Assert.Equal(cut == ClaimCut.BoardWrite, RaceForPerfection.LevelGatesPass);
        // Only the refused board write needs a second press. When the mark was refused, the start
        // above has already delivered it, as the check of hasShowResult below confirms without
        // another claim.
        if (cut == ClaimCut.BoardWrite)
        {
            Assert.Equal((int)RoomStatus.WAIT_CLAIM, w.Race.roomData!.valueClass!.status);
            w.Open();
            w.Until(() => w.Race.completePage.IsActive && w.Events.onBackButtonPressActions.Contains(w.Race.OnClickClaim), "the complete page again");
            w.Race.OnClickClaim();
            w.Until(() => w.Race.Running!.IsCompleted && !w.Race.completePage.IsActive, "the second claim");
            Assert.False(w.PopupShown);
        }
        Assert.Equal(coins + 200, PlayerPrefsHelper.Coin);
        Assert.Equal(points + 250, PlayerPrefsHelper.Point);
        Assert.Equal(250, w.BoardScore());
        Assert.Equal(1, w.ServerRoom.Find(w.Me)!.hasShowResult);
        Assert.Equal(PlayerPrefsHelper.NoValue, PlayerPrefsHelper.PendingRaceReward);
        Assert.Equal(NakamaManager.PlaceholderRoomKey, w.Race.roomData!.key);
    }

    /// <summary>
    /// A level won during a delivery must neither be lost nor be sent along twice. Two wins have to
    /// end as two requests and a score of 2.
    /// </summary>
    [Fact]
    public void Levels_won_while_a_delivery_is_under_way_are_sent_once_each()
    {
        using var w = new RaceWorld();
        w.Racing();

        // Holding the answer keeps the first delivery open. The test waits until the request has
        // arrived, so the second win surely falls in the middle of it.
        w.Server.Hold("/v2/rpc/AddScoreTournamentRoom");
        var first = w.WinLevel();
        w.Until(() => w.Server.At("/v2/rpc/AddScoreTournamentRoom").Any(), "the first delivery sent");
        var second = w.WinLevel();
        w.Host.Step(5);
        // The count drops on a confirmed delivery, not on sending, so both levels are still in it
        // while the answer is held.
        Assert.Equal(2, PlayerPrefsHelper.PopularityCache);
        w.Server.Release();
        w.Online.Await(first);
        w.Online.Await(second);
        w.Until(() => !w.Race.isBusy, "the deliveries");
        Assert.Equal(2, w.ServerScore);
        Assert.Equal(0, PlayerPrefsHelper.PopularityCache);
        Assert.Equal(2, w.Server.At("/v2/rpc/AddScoreTournamentRoom").Count());
    }

    /// <summary>
    /// Here the level is delivered by the success panel's own Show instead of WinLevel, which
    /// covers the link between the level end and the race.
    /// </summary>
    [Fact]
    public void The_level_end_of_a_won_level_in_a_running_race_pops_plus_one_delivers_it_and_shows_the_place()
    {
        using var w = new RaceWorld();
        var level = new GameObject("LevelCanvas").AddComponent<LevelCanvas>();
        var panel = SuccessPanelBuilder.Build(Kiln.UI.Canvas.CreateRoot("LevelEnd").Transform, null);
        // The panel's own score call is replaced by one that succeeds at once, so the only score
        // checked on the server is the race's.
        panel.addScore = static (_, _) => Task.FromResult(true);
        // The race has to know the panel's button, or it could not show the place and time there.
        w.Race.raceForPerfectionButtonSuccess = panel.raceForPerfectionButton;
        w.Start_();
        w.Open();
        w.Join();
        w.AddRival("Ana", 3);
        w.Race.OnClickPlay();
        w.Until(() => !w.Race.racePage.IsActive, "the race page to close");

        // The panel works on the level canvas, so the chapter data of the level just won and an
        // empty answer list must be in place before Show.
        level.chapterData = Constants.LevelToChapterData(w.Won)!;
        level.userAnswers = new List<UserAnswer>();
        panel.Show();
        w.Until(() => panel.nextButton.GameObject.ActiveSelf && panel.raceForPerfectionButton!.canClick, "the level end's race part");
        Assert.Equal("+1", panel.rfpText!.Text);
        w.Until(() => !w.Race.isBusy && w.ServerScore == 1, "the won level delivered");
        Assert.Equal(0, PlayerPrefsHelper.PopularityCache);
        w.Host.StepSeconds(1.2f);
        var button = panel.raceForPerfectionButton!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.True(button.rankParent!.ActiveSelf);
        // One level against Ana's three gives second place.
        Assert.Equal("2", button.rankText!.Text);
        // The time left depends on how many steps have run, so the pattern checks the form and
        // accepts it with or without hours.
        Assert.Matches(@"^\d\d:\d\d:\d\d$|^\d\d:\d\d$", button.timerText!.Text);
    }

    /// <summary>
    /// A race that has run out takes no more levels. The opening must drop the undelivered count
    /// and go on, as keeping it would block the way to the end page with a delivery that cannot
    /// succeed.
    /// </summary>
    [Fact]
    public void A_pending_count_the_room_no_longer_takes_is_dropped_and_the_opening_reaches_the_end_page()
    {
        using var w = new RaceWorld();
        w.Start_();
        w.Open();
        w.Join();
        w.AddRival("Ana", 2);
        w.Race.OnClickBack();
        w.Until(() => !w.Race.racePage.IsActive, "the screen to close");

        // Two levels won while the server was away; the race then ran out.
        w.Server.GoDown();
        w.Online.Await(w.WinLevel());
        w.Online.Await(w.WinLevel());
        w.Until(() => !w.Race.isBusy, "the failed delivery");
        Assert.Equal(2, PlayerPrefsHelper.PopularityCache);
        w.Server.ComeBack();
        // One second past the hour, then a tick: the race turns to WAIT_CLAIM on the clock, before
        // it is opened.
        w.Now = w.Now.AddSeconds(3601);
        w.Host.StepSeconds(1.1f);
        Assert.Equal((int)RoomStatus.WAIT_CLAIM, w.Race.roomData!.valueClass!.status);

        w.Open();
        w.Until(() => w.Race.timeOutPage.IsActive, "the time-out page");
        Assert.False(w.PopupShown);
        Assert.Equal(0, PlayerPrefsHelper.PopularityCache);
        Assert.Contains(w.Online.Logs.Lines, l => l.Message.Contains("were not delivered", StringComparison.Ordinal));
        // The two levels were given up and not sent late, which the log line records.
        Assert.Equal(0, w.ServerScore);
    }

    /// <summary>
    /// The opposite of the run-out race: while the race still runs, a failed delivery keeps its
    /// count and stops the opening, so the level can be sent at the next try.
    /// </summary>
    [Fact]
    public void A_failed_delivery_at_the_opening_shows_the_connection_popup_and_keeps_the_count()
    {
        using var w = new RaceWorld();
        w.Start_();
        w.Open();
        w.Join();
        w.Race.OnClickBack();
        w.Until(() => !w.Race.racePage.IsActive, "the screen to close");
        // The fault lasts until Heal, so it refuses both the delivery after the win and the retry
        // at the opening.
        w.Server.Fail(GameServerFault.BadRequest, "/v2/rpc/AddScoreTournamentRoom");
        w.Online.Await(w.WinLevel());
        Assert.Equal(1, PlayerPrefsHelper.PopularityCache);
        w.Open();
        Assert.True(w.PopupShown);
        Assert.False(w.Race.racePage.IsActive);
        Assert.Equal(1, PlayerPrefsHelper.PopularityCache);
        // The back action must remain although no page came up, so that the player can still leave
        // the screen.
        Assert.Contains((Action)w.Race.OnClickBack, w.Events.onBackButtonPressActions);

        w.Server.Heal();
        ConnectionPopup.Instance!.Hide();
        w.Open();
        Assert.True(w.Race.racePage.IsActive);
        // The second opening delivered the waiting level before showing the page.
        Assert.Equal(1, w.ServerScore);
    }

    /// <summary>
    /// Player cards come from the server as text, so one that cannot be read must not stop the page
    /// or leave the back key switched off.
    /// </summary>
    [Fact]
    public void Cards_that_are_broken_show_avatar_zero_and_the_back_key_comes_back()
    {
        using var w = new RaceWorld();
        w.Start_();
        w.Open();
        w.Join();
        // This card is valid JSON with an avatar that is no number: the avatar falls back to 0,
        // while the name and the frame are still used.
        w.AddRival("Odd", 3, card: """{"username":"Odd","avatarIndex":"x7","deviDadovFrame":"1"}""");
        // The text breaks off inside the name, so nothing of it is used, not even the "To" that is
        // there.
        w.AddRival("Torn", 2, card: """{"username":"To""");
        w.Race.OnClickBack();
        w.Until(() => !w.Race.racePage.IsActive, "the screen to close");

        w.Open();
        Assert.True(w.Race.racePage.IsActive);
        Assert.True(w.Events.canClickBack);
        var odd = w.Race.players[1];
        Assert.Equal("Odd", odd.nameText.Text);
        Assert.Equal(AvatarSelectionPopup.GetAvatarImage(0), odd.avatar.Look);
        Assert.True(odd.deviDadovFrame.ActiveSelf);
        Assert.False(odd.defaultFrame.ActiveSelf);
        Assert.Equal("1", odd.rankText.Text);
        // A card that is no JSON gets the player's placeholder.
        Assert.Equal(Metadata.PlaceholderName(w.Race.players[2].player!.userId), w.Race.players[2].nameText.Text);
        w.Events.OnClickBackButton();
        w.Until(() => !w.Race.racePage.IsActive, "back closes the race page");
    }

    [Fact]
    public void A_player_without_a_name_who_closes_the_profile_gets_no_race_screen()
    {
        using var w = new RaceWorld();
        var profile = ProfileCanvasBuilder.Build(Kiln.UI.Canvas.CreateRoot("Profile").Transform);
        w.Start_();
        PlayerPrefsHelper.Username = PlayerPrefsHelper.NoValue;
        PlayerPrefsHelper.RFPHasPlay = false;
        PlayerPrefsHelper.SelectedAvatar = 4;
        // The opening waits on the profile, so its task is kept and awaited only after the profile
        // has been closed.
        var opening = w.Race.Show();
        w.Until(() => profile.isActive, "the profile");
        profile.Hide();
        w.Until(() => opening.IsCompleted, "the opening");
        Assert.False(w.Race.joinPage.IsActive);
        // The race was not shown, so it must not count as played.
        Assert.False(PlayerPrefsHelper.RFPHasPlay);
    }

    /// <summary>
    /// Places count from zero, so 0 reads as 1st. From 5 on the wording changes to a plain number,
    /// one higher than the place: 11 gives "place 12".
    /// </summary>
    [Theory]
    [InlineData(0, "You have finished 1st!")]
    [InlineData(1, "You have finished 2nd!")]
    [InlineData(2, "You have finished 3rd!")]
    [InlineData(3, "You have finished 4th!")]
    [InlineData(4, "You have finished 5th!")]
    [InlineData(5, "You have finished in place 6!")]
    [InlineData(11, "You have finished in place 12!")]
    public void Places_read_as_the_place_reached(int place, string text) => Assert.Equal(text, RaceForPerfection.RankToString(place));

    /// <summary>
    /// Places are split by "|", and within a place coins stand before "/" and points after it.
    /// Negative numbers are read as they are.
    /// </summary>
    [Theory]
    [InlineData("200/250|100/150|50/50|0/0|0/0", new[] { 200, 100, 50, 0, 0 }, new[] { 250, 150, 50, 0, 0 })]
    [InlineData("7/-3", new[] { 7 }, new[] { -3 })]
    public void Reward_texts_read_coins_and_points_by_place(string text, int[] coins, int[] points)
    {
        var rewards = new Rewards();
        // Initializing first with two other places shows that a second call replaces the lists;
        // adding to them would leave 1 and 2 in front.
        rewards.Initialize("1/1|2/2");
        rewards.Initialize(text);
        Assert.Equal(coins, rewards.coin);
        Assert.Equal(points, rewards.popularity);
        // Asking for a place past the last one gives 0 coins and does not throw.
        Assert.Equal(0, rewards.CoinAt(coins.Length));
    }

    /// <summary>
    /// A place without its points half fails, and one unreadable number fails the whole text even
    /// if the other places are good.
    /// </summary>
    [Theory]
    [InlineData("200")]
    [InlineData("200/x|1/1")]
    [InlineData("")]
    public void Reward_texts_that_are_not_coins_and_points_fail(string text) =>
        Assert.Throws<FormatException>(() => new Rewards().Initialize(text));

    [Fact]
    public void The_entry_button_hides_below_the_race_level_and_a_press_there_shows_the_level_note()
    {
        using var w = new RaceWorld(won: 5);
        w.Start_();
        w.Online.Await(w.Button.Show());
        Assert.False(w.Button.GameObject.ActiveSelf);

        // Show has hidden the button, so the test brings it back by hand to reach the press that
        // the level gate must still refuse.
        w.Button.GameObject.SetActive(true);
        w.Button.OnClick();
        w.Until(() => w.Button.levelRequirementText!.Text.Length > 0, "the level note");
        Assert.Equal("Available at Level 13", w.Button.levelRequirementText!.Text);
        Assert.True(w.Button.levelRequirementAnimation!.GameObject.ActiveSelf);
        // The extra steps give a wrongly started opening time to show its page.
        w.Host.Step(10);
        Assert.False(w.Race.joinPage.IsActive);
    }

    [Fact]
    public void The_entry_button_greys_offline_and_with_no_race_played_opens_the_race_by_itself()
    {
        using var w = new RaceWorld();
        w.Start_();
        // The override is static and applies to the whole application, so it has to be set back
        // below before the client can connect again.
        Application.InternetReachabilityOverride = NetworkReachability.NotReachable;
        w.Online.Await(w.Button.Show());
        Assert.True(w.Button.GameObject.ActiveSelf);
        Assert.True(w.Button.isPassiveObjects[0].ActiveSelf);
        Assert.False(w.Button.isActiveObjects[0].ActiveSelf);
        w.Host.Step(10);

        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        w.Until(() => w.Online.Client.ClientActive, "the client back");
        // Hidden and marked as not played, so that the next Show has to bring the button up and
        // open the race without a press.
        w.Button.GameObject.SetActive(false);
        PlayerPrefsHelper.RFPHasPlay = false;
        w.Online.Await(w.Button.Show());
        Assert.Equal("Join", w.Button.timerText!.Text);
        Assert.False(w.Button.rankParent!.ActiveSelf);
        Assert.True(w.Button.isActiveObjects[0].ActiveSelf);
        w.Until(() => w.Race.joinPage.IsActive, "the race screen opened by itself");
        Assert.Contains(w.Online.Logs.Lines, l => l.Message == "RFP Has Play False");
    }
}
