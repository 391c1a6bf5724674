/*
 * Exercises joining, fetching, scoring and marking a result as shown through the game-server
 * client, and checks both ends: the JSON that was sent and the room object read from the reply.
 * Apart from the last, the tests each use a fresh OnlineWorld, and several seed a room on its
 * loopback server before running the client's task with Await, which steps frames until the task
 * ends. A failed procedure is expected to come back as null rather than as an exception. The last
 * test needs no server, since players are ordered from a RoomValue alone.
 */
using System.Globalization;
using Game.Tests.Online.Support;
using Newtonsoft.Json.Linq;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;
using static Wordmoot.TestSupport.GameServerRooms;

namespace Game.Tests.Online;

/// <summary>The four room procedures and the reading of their replies, against the loopback server's rooms.</summary>
public sealed class RoomProcedureTests
{
    private const string Tournament = NakamaManager.TournamentCollection, Race = NakamaManager.RaceCollection;

    /// <summary>
    /// The request body is a JSON string that itself holds JSON, so it is decoded twice. Last picks
    /// the newest call of that procedure, which matters where a test calls it more than once, and
    /// throws when there was none.
    /// </summary>
    private static JObject SentPayload(OnlineWorld w, string rpc) =>
        JObject.Parse(Newtonsoft.Json.JsonConvert.DeserializeObject<string>(w.Server.At("/v2/rpc/" + rpc).Last().Body)!);

    [Fact]
    public void Joining_sends_the_real_status_and_the_selected_language_on_the_card()
    {
        using var w = new OnlineWorld(Language.French);
        var account = w.LogIn();
        // Changed after the login and still expected on the card, so the card has to be made from
        // the preferences at the time of joining.
        PlayerPrefsHelper.SelectedAvatar = 7;
        var room = w.Await(w.Client.JoinTournamentRoom(Tournament));

        var sent = SentPayload(w, NakamaManager.JoinRoomRpc);
        Assert.Equal(RemoteConfigManager.Instance.TournamentTime, sent.Value<int>("time"));
        // A tournament has no score limit to send, unlike the race below, which sends rfpMaxScore.
        Assert.Equal(0, sent.Value<int>("maxScore"));
        Assert.Equal(Tournament, sent.Value<string>("collection"));
        // The card travels as text inside the payload and needs a parse of its own. Its values are
        // strings, hence "7" and "1" or "0" instead of numbers.
        var card = JObject.Parse(sent.Value<string>("metaData")!);
        Assert.Equal(PlayerPrefsHelper.PlayerIsVip ? "1" : "0", card.Value<string>("vip"));
        Assert.Equal("French", card.Value<string>("country"));
        Assert.Equal("7", card.Value<string>("avatarIndex"));
        Assert.Equal(account.UserId, card.Value<string>("ownerID"));
        Assert.Equal(account.Username, card.Value<string>("username"));

        Assert.NotNull(room);
        Assert.Equal(account.UserId, room.user_id);
        var me = Assert.Single(room.valueClass!.players!);
        Assert.Equal("7", me.metaClass!.avatarIndex);
        // MyPlayerData is the very entry of the players list, not a copy, so a change through one
        // is seen through the other.
        Assert.Same(me, room.valueClass.MyPlayerData);
    }

    [Fact]
    public void Joining_a_race_sends_the_race_length_and_score_limit_and_scores_finish_it()
    {
        using var w = new OnlineWorld();
        w.LogIn();
        var config = w.Config;
        // Both values must be set before the join, which reads them into its payload.
        config.rfpDuration = 900;
        config.rfpMaxScore = 30;
        var room = w.Await(w.Client.JoinTournamentRoom(Race))!;
        var sent = SentPayload(w, NakamaManager.JoinRoomRpc);
        Assert.Equal(900, sent.Value<int>("time"));
        Assert.Equal(30, sent.Value<int>("maxScore"));
        Assert.Equal(1, room.valueClass!.status);

        // Scores add up: 20 stays under the limit of 30 and leaves the race running with status 1,
        // then 20 + 15 = 35 passes it and gives status 2.
        room = w.Await(w.Client.AddScoreTournamentRoom(20, room.key!, Race))!;
        Assert.Equal(20, room.valueClass!.MyPlayerData!.score);
        Assert.Equal(1, room.valueClass.status);
        room = w.Await(w.Client.AddScoreTournamentRoom(15, room.key!, Race))!;
        // Finished: the race is over for this client.
        Assert.Equal(0, room.valueClass!.MyPlayerData!.completedRank);
        Assert.Equal(2, room.valueClass.status);
        room = w.Await(w.Client.UpdateShowResultTournamentRoom(room.key!, Race))!;
        Assert.Equal(1, room.valueClass!.MyPlayerData!.hasShowResult);
        // Marking the result as shown sends a score of 0, so it adds no points.
        Assert.Equal(0, SentPayload(w, NakamaManager.ShowResultRpc).Value<int>("score"));
    }

    [Fact]
    public void A_race_fetch_without_a_room_gives_the_placeholder_and_a_tournament_fetch_gives_none()
    {
        using var w = new OnlineWorld();
        w.LogIn();
        w.Config.rfpDuration = 1200;
        var race = w.Await(w.Client.GetTournamentRoom(Race))!;
        // The placeholder has the key "new", status 0 and the configured duration, but its players
        // are null, not an empty list; code that reads a fetched race has to allow for that.
        Assert.Equal("new", race.key);
        Assert.Equal(0, race.valueClass!.status);
        Assert.Equal(1200, race.valueClass.duration);
        Assert.Null(race.valueClass.players);

        Assert.Null(w.Await(w.Client.GetTournamentRoom(Tournament)));
        Assert.Contains(w.Logs.Lines, l => l.Message == "Room Data Null");
        // The tournament was fetched second, so the newest request carries its collection.
        Assert.Equal(Tournament, SentPayload(w, NakamaManager.GetRoomRpc).Value<string>("collection"));
    }

    [Fact]
    public void A_broken_or_missing_card_gives_that_player_a_fixed_placeholder_and_keeps_the_room()
    {
        using var w = new OnlineWorld();
        var me = w.LogIn();
        // Three kinds of bad card: JSON cut off in the middle, an empty text, and valid JSON that
        // is a string instead of an object.
        var room = w.Server.Rooms.Seed(Tournament, 3600,
            new RoomPlayer { userId = me.UserId, metadata = Card("Me", me.UserId, 3), score = 4 },
            new RoomPlayer { userId = "broken-1", metadata = "{\"username\":\"Ha", score = 9 },
            new RoomPlayer { userId = "empty-1", metadata = "", score = 2 },
            new RoomPlayer { userId = "text-1", metadata = "\"just text\"", score = 1 });

        // The room is fetched twice to show that a placeholder's name and avatar are the same on
        // each read, so a player does not change identity when the page refreshes.
        var first = w.Await(w.Client.GetTournamentRoom(Tournament))!;
        var again = w.Await(w.Client.GetTournamentRoom(Tournament))!;
        Assert.Equal(room.Key, first.key);
        var players = first.valueClass!.players!;
        Assert.Equal(4, players.Count);
        Assert.Equal("Me", players[0].metaClass!.username);
        foreach (int i in new[] { 1, 2, 3 })
        {
            var card = players[i].metaClass!;
            Assert.StartsWith("Player", card.username, StringComparison.Ordinal);
            // Tournament placeholders take avatars from 0 to 9, whereas those of a race, in the
            // test below, lie from 1 to 14.
            Assert.InRange(card.AvatarNumber, 0, 9);
            Assert.Equal("0", card.vip);
            Assert.Equal(card.username, again.valueClass!.players![i].metaClass!.username);
            Assert.Equal(card.avatarIndex, again.valueClass.players[i].metaClass!.avatarIndex);
        }
    }

    [Fact]
    public void A_race_of_seven_where_the_client_is_lowest_drops_the_two_lowest_others_and_keeps_the_client()
    {
        using var w = new OnlineWorld();
        var me = w.LogIn();
        // Seven players are cut to five. The client's 1 is the lowest score but is passed over, so
        // the two entries with 3 go, and the others keep their room order instead of being sorted
        // by score.
        w.Server.Rooms.Seed(Race, 3600,
            new RoomPlayer { userId = "a", score = 10, metadata = "" },
            new RoomPlayer { userId = "b", score = 3, metadata = "" },
            new RoomPlayer { userId = me.UserId, score = 1, metadata = Card("Me", me.UserId) },
            new RoomPlayer { userId = "c", score = 8, metadata = "" },
            new RoomPlayer { userId = "d", score = 3, metadata = "" },
            new RoomPlayer { userId = "e", score = 5, metadata = "" },
            new RoomPlayer { userId = "f", score = 12, metadata = "" });
        var room = w.Await(w.Client.GetTournamentRoom(Race))!;
        var ids = room.valueClass!.players!.Select(p => p.userId).ToList();
        // Of the equal lowest (b and d) the later one leaves first, then b.
        Assert.Equal(new[] { "a", me.UserId, "c", "e", "f" }, ids);
        Assert.All(room.valueClass.players!.Where(p => p.userId != me.UserId), p => Assert.InRange(p.metaClass!.AvatarNumber, 1, 14));
        Assert.Equal(0, room.valueClass.status);
    }

    [Fact]
    public void A_race_whose_time_is_over_is_finished_even_when_the_client_has_not_completed()
    {
        using var w = new OnlineWorld();
        var me = w.LogIn();
        var seeded = w.Server.Rooms.Seed(Race, 60, new RoomPlayer { userId = me.UserId, metadata = Card("Me", me.UserId) });
        seeded.Status = 1;
        // The race lasts 60 seconds and began five minutes ago, so it ended four minutes ago;
        // status 1 must then be reported as 2.
        seeded.CreateTime = DateTime.UtcNow.AddMinutes(-5);
        var room = w.Await(w.Client.GetTournamentRoom(Race))!;
        Assert.Equal(2, room.valueClass!.status);
        Assert.True(room.HasCompleted);
    }

    [Fact]
    public void A_race_room_without_the_client_counts_as_none()
    {
        using var w = new OnlineWorld();
        w.LogIn();
        // This handler takes the place of the server's own and answers with a room holding only a
        // stranger. Unlike a race fetch that finds no room, which gives the "new" placeholder,
        // this gives null and a failure line.
        w.Server.Rooms.Handlers["GetTournamentRoom"] = (_, _) =>
            Reply(new Room { Collection = Race, Players = { new RoomPlayer { userId = "someone" } } }, null);
        Assert.Null(w.Await(w.Client.GetTournamentRoom(Race)));
        Assert.Contains(w.Logs.Lines, l => l.Message.StartsWith("[NakamaManager] GetTournamentRoom(race_room) failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Room_times_are_read_as_utc_whatever_the_culture()
    {
        using var w = new OnlineWorld();
        var me = w.LogIn();
        var seeded = w.Server.Rooms.Seed(Tournament, 7200, new RoomPlayer { userId = me.UserId, metadata = Card("Me", me.UserId) });
        seeded.CreateTime = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Thai culture counts years in the Buddhist calendar, where 2026 is 2569. A parse that
            // followed the current culture would take the year 2026 for 1483.
            CultureInfo.CurrentCulture = new CultureInfo("th-TH");
            var room = w.Await(w.Client.GetTournamentRoom(Tournament))!;
            Assert.Equal(seeded.CreateTime, room.createDateTime);
            Assert.Equal(DateTimeKind.Utc, room.createDateTime.Kind);
            Assert.Equal(seeded.CreateTime.AddSeconds(7200), room.tournamentEndTime);
        }
        finally
        {
            // Put back even when an assertion fails, so that later tests on this thread do not run
            // in Thai culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(GameServerFault.BadRequest)]
    [InlineData(GameServerFault.ServerError)]
    [InlineData(GameServerFault.Malformed)]
    [InlineData(GameServerFault.Empty)]
    [InlineData(GameServerFault.EmptyPayload)]
    public void A_failing_procedure_gives_none_with_a_line_in_the_log(GameServerFault fault)
    {
        using var w = new OnlineWorld();
        w.LogIn();
        // Set after the login and limited to procedure paths, so the session is good and only the
        // join fails.
        w.Server.Fail(fault, "/v2/rpc/");
        Assert.Null(w.Await(w.Client.JoinTournamentRoom(Tournament)));
        // Either line will do: a reply may be reported as a failure or as one that holds no room.
        Assert.Contains(w.Logs.Lines, l => l.Message.StartsWith("[NakamaManager] JoinTournamentRoom(tournament_room) failed", StringComparison.Ordinal)
                                           || l.Message == "Room Data Null");
    }

    [Fact]
    public void Without_a_session_nothing_is_sent()
    {
        using var w = new OnlineWorld();
        w.Server.GoDown();
        // Even a race gives null here; its "new" placeholder is for a logged-in client without a
        // room.
        Assert.Null(w.Await(w.Client.GetTournamentRoom(Race)));
        w.Server.ComeBack();
        Assert.Empty(w.Server.To("/v2/rpc/"));
    }

    [Fact]
    public void Ordered_players_put_a_finisher_ahead_of_a_non_finisher_nine_above_and_keep_the_server_order_for_equal_keys()
    {
        var value = new RoomValue
        {
            players =
            [
                new Player { userId = "late", score = 20, completedRank = -1 },
                new Player { userId = "done", score = 10, completedRank = 0 },
                new Player { userId = "nine", score = 19, completedRank = -1 },
                new Player { userId = "tie", score = 20, completedRank = -1 },
            ],
        };
        // The finisher's 10 ranks level with 20, as if finishing first were worth ten points:
        // "late", "done" and "tie" are equal and keep their list order, while "nine" with 19 falls
        // behind.
        var ordered = value.orderedPlayers;
        Assert.Equal(new[] { "late", "done", "tie", "nine" }, ordered.Select(p => p.userId));
        // Reading the order also sets the ranks, counted from zero; equal players still get
        // different ones.
        Assert.Equal(new[] { 0, 1, 2, 3 }, ordered.Select(p => p.rank));
    }
}
