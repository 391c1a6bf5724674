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
    private static readonly string[] Variables =
        ["WORDMOOT_GAME_SERVER_HOST", "WORDMOOT_GAME_SERVER_PORT", "WORDMOOT_GAME_SERVER_SCHEME", "WORDMOOT_GAME_SERVER_KEY"];

    [Fact]
    public void At_start_the_game_logs_in_to_the_configured_server_without_waiting_for_it()
    {
        using var server = new GameServer();
        using var prefs = new TempPrefs();
        using var logs = new LogCapture();
        string[] values = ["127.0.0.1", server.Port.ToString(), "http", GameServer.ServerKey];
        for (int i = 0; i < Variables.Length; i++) Environment.SetEnvironmentVariable(Variables[i], values[i]);
        foreach (var name in GameWorld.BackendVariables) Environment.SetEnvironmentVariable(name, GameWorld.ClosedPort);
        try
        {
            OrvelApiClientController.ResetForTests();
            Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            using var host = new HeadlessHost(1f / 60f);
            Application.SetPersistentDataPath(Path.Combine(prefs.Folder, "data"));
            host.Load(GameScene.Build, typeof(GameScene).Assembly);
            Assert.True(host.RunUntil(() => NakamaManager.Instance is { ClientActive: true, Account: not null }, OnlineWorld.Bound));
            Assert.Equal(server.Users.Single().Id, NakamaManager.Instance!.Account!.UserId);
            Assert.NotNull(LeaderboardPopup.Instance);
            Assert.NotNull(ProfileCanvas.Instance);
            Assert.NotNull(UsernameChangePopup.Instance);
            Assert.DoesNotContain(logs.Lines, l => l.Message.StartsWith("[NakamaManager] UpdateSession failed", StringComparison.Ordinal));
        }
        finally
        {
            Application.InternetReachabilityOverride = null;
            Application.SetPersistentDataPath(null);
            foreach (var name in Variables.Concat(GameWorld.BackendVariables)) Environment.SetEnvironmentVariable(name, null);
            OrvelApiClientController.ResetForTests();
        }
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
