using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Online;

namespace Bench;

/// <summary>
/// The leaderboard in the whole game scene, open over the first level. Filling: the board's answer (50 rows that do
/// not include the player, plus the player's own record) laid out as rows, then the first frame that draws them
/// (layout and mesh building included). Scrolling: one steady headless frame of the filled board while its list
/// moves.
/// </summary>
public abstract class LeaderboardBench
{
    private protected GameSession _session = null!;
    protected LeaderboardPopup _popup = null!;
    protected ScrollRect _scroll = null!;
    protected readonly GameServerAccount _account = new() { UserId = "bench-player", Username = "ubench" };

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _session.Host.StepSeconds(8f);
        _popup = LeaderboardPopup.Instance ?? throw new InvalidOperationException("no leaderboard in the scene");
        _popup.parent.SetActive(true);
        _popup.Fill(Rows(), Own(), _account);
        _session.Host.Step(120);
        _scroll = _popup.content.Transform.Parent!.GameObject.GetComponent<ScrollRect>() ?? throw new InvalidOperationException("no scroll view");
        GameSession.Require(_popup.userSamples.Count == 51, "the board did not fill");
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    protected static List<LeaderboardRecord> Rows()
    {
        var rows = new List<LeaderboardRecord>(50);
        for (int i = 0; i < 50; i++)
        {
            var row = new LeaderboardRecord
            {
                owner_id = "owner-" + i.ToString(CultureInfo.InvariantCulture),
                username = "player" + i.ToString(CultureInfo.InvariantCulture),
                score = (90000 - i * 1234).ToString(CultureInfo.InvariantCulture),
                rank = i + 1,
                metadata = System.Text.Encoding.UTF8.GetBytes("{\"username\":\"Player " + i + "\",\"avatarIndex\":\"" + (1 + i % 23) + "\",\"vip\":\"" + (i % 5 == 0 ? "1" : "0") + "\"}"),
            };
            row.ConvertMetaData();
            rows.Add(row);
        }
        return rows;
    }

    protected LeaderboardRecord Own() => new() { owner_id = _account.UserId, score = "4321", rank = 77 };
}

/// <summary>From the answer to the first full frame of 51 rows.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 60, invocationCount: 1)]
public class LeaderboardFillBenchmarks : LeaderboardBench
{
    [Benchmark]
    public void FillFiftyRows()
    {
        _popup.Fill(Rows(), Own(), _account);
        _session.Host.Step(1);
    }
}

/// <summary>A steady frame of the filled board while its list scrolls down and up.</summary>
[MemoryDiagnoser]
public class LeaderboardScrollBenchmarks : LeaderboardBench
{
    private int _frame;

    [Benchmark]
    public void ScrollFrame()
    {
        _frame++;
        _scroll.VerticalNormalizedPosition = MathF.Abs(((_frame & 127) / 63.5f) - 1f);
        _session.Host.Step(1);
    }
}
