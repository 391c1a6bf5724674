using Game.Tests.Online.Support;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Widgets;
using Wordmoot.TestSupport;

namespace Game.Tests.Online;

/// <summary>Tournament points reach the room exactly once when the server applies a play's points and the answer is
/// lost or late, whichever path sends them (Continue, the entry flow, the next visit after a restart), and a refused
/// play adds to the next one instead of being overwritten.</summary>
public sealed class TournamentSendFaultTests
{
    private const string ScoreRpc = "/v2/rpc/" + NakamaManager.AddScoreRpc, GetRpc = "/v2/rpc/" + NakamaManager.GetRoomRpc;

    private static GameServerRooms.Room SeedWeek(TournamentWorld w)
    {
        var mira = w.Server.AddUser("Mira");
        return w.Server.Rooms.Seed(TournamentManager.Collection, 86400,
            new GameServerRooms.RoomPlayer { userId = mira.Id, score = 150, metadata = GameServerRooms.Card("Mira", mira.Id, 4) });
    }

    /// <summary>A world whose client waits <paramref name="timeoutSeconds"/> for an answer; late answers come after it.</summary>
    private static TournamentWorld World(int timeoutSeconds, out GameServerRooms.Room week)
    {
        var w = new TournamentWorld();
        w.Online.Client.Configure(w.Server.Settings(timeoutSeconds));
        w.Server.LateDelay = System.TimeSpan.FromSeconds(timeoutSeconds + 0.5);
        week = SeedWeek(w);
        w.LogIn();
        w.Open();
        return w;
    }

    public enum Path { Continue, NextVisit, AfterRestart }

    [Theory]
    [InlineData(GameServerFault.AppliedAnswerLost, 2, Path.Continue)]
    [InlineData(GameServerFault.AppliedAnswerLate, 2, Path.Continue)]
    // The client waits longer than Continue does: the entry flow finds the send still under way and shares it.
    [InlineData(GameServerFault.AppliedAnswerLate, 5, Path.Continue)]
    [InlineData(GameServerFault.AppliedAnswerLost, 2, Path.NextVisit)]
    [InlineData(GameServerFault.AppliedAnswerLate, 2, Path.NextVisit)]
    [InlineData(GameServerFault.AppliedAnswerLost, 2, Path.AfterRestart)]
    [InlineData(GameServerFault.AppliedAnswerLate, 2, Path.AfterRestart)]
    public void Points_whose_answer_is_lost_or_late_are_counted_once_on_every_path(GameServerFault fault, int timeoutSeconds, Path path)
    {
        using var w = World(timeoutSeconds, out var week);
        w.Play("Alpha", "Bravo", "Charlie");
        w.Server.Fail(fault, ScoreRpc);
        // Without the room the send can't be settled at once: it is at the next visit.
        if (path != Path.Continue) w.Server.Fail(GameServerFault.BadRequest, GetRpc);
        w.Continue();
        Assert.Equal(108, week.Find(w.Me)!.score);
        Assert.Equal(path == Path.Continue, TournamentManager.PendingPlay == null);
        // A room that can't be fetched closes the screen with the connection message; the player closes it.
        Assert.Equal(path != Path.Continue, w.PopupShown);
        ConnectionPopup.Instance!.Hide();

        w.Server.Heal();
        if (path == Path.AfterRestart) w.Restart();
        else w.Canvas.Hide();
        w.Open();
        Assert.Equal(108, week.Find(w.Me)!.score);
        Assert.Null(TournamentManager.PendingPlay);
        Assert.Equal("108", w.OwnRow!.pointText.Text);
        Assert.Single(w.Server.At(ScoreRpc));

        // The next play goes on top, once.
        w.Play("Alpha", "Alpha", "Alpha");
        w.Continue();
        Assert.Equal(108 + 228, week.Find(w.Me)!.score);
        Assert.Equal(2, w.Server.At(ScoreRpc).Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_play_adds_to_the_next_play_and_the_room_gets_both_once(bool restartBetween)
    {
        using var w = World(2, out var week);
        w.Server.Fail(GameServerFault.BadRequest, ScoreRpc);
        w.Play("Alpha", "Bravo", "Charlie");
        w.Continue();
        Assert.Equal(0, week.Find(w.Me)!.score);
        // The room still loads: Play is offered again.
        Assert.Equal(TournamentStatus.PLAYING, w.Manager.TournamentStatus);
        if (restartBetween)
        {
            w.Restart();
            w.Open();
        }

        // The first answer of the new play keeps the earlier play's points beside its own.
        w.Play("Alpha", "Alpha", "Delta");
        Assert.Equal(108 + 162, TournamentManager.PendingPlay!.points);
        w.Server.Heal();
        w.Continue();
        Assert.Equal(108 + 162, week.Find(w.Me)!.score);
        Assert.Null(TournamentManager.PendingPlay);
        Assert.Equal("270", w.OwnRow!.pointText.Text);
    }

    [Fact]
    public void A_play_kept_before_its_base_was_stored_is_sent_once_on_the_room_score()
    {
        using var w = World(2, out var week);
        w.Canvas.Hide();
        PlayerPrefsHelper.PendingTournamentPlay = $$"""{"roomKey":"{{week.Key}}","points":96}""";
        w.Open();
        Assert.Equal(96, week.Find(w.Me)!.score);
        w.Canvas.Hide();
        w.Open();
        Assert.Equal(96, week.Find(w.Me)!.score);
        Assert.Single(w.Server.At(ScoreRpc));
    }
}
