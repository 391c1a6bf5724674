/*
 * Runs the whole game, not a bare client, to check that the login at start goes on in the
 * background and recovers by itself. OnlineGame directs the game to the loopback server, while
 * GameWorld leaves the shipped settings in place. The tests step simulated frames and watch the
 * static instances of the manager and the popups.
 */
using Game.Tests.Core.Flow;
using Game.Tests.Core.Support;
using Game.Tests.Online.Support;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Online;

/// <summary>The whole game pointed at the loopback game server by its settings: it logs in in the background at start.</summary>
public sealed class GameStartOnlineTests
{
    [Fact]
    public void At_start_the_game_logs_in_to_the_configured_server_without_waiting_for_it()
    {
        using var game = new OnlineGame();
        game.Start();
        // Both conditions are needed: login and account fetch are separate requests, and the user
        // id below comes from the account.
        Assert.True(game.Host.RunUntil(() => NakamaManager.Instance is { ClientActive: true, Account: not null }, OnlineWorld.Bound));
        Assert.Equal(game.Server.Users.Single().Id, NakamaManager.Instance!.Account!.UserId);
        Assert.NotNull(LeaderboardPopup.Instance);
        Assert.NotNull(ProfileCanvas.Instance);
        Assert.NotNull(UsernameChangePopup.Instance);
        Assert.DoesNotContain(game.Logs.Lines, l => l.Message.StartsWith("[NakamaManager] UpdateSession failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_down_at_start_and_back_later_is_noticed_in_the_menu_within_a_minute_and_the_rooms_load()
    {
        using var game = new OnlineGame();
        RaceGameTests.ReturningPlayer(racePlayed: true);
        PlayerPrefsHelper.Levels = Newtonsoft.Json.JsonConvert.SerializeObject(RaceWorld.Story(20));
        game.Server.GoDown();
        // Frames of 0.1 seconds let a simulated minute pass in about 600 steps.
        game.Start(frameTime: 0.1f);
        game.Until(() => GameManager.Instance is { GameState: GameState.Initial }, "the menu");
        game.Until(() => game.Logs.Lines.Exists(l => l.Message.StartsWith("[NakamaManager] UpdateSession failed", StringComparison.Ordinal)),
            "the failed first login");
        double down = Time.UnscaledElapsed;
        // Menu time passes with the server still down, so a later success can only come from a new
        // attempt.
        game.Until(() => Time.UnscaledElapsed - down >= 20, "twenty seconds in the menu");
        Assert.False(NakamaManager.Instance!.ClientActive);

        game.Server.ComeBack();
        double back = Time.UnscaledElapsed;
        // The wait also ends after sixty seconds, so that the assertion below reports the failure
        // with its own message.
        game.Until(() => NakamaManager.Instance!.ClientActive || Time.UnscaledElapsed - back > 60, "a minute");
        Assert.True(NakamaManager.Instance!.ClientActive, "the server was not noticed within a minute");
        // Attempts made while the server was down never count as logins.
        Assert.Equal(1, game.Server.Logins);
        // The rooms load once the client is active, not at the failed first try.
        game.Until(() => game.Server.At("/v2/rpc/GetTournamentRoom").Any(), "the race's room");
    }

    [Fact]
    public void With_the_shipped_settings_the_game_stays_offline_with_one_info_line()
    {
        using var world = new GameWorld();
        world.Seconds(3);
        Assert.False(NakamaManager.Instance!.ClientActive);
        Assert.Null(NakamaManager.Instance.Client);
        // A reachable network rules out being offline as the reason why the client stays inactive.
        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.False(world.Host.RunUntil(() => NakamaManager.Instance.ClientActive, System.TimeSpan.FromSeconds(1)));
        // Another explicit start must not repeat the info line.
        _ = NakamaManager.Instance.Initialize();
        Assert.Single(world.Logs.Lines, l => l.Message.Contains("No game server is configured", StringComparison.Ordinal));
    }
}
