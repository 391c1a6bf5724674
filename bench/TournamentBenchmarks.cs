using BenchmarkDotNet.Attributes;
using Kiln;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;

namespace Bench;

/// <summary>
/// The weekly tournament screen in the whole game scene, logged in to a loopback game server: the player has joined a
/// room of five and the standings are laid out, the ticket clock and the screen's once-a-second refresh run. One
/// steady headless frame.
/// </summary>
[MemoryDiagnoser]
public class TournamentFrameBenchmarks
{
    private GameSession _session = null!;
    private GameServer _server = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _server = new GameServer();
        var host = _session.Host;
        host.StepSeconds(8f);
        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var config = RemoteConfigManager.Instance;
        config.deviDadovActive1033 = 1;
        config.quizModeLevel = 0;
        PlayerPrefsHelper.HasSelectAvatar = true;
        PlayerPrefsHelper.SelectedAvatar = 4;
        PlayerPrefsHelper.Username = "BenchOwl";
        PlayerPrefsHelper.WeeklyContestTutorialState = 4;

        var client = NakamaManager.Instance ?? throw new InvalidOperationException("no game-server client");
        client.Configure(_server.Settings(5, 1));
        var login = client.UpdateSession();
        GameSession.Require(host.RunUntil(() => login.IsCompleted, TimeSpan.FromSeconds(20)) && login.Result, "no login");
        string[] names = ["Mira", "Jonas", "Aylin", "Pedro"];
        _server.Rooms.Seed(TournamentManager.Collection, 86400, names.Select((n, i) =>
        {
            var user = _server.AddUser(n);
            return new GameServerRooms.RoomPlayer { userId = user.Id, score = 400 - i * 90, metadata = GameServerRooms.Card(n, user.Id, 2 + i * 3) };
        }).ToArray());

        var screen = TournamentCanvas.Instance ?? throw new InvalidOperationException("no tournament screen");
        screen.Show();
        GameSession.Require(host.RunUntil(() => screen.EntryFlow.IsCompleted && screen.playButton.GameObject.ActiveSelf, TimeSpan.FromSeconds(20)),
            "the standings did not lay out");
        GameSession.Require(screen.samples.All(s => s.HasRecord), "a standings row has no record");
        // The rows' travel, the first layouts and the clocks' first passes settle before the measured frames.
        host.Step(600);
        GameSession.Require(screen.IsOpen && screen.State == TournamentCanvasState.INITIAL && screen.standingsParent.ActiveInHierarchy,
            "the standings are not on screen");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        _server.Dispose();
    }

    [Benchmark]
    public void TournamentFrame() => _session.Host.Step(1);
}
