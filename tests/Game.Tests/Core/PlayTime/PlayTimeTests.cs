/*
 * Steps a headless host frame by frame to check two counters of seconds: PlayTimeCounter, which
 * raises the stored PlayTime while IsFroudedVersion is on, and OrvelTimer, a shared instance with
 * whole seconds in SecondsPast and the remainder in Fraction. Time passes only through the host's
 * frames, so a test sets FrameTime and can expect exact counts.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Core.PlayTime;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Unreached.Core.PlayTime;

namespace Game.Tests.Core.PlayTime;

public sealed class PlayTimeTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so four frames make one second without rounding.
    /// </summary>
    private readonly HeadlessHost _host = Scenes.Host(0.25f);
    private readonly TempPrefs _prefs = new();

    public void Dispose()
    {
        _prefs.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Play_seconds_count_only_while_counting_is_on_and_the_next_step_counts_at_once()
    {
        new GameObject("counter").AddComponent<PlayTimeCounter>();
        _host.StepSeconds(3f);
        Assert.Equal(0, PlayerPrefsHelper.PlayTime);

        PlayerPrefsHelper.IsFroudedVersion = 1;
        _host.StepSeconds(1f);
        Assert.Equal(1, PlayerPrefsHelper.PlayTime);
        _host.StepSeconds(3f);
        Assert.Equal(4, PlayerPrefsHelper.PlayTime);
        // Nothing is left unsaved, so the counted seconds have already been written out.
        Assert.False(PlayerPrefs.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Counting_starts_with_the_component()
    {
        PlayerPrefsHelper.IsFroudedVersion = 1;
        new GameObject("counter").AddComponent<PlayTimeCounter>();
        // A single frame of 0.25 seconds is enough: the first second is counted at the start, not
        // once it has passed.
        _host.Step();
        Assert.Equal(1, PlayerPrefsHelper.PlayTime);
    }

    [Fact]
    public void A_long_frame_adds_one_second_and_leaves_the_rest_to_the_next_frames()
    {
        var timer = OrvelTimer.Instance;
        Assert.Same(timer, OrvelTimer.Instance);
        timer.StartTimer();
        // Of the 3.5 seconds one is counted and 2.5 stay over. The two short frames bring 2.51 and
        // then 1.52, each giving up one second, which leaves 0.52.
        _host.FrameTime = 3.5f;
        _host.Step();
        Assert.Equal(1, timer.SecondsPast);
        _host.FrameTime = 0.01f;
        _host.Step(2);
        Assert.Equal(3, timer.SecondsPast);
        Assert.Equal(0.52f, timer.Fraction, 3);
        _host.Step();
        Assert.Equal(3, timer.SecondsPast);
    }

    [Fact]
    public void The_first_frame_after_a_pause_does_not_count()
    {
        var timer = OrvelTimer.Instance;
        timer.StartTimer();
        _host.FrameTime = 0.5f;
        _host.Step();
        timer.IsPaused = true;
        _host.Step(10);
        timer.IsPaused = false;
        // This half second is dropped, so the fraction stays at the 0.5 from before the pause; the
        // next frame completes the second.
        _host.Step();
        Assert.Equal((0, 0.5f), (timer.SecondsPast, timer.Fraction));
        _host.Step();
        Assert.Equal(1, timer.SecondsPast);
    }

    [Fact]
    public void The_count_is_stored_every_five_seconds_saved_every_sixty_and_survives_a_restart()
    {
        var timer = OrvelTimer.Instance;
        timer.StartTimer();
        _host.FrameTime = 1f;
        _host.Step(4);
        // Reads 0 because the key has not been written yet and the default comes back.
        Assert.Equal(0, OrvelTimer.TimerSaveKey.GetFromPlayerPrefs(0));
        _host.Step();
        Assert.Equal(5, OrvelTimer.TimerSaveKey.GetFromPlayerPrefs(0));
        Assert.True(PlayerPrefs.Store.HasUnsavedChanges);
        _host.Step(55);
        Assert.Equal(60, OrvelTimer.TimerSaveKey.GetFromPlayerPrefs(0));
        Assert.False(PlayerPrefs.Store.HasUnsavedChanges);

        _host.Step(3);
        // The last regular store was at 60, so stopping has to store the other three seconds for
        // the restart to find 63.
        timer.StopTimer();
        _prefs.Restart();
        timer.StartTimer();
        Assert.Equal(63, timer.SecondsPast);

        // Clears the stored count as well, or StartTimer would resume from 63.
        timer.ResetTimer();
        timer.StartTimer();
        Assert.Equal(0, timer.SecondsPast);
    }

    [Fact]
    public void Application_pause_suspends_counting()
    {
        var timer = OrvelTimer.Instance;
        timer.StartTimer();
        _host.FrameTime = 1f;
        EngineRuntime.SetPaused(true);
        _host.Step(3);
        Assert.Equal(0, timer.SecondsPast);
        EngineRuntime.SetPaused(false);
        // Both frames count here, unlike after IsPaused, where the first one is dropped.
        _host.Step(2);
        Assert.Equal(2, timer.SecondsPast);
    }
}
