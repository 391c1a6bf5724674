using Game.Tests.Online.Support;
using Kiln;
using Orvel.UI.Modules;
using Orvel.Wordmoot;
using OrvelStudio.Nakama;
using Wordmoot.TestSupport;

namespace Game.Tests.Rules.Online;

/// <summary>The race room driven without its screen against the loopback game server: joining, a delivery whose
/// answer is lost settled against the room, and a room the player has left.</summary>
public sealed class RaceRoomTests : IDisposable
{
    private const string ScoreRpc = "/v2/rpc/" + NakamaManager.AddScoreRpc;

    private readonly OnlineWorld _w = new();
    private readonly string _me;
    private readonly Database _db;

    public RaceRoomTests()
    {
        _w.Config.rfpStartTime = new DateTime(2024, 1, 1);
        // A player past the race levels.
        PlayerPrefsHelper.Levels = Newtonsoft.Json.JsonConvert.SerializeObject(RaceWorld.Story(20));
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

    private int CurrentLevel() => Constants.GetChaptersLastLevel(_db.LevelChapters.chapters);

    private int ServerScore => _w.Server.Rooms.RoomOf(_me, RaceRoom.Collection)?.Find(_me)?.score ?? -1;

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
        Assert.Single(_w.Server.At(ScoreRpc));
        Assert.False(room.isBusy);
    }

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
}
