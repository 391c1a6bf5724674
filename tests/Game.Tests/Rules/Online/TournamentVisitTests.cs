/*
 * Drives TournamentVisit through entering, playing and claiming, with a recording view in place of
 * the screen. The visit works with the TournamentManager made in the constructor, the stored
 * preferences and the loopback server, and the tests check all three. One field supplies the time
 * to both the game clock and the server, so moving it ends a week for both at once. The
 * constructor sets up a returning player, and tests of a first visit overwrite those preferences
 * before they enter. Dispose must reset the shared clock.
 */
using Game.Tests.Online.Support;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;

namespace Game.Tests.Rules.Online;

/// <summary>
/// A tournament visit driven without its screen against the loopback game server: which page the entry flow ends on
/// (and that a failed fetch never joins a room), a waiting play whose answer was lost counted once, the ticket of a
/// play, the claim paid once with the result marked shown, and the standings' rows.
/// </summary>
public sealed class TournamentVisitTests : IDisposable
{
    private const string JoinRpc = "/v2/rpc/" + NakamaManager.JoinRoomRpc, GetRpc = "/v2/rpc/" + NakamaManager.GetRoomRpc,
        ScoreRpc = "/v2/rpc/" + NakamaManager.AddScoreRpc, ShowRpc = "/v2/rpc/" + NakamaManager.ShowResultRpc;

    private static readonly DateTime Start = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    private readonly OnlineWorld _w = new();
    private readonly TournamentVisit _visit = new();
    private readonly TournamentManager _manager;
    private readonly string _me;
    /// <summary>
    /// Read through lambdas by the game clock and the server's rooms, so assigning it takes effect
    /// at once on both sides.
    /// </summary>
    private DateTime _now = Start;

    /// <summary>Records which of the screen's parts the entry flow asked for, in order.</summary>
    private sealed class View : ITournamentEntryView
    {
        public List<string> Asked { get; } = new();

        public void ShowEntry() => Asked.Add("entry");

        public Task AskIdentity()
        {
            Asked.Add("identity");
            // The step finishes immediately and leaves the avatar chosen, as a player answering
            // the question would, so the entry flow can go on.
            PlayerPrefsHelper.HasSelectAvatar = true;
            return Task.CompletedTask;
        }

        public void ShowFirstTutorial() => Asked.Add("tutorial");

        public void ShowSearching() => Asked.Add("searching");
    }

    public TournamentVisitTests()
    {
        // The clocks are set before anything else so that login and rooms share the same time. The
        // server gets UTC while the game reads local time, and Start is marked as local so that
        // the conversion gives the same moment.
        GameClock.Source = () => _now;
        _w.Server.Rooms.Now = () => _now.ToUniversalTime();
        _w.Config.deviDadovActive1033 = 1;
        _w.Config.quizModeLevel = 0;
        // With an avatar, a name and tutorial state 4, entering asks for no identity and starts no
        // tutorial, which keeps the lists of asked parts short in the other tests.
        PlayerPrefsHelper.HasSelectAvatar = true;
        PlayerPrefsHelper.Username = "WiseOwl";
        PlayerPrefsHelper.WeeklyContestTutorialState = 4;
        // The manager and the ticket timer exist before the login and before any visit is entered.
        _manager = new GameObject(nameof(TournamentManager)).AddComponent<TournamentManager>();
        new GameObject(nameof(TicketTimer)).AddComponent<TicketTimer>();
        _me = _w.LogIn().UserId!;
    }

    public void Dispose()
    {
        GameClock.Reset();
        _w.Dispose();
    }

    private GameServerRooms.Room SeedWeek(int myScore = -1)
    {
        // Mira is always in the room with 150. The player joins her only when a score is given, so
        // the default of -1 seeds a room without the player, while 0 is a real score.
        var mira = _w.Server.AddUser("Mira");
        var players = new List<GameServerRooms.RoomPlayer>
        {
            new() { userId = mira.Id, score = 150, metadata = GameServerRooms.Card("Mira", mira.Id, 4) },
        };
        if (myScore >= 0) players.Add(new() { userId = _me, score = myScore, metadata = GameServerRooms.Card("WiseOwl", _me, 3) });
        // The room lasts 86,400 seconds, one day, so tests that need it ended move the time on by
        // a day and a minute.
        return _w.Server.Rooms.Seed(TournamentManager.Collection, 86400, players.ToArray());
    }

    public enum Room { None, Playing, Ended }

    /// <summary>
    /// Only a player without a room is shown the search and joined, with exactly one join request.
    /// A playing or ended room is found by the fetch, so no join is sent. When the fetch fails, the
    /// page is the same whether or not there is a room.
    /// </summary>
    [Theory]
    [InlineData(Room.None, GameServerFault.None, TournamentEntryPage.Standings, "entry,searching", 1)]
    [InlineData(Room.Playing, GameServerFault.None, TournamentEntryPage.Standings, "entry", 0)]
    [InlineData(Room.Ended, GameServerFault.None, TournamentEntryPage.Claim, "entry", 0)]
    // A failed fetch is no "no room": nothing is joined and nothing of the screen shows.
    [InlineData(Room.None, GameServerFault.BadRequest, TournamentEntryPage.ConnectionProblem, "", 0)]
    [InlineData(Room.Playing, GameServerFault.BadRequest, TournamentEntryPage.ConnectionProblem, "", 0)]
    public void The_entry_flow_ends_on_the_page_the_room_calls_for(Room room, GameServerFault fetchFault, TournamentEntryPage page,
        string asked, int joins)
    {
        if (room != Room.None) SeedWeek(myScore: 60);
        if (room == Room.Ended) _now = _now.AddDays(1).AddMinutes(1);
        // Only the fetch is made to fail; the join would still work, so a count of 0 joins shows
        // that the visit chose not to try.
        if (fetchFault != GameServerFault.None) _w.Server.Fail(fetchFault, GetRpc);
        var view = new View();

        Assert.Equal(page, _w.Await(_visit.Enter(view)));

        Assert.Equal(asked, string.Join(",", view.Asked));
        Assert.Equal(joins, _w.Server.At(JoinRpc).Count());
        if (page == TournamentEntryPage.ConnectionProblem) Assert.Equal("the room could not be fetched", _visit.Why);
        if (page == TournamentEntryPage.Standings) Assert.Equal(TournamentStatus.PLAYING, _visit.Status);
    }

    /// <summary>
    /// The identity comes before the tutorial and the search last, just before the join. The failed
    /// join undoes nothing: the tutorial stays at state 1 and the tickets stay full.
    /// </summary>
    [Fact]
    public void A_join_the_server_fails_ends_on_the_connection_page_and_the_first_visit_asks_for_a_name_and_starts_the_tutorial()
    {
        PlayerPrefsHelper.HasSelectAvatar = false;
        PlayerPrefsHelper.WeeklyContestTutorialState = 0;
        PlayerPrefsHelper.Ticket = 0;
        _w.Server.Fail(GameServerFault.ServerError, JoinRpc);
        var view = new View();

        Assert.Equal(TournamentEntryPage.ConnectionProblem, _w.Await(_visit.Enter(view)));

        Assert.Equal("the join failed", _visit.Why);
        Assert.Equal(["entry", "identity", "tutorial", "searching"], view.Asked);
        Assert.Equal(1, PlayerPrefsHelper.WeeklyContestTutorialState);
        Assert.Equal(TournamentVisit.MaxTickets, PlayerPrefsHelper.Ticket);
    }

    /// <summary>
    /// Only state 0 with no earlier play starts the tutorial, moving it to 1 and filling the
    /// tickets. A player who has played goes straight to 4, and state 3 is left as it is; neither
    /// gets tickets. In each row the state is no longer 0 afterwards, so the second call returns
    /// false.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, true)]
    [InlineData(0, true, 4, false)]
    [InlineData(3, false, 3, false)]
    public void The_tutorial_starts_once_with_full_tickets_and_a_player_who_has_played_skips_it(int state, bool played, int after,
        bool starts)
    {
        PlayerPrefsHelper.WeeklyContestTutorialState = state;
        PlayerPrefsHelper.WeeklyContestPlayed = played;
        PlayerPrefsHelper.Ticket = 0;
        Assert.Equal(starts, TournamentVisit.StartTutorial());
        Assert.Equal(after, PlayerPrefsHelper.WeeklyContestTutorialState);
        Assert.Equal(starts ? TournamentVisit.MaxTickets : 0, PlayerPrefsHelper.Ticket);
        Assert.False(TournamentVisit.StartTutorial(), "the tutorial starts once");
    }

    [Theory]
    [InlineData(GameServerFault.AppliedAnswerLost)]
    [InlineData(GameServerFault.None)]
    public void A_play_waiting_from_the_last_visit_reaches_the_room_once_before_the_standings_even_when_its_answer_is_lost(GameServerFault fault)
    {
        var week = SeedWeek(myScore: 40);
        Assert.Equal(TournamentEntryPage.Standings, _w.Await(_visit.Enter(new View())));
        // The play is kept only after a first entry has found the room, and the second entry below
        // is the one that delivers it.
        _manager.KeepPlay(108);
        _w.Server.Fail(fault, ScoreRpc);

        Assert.Equal(TournamentEntryPage.Standings, _w.Await(_visit.Enter(new View())));

        // The kept play is added to the room's score: 40 + 108 = 148. A second delivery would give
        // 256, and the single score request shows that the lost answer was settled without one.
        Assert.Equal(148, week.Find(_me)!.score);
        Assert.Null(TournamentManager.PendingPlay);
        Assert.Single(_w.Server.At(ScoreRpc));
        // The manager's own copy is up to date when the entry returns, so the standings already
        // include the delivered play.
        Assert.Equal(148, _manager.OwnScore);
    }

    /// <summary>
    /// No visit is entered here, so StartPlay has to look for the room itself. Without one it leads
    /// to the entry and keeps the ticket. With one the count goes from 1 to 0, and the next try is
    /// refused without going below 0.
    /// </summary>
    [Fact]
    public void Play_spends_a_ticket_only_for_a_player_in_a_room_and_without_a_ticket_there_is_no_play()
    {
        PlayerPrefsHelper.Ticket = 1;
        Assert.Equal(TournamentPlayStart.Entry, _w.Await(_visit.StartPlay()));
        Assert.Equal(1, PlayerPrefsHelper.Ticket);

        SeedWeek(myScore: 40);
        Assert.Equal(TournamentPlayStart.Started, _w.Await(_visit.StartPlay()));
        Assert.Equal(0, PlayerPrefsHelper.Ticket);

        Assert.Equal(TournamentPlayStart.NoTicket, _w.Await(_visit.StartPlay()));
        Assert.Equal(0, PlayerPrefsHelper.Ticket);
    }

    [Fact]
    public void A_winner_is_paid_once_with_the_frame_at_the_first_win_and_the_server_hears_the_result_after_the_payment()
    {
        var week = SeedWeek(myScore: 400);
        // A minute past the end of the one-day room, which turns the entry into a claim.
        _now = _now.AddDays(1).AddMinutes(1);
        Assert.Equal(TournamentEntryPage.Claim, _w.Await(_visit.Enter(new View())));
        var own = new LeaderboardRecord { rank = 1, score = "400", isCurrentUser = true, owner_id = _me };
        Assert.Equal("0", PlayerPrefsHelper.DeviDadovFrame);
        int hints = PlayerPrefsHelper.Hint_1;

        Assert.True(_visit.ClaimDue(own));
        Assert.False(_visit.ClaimDue(new LeaderboardRecord { rank = 2, score = "400" }), "second place wins nothing");
        // The return value tells whether the frame was earned, not whether hints were paid. The 3
        // hints are checked separately on the next line.
        Assert.True(_visit.Claim(3), "the first win earns the frame");
        Assert.Equal(hints + 3, PlayerPrefsHelper.Hint_1);
        Assert.True(TournamentManager.HasClaimed(week.Key));
        Assert.Equal("1", PlayerPrefsHelper.DeviDadovFrame);
        // Claim pays locally and sends nothing; MarkShown is the call that tells the server.
        // Keeping this order means the payment is recorded before the server marks the result as
        // shown.
        Assert.Empty(_w.Server.At(ShowRpc));
        // The same first-place record was due before the payment, so it is the stored claim for
        // this room that turns it down now.
        Assert.False(_visit.ClaimDue(own));
        Assert.False(_visit.Claim(3), "a room pays once");
        Assert.Equal(hints + 3, PlayerPrefsHelper.Hint_1);

        _w.Await(_visit.MarkShown());
        Assert.Single(_w.Server.At(ShowRpc));
        Assert.Equal(1, week.Find(_me)!.hasShowResult);
        // The shown result ends the room: the next week can be entered.
        Assert.True(_w.Await(_visit.NextWeek()));
    }

    [Fact]
    public void The_rows_keep_their_players_the_player_always_stays_and_free_places_wait_for_players()
    {
        // By score the order is Ben 50, Ann 10, Cy 5 and the player 1. The player is last and
        // would drop out of three rows on score alone, so Cy leaves instead.
        var players = new List<Player>
        {
            new() { userId = "a", score = 10, metaClass = new Metadata { username = "Ann", ownerID = "a" } },
            new() { userId = "b", score = 50, metaClass = new Metadata { username = "Ben", ownerID = "b" } },
            new() { userId = "me", score = 1, metaClass = new Metadata { username = "old name", ownerID = "me" } },
            new() { userId = "c", score = 5, metaClass = new Metadata { username = "Cy", ownerID = "c" } },
        };

        // Three rows, Ben in the last one: Ben keeps it, the lowest other player (Cy) leaves, the player stays.
        var rows = TournamentVisit.Standings(players, "me", ["x", null, "b"]);

        // The rows come back in rank order, each with its place on the screen. Ranks are counted
        // among those who stay, so the player is 3 and not 4. Ben keeps row 2, and Ann and the
        // player fill the free rows from the top. The player's name comes from the preferences,
        // not from the "old name" in the room's data.
        Assert.Equal([(2, "Ben", 1), (0, "Ann", 2), (1, "WiseOwl", 3)], rows.Select(r => (r.Row, r.Record.username, r.Record.rank)));
        Assert.True(rows.Single(r => r.Record.isCurrentUser).Record.owner_id == "me");
        Assert.All(rows, r => Assert.False(r.Empty));

        // Only Ann is passed in, so she takes the first row and the other two are marked empty and
        // carry the NoPlayer name. The player is not in this list and is not added to it.
        var wide = TournamentVisit.Standings(players.Take(1).ToList(), "me", [null, null, null]);
        Assert.Equal([false, true, true], wide.OrderBy(r => r.Row).Select(r => r.Empty));
        Assert.Equal(TournamentVisit.NoPlayer, wide.Single(r => r.Row == 2).Record.username);
    }
}
