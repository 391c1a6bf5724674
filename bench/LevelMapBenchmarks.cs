using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kiln;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Bench;

/// <summary>
/// Opening the level map over the whole story tree (every one of its 1,000 levels completed but the last, so the path
/// holds a bubble per level): from the Levels tile's action to the first frame with the path built and shown.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 30, invocationCount: 1)]
public class LevelMapOpenBenchmarks
{
    private GameSession _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _session.IntoMenuAt(998);
        GameSession.Require(Database.Instance!.LevelChapters.AllLevels().Count() >= 1000, "the story tree has fewer than 1,000 levels");
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public void OpenMap()
    {
        GCInitialPanel.Instance!.chaptersButton!.OnClick();
        var map = LevelsPopup.Instance!;
        int frames = 0;
        while (map.IsBuilding && frames++ < 60) _session.Host.Step(1);
        _session.Host.Step(1);
    }

    [IterationCleanup]
    public void Close()
    {
        var map = LevelsPopup.Instance!;
        GameSession.Require(!map.IsBuilding && map.levelBubbles.Count >= 999, "the map did not build its path");
        map.Hide();
        _session.Host.StepSeconds(0.5f);
    }
}

/// <summary>A steady frame of the open map over 1,000 levels while the path scrolls, a few pixels a frame, up and down.</summary>
[MemoryDiagnoser]
public class LevelMapScrollBenchmarks
{
    private GameSession _session = null!;
    private RectTransform _content = null!;
    private float _max, _y, _step = 7f;

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _session.IntoMenuAt(998);
        GCInitialPanel.Instance!.chaptersButton!.OnClick();
        var map = LevelsPopup.Instance!;
        GameSession.Require(_session.Host.StepUntil(() => !map.IsBuilding, 120), "the map did not build");
        _session.Host.StepSeconds(2f);
        _content = map.scrollContent!;
        _max = map.grayLineSize.Y - map.contentScrollRect!.ViewRect!.Rect.Height;
        _y = _content.AnchoredPosition.Y;
        // One pass over the whole path first, so every bubble's look exists before the measured frames.
        for (float y = 0; y <= _max; y += 200)
        {
            _content.AnchoredPosition = _content.AnchoredPosition with { Y = y };
            _session.Host.Step(1);
        }
        _session.Host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public void ScrollFrame()
    {
        _y += _step;
        if (_y > _max || _y < 0) _step = -_step;
        _content.AnchoredPosition = _content.AnchoredPosition with { Y = _y };
        _session.Host.Step(1);
    }
}

/// <summary>
/// The frames of a 25-coin payout in flight over the main menu, after its first frame: each iteration starts a payout
/// (its first frame runs in the setup) and measures the next 100 frames (spill, launches, flights and landings), reported
/// per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class CoinPayoutBenchmarks
{
    public const int Frames = 100;
    private GameSession _session = null!;
    private Transform _start = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _session.IntoMenuAt(3);
        _start = GameObject.Find("StartButton")!.Transform;
        if (Environment.GetEnvironmentVariable("BENCH_MUTE") == "1") PlayerPrefsHelper.Sound = false;
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [IterationSetup]
    public void StartPayout()
    {
        CoinAnimationManager.Instance!.PayCoins(125, _start, static () => PlayerPrefsHelper.Coin += 125);
        _session.Host.Step(1);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PayoutFrames() => _session.Host.Step(Frames);

    [IterationCleanup]
    public void Finish()
    {
        _session.Host.StepSeconds(2.5f);
        GameSession.Require(!CoinAnimationManager.AnyPlaying, "the payout did not end");
    }
}

/// <summary>The same 100 frames of the main menu without a payout, the baseline of <see cref="CoinPayoutBenchmarks"/>.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class MenuFramesBenchmarks
{
    private GameSession _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _session.IntoMenuAt(3);
        if (Environment.GetEnvironmentVariable("BENCH_MUTE") == "1") PlayerPrefsHelper.Sound = false;
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [IterationSetup]
    public void Settle() => _session.Host.Step(1);

    [Benchmark(OperationsPerInvoke = CoinPayoutBenchmarks.Frames)]
    public void MenuFrames() => _session.Host.Step(CoinPayoutBenchmarks.Frames);
}
