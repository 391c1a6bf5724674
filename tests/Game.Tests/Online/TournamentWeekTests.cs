using Game.Tests.Online.Support;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;

namespace Game.Tests.Online;

/// <summary>The weekly tournament played through its screen against the loopback game server: a whole week, an
/// interrupted claim, a play whose points the server refused.</summary>
public sealed class TournamentWeekTests
{
    private const string ShowRpc = "/v2/rpc/" + NakamaManager.ShowResultRpc, ScoreRpc = "/v2/rpc/" + NakamaManager.AddScoreRpc;

    /// <summary>A room of the week with two other players, which the player's join fills.</summary>
    private static GameServerRooms.Room SeedWeek(TournamentWorld w)
    {
        var mira = w.Server.AddUser("Mira");
        var jonas = w.Server.AddUser("Jonas");
        return w.Server.Rooms.Seed(TournamentManager.Collection, 86400,
            new GameServerRooms.RoomPlayer { userId = mira.Id, score = 150, metadata = GameServerRooms.Card("Mira", mira.Id, 4) },
            new GameServerRooms.RoomPlayer { userId = jonas.Id, score = 40, metadata = GameServerRooms.Card("Jonas", jonas.Id, 7) });
    }

    /// <summary>Moves both clocks past the room's end and waits for the screen's refresh to show the result.</summary>
    private static void EndWeek(TournamentWorld w)
    {
        w.Now = w.Now.AddDays(1).AddMinutes(1);
        w.Until(() => w.Canvas.State == TournamentCanvasState.CLAIM && w.Canvas.EntryFlow.IsCompleted, "the result view");
    }

    private static void WaitForClaimButton(TournamentWorld w) =>
        w.Until(() => w.Canvas.claimGroup.ActiveSelf && w.Canvas.claimAnimation.claimButton.GameObject.ActiveSelf, "the claim button");

    private static int ShowMarks(TournamentWorld w) => w.Server.At(ShowRpc).Count();

    [Fact]
    public void A_whole_week_joins_plays_three_times_wins_claims_and_moves_to_the_next_room()
    {
        using var w = new TournamentWorld();
        var week = SeedWeek(w);
        w.LogIn();

        w.Open();
        Assert.True(w.Manager.TournamentStatus == TournamentStatus.PLAYING, $"{w.Manager.TournamentStatus} room={w.Manager.roomData?.key} open={w.Canvas.IsOpen} active={w.Online.Client.ClientActive} cfg={w.Online.Config.TournamentActive} lvl={Constants.NextLevelWeeklyContest} rpcs={string.Join(",", w.Server.To("/v2/rpc").Select(r => r.Path))}" + w.LogTail);
        Assert.Equal(week.Key, w.Manager.roomData!.key);
        // Three players and two free places searching for a player; the player has no points yet.
        Assert.Equal(["Mira", "Jonas", "WiseOwl", "-", "-"], w.Canvas.samples.OrderBy(s => s.record.rank).Select(s => s.record.username));
        Assert.Equal(2, w.Canvas.samples.Count(s => s.search!.ActiveSelf));
        Assert.Equal(5, PlayerPrefsHelper.Ticket);

        w.Play("Alpha", "Bravo", "Charlie");
        // 38 doubled for the most popular answer, then 20 and 12.
        Assert.Equal([76, 20, 12], w.Canvas.completePoints.Select(p => p.point));
        Assert.Equal("108", w.Canvas.totalPointText.Text);
        Assert.Equal(4, PlayerPrefsHelper.Ticket);
        w.Continue();
        Assert.Equal(108, w.ServerScore);
        Assert.Null(TournamentManager.PendingPlay);
        Assert.Equal((2, "108"), (w.OwnRow!.record.rank, w.OwnRow.pointText.Text));

        w.Play("Alpha", "Alpha", "Delta");
        Assert.Equal("270", w.Canvas.totalPointText.Text);
        w.Continue();
        w.Play("Echo", "Alpha", "Bravo");
        w.Continue();
        Assert.Equal(108 + 162 + 96, w.ServerScore);
        Assert.Equal(2, PlayerPrefsHelper.Ticket);
        Assert.Equal(9, PlayerPrefsHelper.WeeklyContestLevelIndex);
        Assert.Equal((1, "366"), (w.OwnRow!.record.rank, w.OwnRow.pointText.Text));
        Assert.True(w.OwnRow.rewardIcon!.ActiveSelf);

        EndWeek(w);
        WaitForClaimButton(w);
        // Nothing is marked before the reward is paid: leaving now keeps it.
        Assert.Equal(0, ShowMarks(w));
        Assert.Equal("0", PlayerPrefsHelper.DeviDadovFrame);

        Assert.True(w.Host.Click(w.Canvas.claimAnimation.claimButton.GameObject));
        w.Until(() => w.Canvas.nextWeekButton.ActiveSelf, "the next-week button");
        Assert.Equal((5, 5, 5), (PlayerPrefsHelper.Hint_1, PlayerPrefsHelper.Hint_2, PlayerPrefsHelper.Hint_3));
        Assert.Equal("1", PlayerPrefsHelper.DeviDadovFrame);
        Assert.True(TournamentManager.HasClaimed(week.Key));
        Assert.Equal(1, ShowMarks(w));
        Assert.Equal(1, week.Find(w.Me)!.hasShowResult);

        Assert.True(w.Host.Click(w.Canvas.nextWeekButton));
        w.Until(() => w.Canvas.Routine.IsCompleted && w.Canvas.EntryFlow.IsCompleted && w.Manager.TournamentStatus == TournamentStatus.PLAYING,
            "the next week's room");
        Assert.NotEqual(week.Key, w.Manager.roomData!.key);
        Assert.Equal(TournamentCanvasState.INITIAL, w.Canvas.State);
        Assert.Equal("0", w.OwnRow!.pointText.Text);
    }

    [Fact]
    public void A_claim_interrupted_before_and_after_the_mark_pays_exactly_once_across_restarts()
    {
        using var w = new TournamentWorld();
        var week = SeedWeek(w);
        w.LogIn();
        w.Open();
        w.Play("Alpha", "Alpha", "Alpha");
        w.Continue();

        // The week ends while the player looks at the standings, who then leaves at the reward.
        EndWeek(w);
        WaitForClaimButton(w);
        w.Restart();
        Assert.Equal(0, PlayerPrefsHelper.Hint_1);

        // Back again: the room still waits for its result, so the reward is offered again; the mark fails.
        w.Server.Fail(GameServerFault.BadRequest, ShowRpc);
        w.Open();
        WaitForClaimButton(w);
        Assert.True(w.Host.Click(w.Canvas.claimAnimation.claimButton.GameObject));
        w.Until(() => w.Canvas.nextWeekButton.ActiveSelf, "the next-week button after a failed mark");
        Assert.Equal(5, PlayerPrefsHelper.Hint_1);
        Assert.Equal(0, week.Find(w.Me)!.hasShowResult);

        // After a restart the server still reports the finished room: nothing is paid again, the mark is retried.
        w.Restart();
        w.Server.Heal();
        int marks = ShowMarks(w);
        w.Open();
        w.Until(() => w.Canvas.nextWeekButton.ActiveSelf, "the next-week button of a paid room");
        Assert.False(w.Canvas.claimGroup.ActiveSelf);
        Assert.Equal((5, 5, 5), (PlayerPrefsHelper.Hint_1, PlayerPrefsHelper.Hint_2, PlayerPrefsHelper.Hint_3));
        Assert.Equal(marks + 1, ShowMarks(w));
        Assert.Equal(1, week.Find(w.Me)!.hasShowResult);

        // After the mark the player holds no room: the next visit joins a new one and pays nothing.
        w.Restart();
        w.Open();
        Assert.Equal(TournamentStatus.PLAYING, w.Manager.TournamentStatus);
        Assert.NotEqual(week.Key, w.Manager.roomData!.key);
        Assert.Equal(5, PlayerPrefsHelper.Hint_1);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    public void A_game_closed_during_the_claim_animation_keeps_the_hints_and_the_first_win_frame(string frameBefore)
    {
        using var w = new TournamentWorld();
        var week = SeedWeek(w);
        if (frameBefore == "1") PlayerPrefsHelper.DeviDadovFrame = "1";
        w.LogIn();
        w.Open();
        w.Play("Alpha", "Alpha", "Alpha");
        w.Continue();
        EndWeek(w);
        WaitForClaimButton(w);

        // The reward is stored in one write before the picture starts; the game closes at its first frame.
        Assert.True(w.Host.Click(w.Canvas.claimAnimation.claimButton.GameObject));
        w.Until(() => !w.Canvas.claimAnimation.claimButton.GameObject.ActiveSelf, "the claim animation's start");
        Assert.False(w.Canvas.Routine.IsCompleted);
        w.Restart();
        Assert.Equal((5, 5, 5), (PlayerPrefsHelper.Hint_1, PlayerPrefsHelper.Hint_2, PlayerPrefsHelper.Hint_3));
        Assert.Equal("1", PlayerPrefsHelper.DeviDadovFrame);
        Assert.True(TournamentManager.HasClaimed(week.Key));

        // Back again: nothing is offered or paid twice, and the room hears the result.
        w.Open();
        w.Until(() => w.Canvas.nextWeekButton.ActiveSelf, "the next-week button of a paid room");
        Assert.False(w.Canvas.claimGroup.ActiveSelf);
        Assert.Equal(5, PlayerPrefsHelper.Hint_1);
        Assert.Equal(1, week.Find(w.Me)!.hasShowResult);
    }

    [Fact]
    public void A_play_whose_points_the_server_refused_is_sent_at_the_next_visit()
    {
        using var w = new TournamentWorld();
        var week = SeedWeek(w);
        w.LogIn();
        w.Open();

        w.Server.Fail(GameServerFault.BadRequest, ScoreRpc);
        w.Play("Alpha", "Bravo", "Charlie");
        w.Continue();
        Assert.Equal(0, week.Find(w.Me)!.score);
        Assert.Equal((week.Key, 108), (TournamentManager.PendingPlay!.roomKey, TournamentManager.PendingPlay.points));
        // The room stays known after the refused score.
        Assert.Equal(week.Key, w.Manager.roomData?.key);

        w.Restart();
        w.Server.Heal();
        w.Open();
        Assert.Equal(108, week.Find(w.Me)!.score);
        Assert.Null(TournamentManager.PendingPlay);
        Assert.Equal("108", w.OwnRow!.pointText.Text);

        // Sent once: another visit sends nothing more.
        int sends = w.Server.At(ScoreRpc).Count();
        w.Canvas.Hide();
        w.Open();
        Assert.Equal(sends, w.Server.At(ScoreRpc).Count());
    }

    [Fact]
    public void A_play_closed_mid_way_keeps_its_points_so_far()
    {
        using var w = new TournamentWorld();
        var week = SeedWeek(w);
        w.LogIn();
        w.Open();
        Assert.True(w.Host.Click(w.Canvas.playButton.GameObject));
        w.Until(() => w.Canvas.State == TournamentCanvasState.PLAY && !w.Canvas.playingAnimation, "the first question");
        Assert.True(w.Host.Click(w.Canvas.answers.First(a => a.GameObject.ActiveSelf && a.content.word == "Alpha").GameObject));
        w.Until(() => w.Canvas.playingAnimation, "the answer taken");

        w.Restart();
        w.Open();
        Assert.Equal(76, week.Find(w.Me)!.score);
        Assert.Equal(4, PlayerPrefsHelper.Ticket);
    }
}
