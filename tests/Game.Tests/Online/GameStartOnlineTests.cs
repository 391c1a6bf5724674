using Game.Tests.Core.Support;
using Game.Tests.Flow;
using Game.Tests.Online.Support;
using Kiln;
using Orvel.Wordmoot;
using OrvelStudio.Nakama;

namespace Game.Tests.Online;

/// <summary>The whole game pointed at the loopback game server by its settings: it logs in in the background at start.</summary>
public sealed class GameStartOnlineTests
{
    [Fact]
    public void At_start_the_game_logs_in_to_the_configured_server_without_waiting_for_it()
    {
        using var game = new OnlineGame();
        game.Start();
        Assert.True(game.Host.RunUntil(() => NakamaManager.Instance is { ClientActive: true, Account: not null }, OnlineWorld.Bound));
        Assert.Equal(game.Server.Users.Single().Id, NakamaManager.Instance!.Account!.UserId);
        Assert.NotNull(LeaderboardPopup.Instance);
        Assert.NotNull(ProfileCanvas.Instance);
        Assert.NotNull(UsernameChangePopup.Instance);
        Assert.DoesNotContain(game.Logs.Lines, l => l.Message.StartsWith("[NakamaManager] UpdateSession failed", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_shipped_settings_the_game_stays_offline_with_one_info_line()
    {
        using var world = new GameWorld();
        world.Seconds(3);
        Assert.False(NakamaManager.Instance!.ClientActive);
        Assert.Null(NakamaManager.Instance.Client);
        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.False(world.Host.RunUntil(() => NakamaManager.Instance.ClientActive, System.TimeSpan.FromSeconds(1)));
        _ = NakamaManager.Instance.Initialize();
        Assert.Single(world.Logs.Lines, l => l.Message.Contains("No game server is configured", StringComparison.Ordinal));
    }
}
