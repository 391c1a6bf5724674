using Game.Tests.Online.Support;
using Kiln;
using Newtonsoft.Json;
using Orvel.UI.Modules;
using Orvel.Wordmoot;
using OrvelStudio.Nakama;

namespace Game.Tests.Online;

/// <summary>The race in the whole game, pointed at the loopback game server by its settings.</summary>
public sealed class RaceGameTests
{
    [Fact]
    public void At_the_first_login_the_race_fetches_its_room_and_starts_its_clock()
    {
        using var game = new OnlineGame();
        PlayerPrefsHelper.Levels = JsonConvert.SerializeObject(RaceWorld.Story(20));
        game.Start();
        game.Until(() => RaceForPerfection.Instance is { ClockRunning: true, roomData: not null }, "the race's first fetch");
        Assert.Equal(NakamaManager.PlaceholderRoomKey, RaceForPerfection.Instance!.roomData!.key);
        Assert.Single(game.Server.At("/v2/rpc/GetTournamentRoom"), r => r.Body.Contains(NakamaManager.RaceCollection, StringComparison.Ordinal));
    }
}
