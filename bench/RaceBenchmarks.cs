/*
 * Measures single headless frames of a race page that has already settled. Setup gives the scene's
 * race a locally built room, opens the page and steps the host until it is ready; the benchmark
 * then keeps advancing that same session, so state carries over between measured frames.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Kiln;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Online;

namespace Bench;

/// <summary>
/// The race page in the whole game scene over the main menu: a running race of five players on their cards, the race
/// clock ticking once a second. One steady headless frame of it.
/// </summary>
[MemoryDiagnoser]
public class RacePageBenchmarks
{
    private GameSession _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _session.Host.StepSeconds(8f);
        var race = RaceForPerfection.Instance ?? throw new InvalidOperationException("no race in the scene");
        // Room and rewards are set before the page is shown, so it opens with its five players in
        // place.
        race.roomData = Room();
        race.rewards.Initialize(RemoteConfigManager.Instance.rfpRewards);
        _ = race.ShowRacePage();
        race.StartClock();
        // These stepped seconds keep the page's opening out of the measured frames; the checks
        // below confirm the result.
        _session.Host.StepSeconds(3f);
        GameSession.Require(race.racePage.IsActive && race.canClickPlay, "the race page did not settle");
        GameSession.Require(race.players.All(p => p.player != null), "the cards are not all filled");
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    private static RoomData Room()
    {
        var players = new List<Player>();
        string[] names = ["Mira", "Jonas", "Aylin", "Pedro", "Chiara"];
        for (int i = 0; i < names.Length; i++)
        {
            // Avatar indexes run 2, 5, 8, 11, 14; scores run 4, 9, 14, 19, 24, all below the
            // room's maxScore of 30.
            var card = new Metadata { username = names[i], avatarIndex = (2 + i * 3).ToString(CultureInfo.InvariantCulture), deviDadovFrame = i == 1 ? "1" : "0" };
            players.Add(new Player { userId = "user-" + i, score = 4 + i * 5, metadata = card.ToJson(), metaClass = card });
        }
        return new RoomData
        {
            key = "bench-room",
            collection = NakamaManager.RaceCollection,
            createDateTime = RoomData.UtcNow,
            valueClass = new RoomValue { status = 1, duration = 24 * 3600, maxScore = 30, players = players },
        };
    }

    [Benchmark]
    public void SteadyFrame() => _session.Host.Step(1);
}
