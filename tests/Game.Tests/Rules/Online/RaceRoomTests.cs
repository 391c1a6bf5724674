/*
 * Runs RaceRoom against a loopback server, with tests setting faults on single calls and then
 * comparing the server's room, the stored preferences and the number of requests. The test plays
 * the room's owner: it supplies the current level as a callback and stores what JoinOrCreateRoom
 * and GetRoom return into roomData itself. Faults are set only after the join they must not
 * disturb. The constructor prepares the config, the story levels and the login, and Dispose ends
 * the world that holds them.
 */
using Game.Tests.Online.Support;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Wordmoot.TestSupport;

namespace Game.Tests.Rules.Online;

/// <summary>The race room driven without its screen against the loopback game server: joining, a delivery whose
/// answer is lost settled against the room, a room the player has left, the page an opening ends on, the local
/// time-out, and the claim paid once with its acknowledgement finished by whichever comes next.</summary>
public sealed class RaceRoomTests : IDisposable
{
    private const string ScoreRpc = "/v2/rpc/" + NakamaManager.AddScoreRpc, GetRpc = "/v2/rpc/" + NakamaManager.GetRoomRpc,
        ShowRpc = "/v2/rpc/" + NakamaManager.ShowResultRpc;

    private readonly OnlineWorld _w = new();
    private readonly string _me;
    private readonly Database _db;

    public RaceRoomTests()
    {
        _w.Config.rfpStartTime = new DateTime(2024, 1, 1);
        // A player past the race levels.
        PlayerPrefsHelper.Levels = Newtonsoft.Json.JsonConvert.SerializeObject(RaceWorld.Story(20));
        // The object is inactive while the component is added, so the chapters and the empty
        // language list are in place before it is activated. Activating it earlier would let the
        // component start without them.
        var store = new GameObject("Database");
        store.SetActive(false);
        var db = store.AddComponent<Database>();
        db.levelChapters = RaceWorld.Story(20);
        _db = db;
        db.levelDBs = new List<LanguageResource>();
        store.SetActive(true);
        _me = _w.LogIn().UserId!;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Worked out anew on each call and handed to RaceRoom as a callback, so the room sees the
    /// level of the moment and not the one at its creation.
    /// </summary>
    private int CurrentLevel() => Constants.GetChaptersLastLevel(_db.LevelChapters.chapters);

    /// <summary>
    /// Gives -1 when there is no room or the player is not in it, so a missing entry cannot pass
    /// for a score of zero.
    /// </summary>
    private int ServerScore => _w.Server.Rooms.RoomOf(_me, RaceRoom.Collection)?.Find(_me)?.score ?? -1;

    /// <summary>
    /// Both rows expect the same end state. In the second the server applies the score but its
    /// answer is lost, so the room has to find out from the server's room that the two levels have
    /// arrived.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Won_levels_reach_the_joined_room_once_also_when_the_answer_is_lost(bool answerLost)
    {
        var room = new RaceRoom(CurrentLevel);
        room.roomData = _w.Await(room.JoinOrCreateRoom());
        Assert.True(RaceRoom.IsRealRoom(room.roomData));
        Assert.Equal(RoomStatus.PLAYING, RaceRoom.StatusOf(room.roomData));
        Assert.True(room.CanDeliver);

        if (answerLost) _w.Server.Fail(GameServerFault.AppliedAnswerLost, ScoreRpc);
        PlayerPrefsHelper.PopularityCache = 2;
        Assert.True(_w.Await(room.AddScore()));

        Assert.Equal(2, ServerScore);
        Assert.Equal(0, PlayerPrefsHelper.PopularityCache);
        Assert.Null(RaceScoreSend.Load());
        // One request even when the answer is lost: sending again would add the same two levels a
        // second time and leave 4 instead of 2.
        Assert.Single(_w.Server.At(ScoreRpc));
        Assert.False(room.isBusy);
    }

    /// <summary>
    /// The room is real before the disconnect, so the last two checks show that Initialize drops
    /// it. It also returns false without running its callback.
    /// </summary>
    [Fact]
    public void Without_an_active_client_the_first_fetch_drops_the_held_room()
    {
        var room = new RaceRoom(CurrentLevel);
        room.roomData = _w.Await(room.JoinOrCreateRoom());
        _w.Client.OnDisconnect();
        bool fetched = false;
        Assert.False(_w.Await(room.Initialize(() => fetched = true)));
        Assert.False(fetched);
        Assert.False(RaceRoom.IsRealRoom(room.roomData));
        Assert.False(room.CanDeliver);
    }

    /// <summary>
    /// What holds before the opening; all but NoRace start from a joined room.
    /// </summary>
    public enum Before { NoRace, Joined, FetchFails, LevelsOwedUndelivered }

    [Theory]
    [InlineData(Before.NoRace, RacePage.Join)]
    [InlineData(Before.Joined, RacePage.Race)]
    [InlineData(Before.FetchFails, RacePage.Lost)]
    // Owed levels that cannot be sent keep the race shut, so they are never lost to a new race.
    [InlineData(Before.LevelsOwedUndelivered, RacePage.Unreachable)]
    public void An_opening_ends_on_the_page_the_room_calls_for(Before before, RacePage page)
    {
        var room = new RaceRoom(CurrentLevel);
        if (before != Before.NoRace) room.roomData = _w.Await(room.JoinOrCreateRoom());
        // Set after the join, so only the fetch made by Open fails.
        if (before == Before.FetchFails) _w.Server.Fail(GameServerFault.BadRequest, GetRpc);
        if (before == Before.LevelsOwedUndelivered)
        {
            PlayerPrefsHelper.PopularityCache = 2;
            _w.Server.Fail(GameServerFault.BadRequest, ScoreRpc);
        }

        Assert.Equal(page, _w.Await(room.Open()));

        // Owed levels stay in the cache when they could not be sent: the 2 set above must still be
        // there for a later attempt.
        Assert.Equal(before == Before.LevelsOwedUndelivered ? 2 : 0, PlayerPrefsHelper.PopularityCache);
        // A null room means only that the fetch failed. With no race at all roomData is still an
        // object, so code that asks whether there is a race has to use IsRealRoom and not a null
        // check.
        Assert.Equal(page == RacePage.Lost, room.roomData == null);
        if (page == RacePage.Race) Assert.Equal(RoomStatus.PLAYING, RaceRoom.StatusOf(room.roomData));
    }

    [Fact]
    public void A_race_whose_time_is_up_waits_for_the_claim_without_asking_the_server()
    {
        var room = new RaceRoom(CurrentLevel);
        room.roomData = _w.Await(room.JoinOrCreateRoom());
        // Advance returns the time left, and while some is left the status stays PLAYING.
        Assert.True(room.Advance() > System.TimeSpan.Zero);
        Assert.Equal(RoomStatus.PLAYING, RaceRoom.StatusOf(room.roomData));
        // Counted after the join, so any request made by the time-out itself would show in the
        // comparison at the end.
        int calls = _w.Server.Requests.Count;
        try
        {
            // Five seconds past the room's duration. The first Advance then returns zero or less
            // and moves the status to WAIT_CLAIM, and the next returns null because nothing is
            // running any more. The clock is shared and static, so the finally block must put it
            // back or later tests would run in the future.
            GameClock.Source = () => DateTime.Now.AddSeconds(room.roomData!.valueClass!.duration + 5);
            Assert.True(room.Advance() <= System.TimeSpan.Zero);
            Assert.Equal(RoomStatus.WAIT_CLAIM, RaceRoom.StatusOf(room.roomData));
            Assert.Null(room.Advance());
        }
        finally
        {
            GameClock.Reset();
        }
        Assert.Equal(calls, _w.Server.Requests.Count);
        Assert.False(room.Result(new Rewards()).Finished);
    }

    /// <summary>
    /// Which call finishes a refused acknowledgement: a second Claim or the next Initialize.
    /// </summary>
    public enum Then { ClaimAgain, StartUp }

    [Theory]
    [InlineData(false, Then.ClaimAgain)]
    [InlineData(true, Then.ClaimAgain)]
    [InlineData(true, Then.StartUp)]
    public void A_finished_race_pays_its_place_once_and_a_refused_acknowledgement_is_finished_later_without_paying_again(bool refused, Then then)
    {
        // With a top score of 1, the single level delivered below finishes the race.
        _w.Config.rfpMaxScore = 1;
        var room = new RaceRoom(CurrentLevel);
        room.roomData = _w.Await(room.JoinOrCreateRoom());
        PlayerPrefsHelper.PopularityCache = 1;
        Assert.True(_w.Await(room.AddScore()));
        room.roomData = _w.Await(room.GetRoom());
        var rewards = new Rewards();
        // Places are separated by "|" and each holds coins and popularity, so the first entry pays
        // 200 coins and 250 points, as the result below shows.
        rewards.Initialize("200/250|100/120|50/60");
        var result = room.Result(rewards);
        Assert.Equal(new RaceResult(true, 0, 200, 250), result);
        int coins = PlayerPrefsHelper.Coin, points = PlayerPrefsHelper.Point, level = PlayerPrefsHelper.RfpLevel;
        if (refused) _w.Server.Fail(GameServerFault.BadRequest, ShowRpc);
        var credited = new List<int>();

        // Claim reports whether the acknowledgement got through, not whether the player was paid:
        // in the refused rows it returns false although the payment checked below has been made.
        Assert.Equal(!refused, _w.Await(room.Claim(result.Coin, result.Popularity, credited.Add)));

        Assert.Equal([200], credited);
        Assert.Equal((coins + 200, points + 250), (PlayerPrefsHelper.Coin, PlayerPrefsHelper.Point));
        Assert.True(PlayerPrefsHelper.RfpLevel > level, "the next race waits its levels from the payment");
        // The stored reward marked as paid is what a later call goes by: the acknowledgement is
        // still owed, the money is not.
        Assert.Equal(refused, PendingRaceReward.Load() is { paid: true });
        if (refused)
        {
            _w.Server.Heal();
            // The amounts of 999 are there to be noticed: if the second claim paid anything, they
            // would show in the credited list and in the coins.
            if (then == Then.ClaimAgain) Assert.True(_w.Await(room.Claim(999, 999, credited.Add)));
            else Assert.True(_w.Await(room.Initialize()));
        }

        Assert.Equal([200], credited);
        Assert.Equal((coins + 200, points + 250), (PlayerPrefsHelper.Coin, PlayerPrefsHelper.Point));
        Assert.Null(PendingRaceReward.Load());
        Assert.Equal(1, _w.Server.Rooms.RoomOf(_me, RaceRoom.Collection)!.Find(_me)!.hasShowResult);
        // The refused request counts too, so a refused acknowledgement makes two and an accepted
        // one makes one.
        Assert.Equal(refused ? 2 : 1, _w.Server.At(ShowRpc).Count());
    }

    [Fact]
    public void A_time_out_acknowledged_moves_the_next_race_on_from_the_owners_level_and_a_refused_one_moves_nothing()
    {
        // The owner's current level, not the scene's content: the room reads its level from its owner only.
        int owners = CurrentLevel() + 7;
        // Seven above the level of the scene's content, so a room that read the content instead of
        // its callback would give a different next race level.
        var room = new RaceRoom(() => owners);
        room.roomData = _w.Await(room.JoinOrCreateRoom());
        // The status is set by hand instead of moving the clock, and set again before the second
        // attempt so that both start from the same state.
        room.roomData!.valueClass!.status = (int)RoomStatus.WAIT_CLAIM;
        int level = PlayerPrefsHelper.RfpLevel;
        _w.Server.Fail(GameServerFault.BadRequest, ShowRpc);
        Assert.False(_w.Await(room.AcknowledgeTimeOut()));
        Assert.Equal(level, PlayerPrefsHelper.RfpLevel);

        _w.Server.Heal();
        room.roomData!.valueClass!.status = (int)RoomStatus.WAIT_CLAIM;
        Assert.True(_w.Await(room.AcknowledgeTimeOut()));
        // The next race starts one level period after the owner's level, and only once the server
        // has accepted the acknowledgement.
        Assert.Equal(owners + _w.Config.rfpLevelPeriod, PlayerPrefsHelper.RfpLevel);
        Assert.False(PlayerPrefsHelper.RFPHasPlay);
    }
}
