using Game.Tests.Online.Support;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;

namespace Game.Tests.Online;

/// <summary>Won levels reach the race room exactly once when the server applies a score and its answer is lost,
/// late or refused, also across a restart: the room ends with the levels won, and a first place only at the target.</summary>
public sealed class RaceDeliveryFaultTests
{
    private const string ScoreRpc = "/v2/rpc/" + NakamaManager.AddScoreRpc, GetRpc = "/v2/rpc/" + NakamaManager.GetRoomRpc;

    private static RaceWorld Racing(int target)
    {
        var w = new RaceWorld();
        w.Online.Config.rfpMaxScore = target;
        // Past the client's two-second limit.
        w.Server.LateDelay = System.TimeSpan.FromSeconds(2.5);
        w.Racing("Ana");
        return w;
    }

    private static void Win(RaceWorld w)
    {
        w.Online.Await(w.WinLevel());
        w.Until(() => !w.Race.isBusy, "the delivery");
    }

    [Theory]
    [InlineData(GameServerFault.AppliedAnswerLost, false, 1)]
    [InlineData(GameServerFault.AppliedAnswerLate, false, 1)]
    [InlineData(GameServerFault.BadRequest, false, 0)]
    [InlineData(GameServerFault.AppliedAnswerLost, true, 1)]
    [InlineData(GameServerFault.AppliedAnswerLate, true, 1)]
    [InlineData(GameServerFault.BadRequest, true, 0)]
    public void A_send_whose_answer_goes_wrong_is_settled_and_the_room_counts_each_level_once(GameServerFault fault, bool fetchFailsToo, int applied)
    {
        using var w = Racing(target: 3);
        w.Server.Fail(fault, ScoreRpc);
        if (fetchFailsToo) w.Server.Fail(GameServerFault.BadRequest, GetRpc);
        Win(w);
        Assert.Equal(applied, w.ServerScore);
        // Settled at once when the room can be read; otherwise the send stays written down for the next try.
        Assert.Equal(fetchFailsToo ? 1 : 1 - applied, PlayerPrefsHelper.PopularityCache);
        Assert.Equal(fetchFailsToo, RaceScoreSend.Load() != null);
        Assert.Single(w.Server.At(ScoreRpc));

        // The game closes and comes back; the next level sends only what the room does not hold yet.
        w.Server.Heal();
        w.Restart();
        w.Start_();
        w.Race.roomData = w.Online.Await(w.Race.GetRoom());
        Win(w);
        Assert.Equal(2, w.ServerScore);
        Assert.Equal(-1, w.ServerRoom.Find(w.Me)!.completedRank);
        Assert.Equal(0, PlayerPrefsHelper.PopularityCache);
        Assert.Null(RaceScoreSend.Load());

        Win(w);
        Assert.Equal(3, w.ServerScore);
        Assert.Equal(0, w.ServerRoom.Find(w.Me)!.completedRank);
    }

    [Theory]
    [InlineData(GameServerFault.AppliedAnswerLost)]
    [InlineData(GameServerFault.AppliedAnswerLate)]
    public void Every_send_losing_its_answer_still_counts_each_level_once_and_no_early_first_place(GameServerFault fault)
    {
        using var w = Racing(target: 3);
        w.Server.Fail(fault, ScoreRpc);
        Win(w);
        Win(w);
        Assert.Equal(2, w.ServerScore);
        Assert.Equal(-1, w.ServerRoom.Find(w.Me)!.completedRank);
        Assert.Equal(0, PlayerPrefsHelper.PopularityCache);
        Assert.Equal(2, w.Server.At(ScoreRpc).Count());
    }

    [Fact]
    public void Opening_the_race_settles_an_open_send_before_it_shows_the_room()
    {
        using var w = Racing(target: 5);
        w.Server.Fail(GameServerFault.AppliedAnswerLost, ScoreRpc);
        w.Server.Fail(GameServerFault.BadRequest, GetRpc);
        Win(w);
        Assert.NotNull(RaceScoreSend.Load());
        w.Server.Heal();
        w.Restart();
        w.Start_();
        w.Open();
        Assert.True(w.Race.racePage.IsActive);
        Assert.False(w.PopupShown);
        Assert.Equal(1, w.ServerScore);
        Assert.Single(w.Server.At(ScoreRpc));
        Assert.Equal(0, PlayerPrefsHelper.PopularityCache);
    }
}
