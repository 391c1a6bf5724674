/*
 * Pins the frame-by-frame timing of the routine builders: lerps, delays, repeated and periodic
 * runs, and waits. Each test runs on its own headless engine with 0.1 s frames, so a duration
 * translates directly into a number of Step calls. A routine runs up to its first wait inside
 * StartCoroutine, which is why many expected counts are one higher than the frames stepped. The
 * tests also fix what an interrupt does, which differs between builders: some still run their
 * completion action and others do not.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Core.Routines;

namespace Game.Tests.Core.Routines;

public sealed class RoutineBuilderTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(0.1f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Lerp_of_half_a_second_at_tenth_second_frames_steps_by_a_fifth_and_ends_on_one()
    {
        var seen = new List<float>();
        int completed = 0;
        // The start reports 0, then each frame adds 0.1 / 0.5 = 0.2, so the fifth step reaches 1.
        // The other five steps show that nothing is reported after the end.
        CoroutineManager.LerpCoroutine(seen.Add, () => completed++, durationInSeconds: 0.5f).StartCoroutine();
        _host.Step(10);
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f }, seen.Select(t => MathF.Round(t, 4)));
        // Compared without rounding, because the check above would also accept a last value such
        // as 0.99999.
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Lerp_edge_cases()
    {
        var seen = new List<float>();
        int completed = 0;
        CoroutineManager.LerpCoroutine(seen.Add, () => completed++, durationInSeconds: 0f).StartCoroutine();
        // With no duration there is no frame to wait for: the start alone reports 1 and completes,
        // without a 0 first.
        Assert.Equal(new[] { 1f }, seen);
        Assert.Equal(1, completed);

        seen.Clear();
        bool stop = false;
        CoroutineManager.LerpCoroutine(seen.Add, () => completed++, () => stop, durationInSeconds: 1f).StartCoroutine();
        _host.Step(2);
        stop = true;
        _host.Step(3);
        // The values are 0 from the start and 0.1 and 0.2 from two frames. The interrupt ends the
        // lerp without a final 1 but still runs the completion action, taking the shared counter
        // from 1 to 2.
        Assert.Equal(3, seen.Count);
        Assert.DoesNotContain(1f, seen);
        Assert.Equal(2, completed);

        using var log = new LogCapture();
        CoroutineManager.LerpCoroutine(null).StartCoroutine();
        Assert.True(log.Contains("LerpCoroutine --> lerpAction cannot be null!", LogLevel.Error));
    }

    [Fact]
    public void Lerp_on_fixed_steps_counts_the_fixed_step()
    {
        Time.FixedDeltaTime = 0.05f;
        var seen = new List<float>();
        // Each fixed step adds 0.05 / 0.1 = 0.5. Counting the 0.1 s frame time instead would jump
        // from 0 straight to 1.
        CoroutineManager.LerpCoroutine(seen.Add, durationInSeconds: 0.1f, useFixedUpdate: true).StartCoroutine();
        _host.Step(2); // 0.1 s of frames = two fixed steps of 0.05
        Assert.Equal(new[] { 0f, 0.5f, 1f }, seen.Select(t => MathF.Round(t, 4)));
    }

    [Fact]
    public void Delays_by_time_and_frames()
    {
        int delayed = 0, framed = 0;
        CoroutineManager.RunDelayedCoroutine(0f, () => delayed++).StartCoroutine();
        CoroutineManager.RunDelayedInFramesCoroutine(() => framed++, 0).StartCoroutine();
        // A delay of zero frames runs its action inside the start, while a delay of zero seconds
        // still waits for one frame.
        Assert.Equal((0, 1), (delayed, framed));
        _host.Step();
        Assert.Equal(1, delayed);

        int late = 0;
        CoroutineManager.RunDelayedCoroutine(0.3f, () => late++).StartCoroutine();
        _host.Step(2);
        Assert.Equal(0, late);
        _host.Step(); // counted 0.1 + 0.1 + 0.1 reaches 0.3; ends in the frame after
        Assert.Equal(1, late);

        int interrupted = 0;
        bool cut = false;
        // An interrupt cuts the wait short but does not cancel the action: it runs once, long
        // before the 10 s are over.
        CoroutineManager.RunDelayedCoroutine(10f, () => interrupted++, () => cut).StartCoroutine();
        _host.Step(2);
        cut = true;
        _host.Step(2);
        Assert.Equal(1, interrupted);

        int frames = 0;
        CoroutineManager.RunDelayedInFramesCoroutine(() => frames++, 3).StartCoroutine();
        _host.Step(2);
        Assert.Equal(0, frames);
        _host.Step();
        Assert.Equal(1, frames);
    }

    [Fact]
    public void Unscaled_delay_ignores_the_time_scale()
    {
        // A time scale of 0 makes the scaled delta 0 in each frame, so the first delay never gets
        // nearer to 0.2 s. The second counts unscaled time and is through within the five frames.
        Time.TimeScale = 0f;
        int scaled = 0, real = 0;
        CoroutineManager.RunDelayedCoroutine(0.2f, () => scaled++).StartCoroutine();
        CoroutineManager.RunDelayedCoroutine(0.2f, () => real++, deltaTimeFunction: TimeHelper.UnscaledDeltaTimeFunc).StartCoroutine();
        _host.Step(5);
        Assert.Equal((0, 1), (scaled, real));
    }

    [Fact]
    public void Every_update_for_a_while_repeats_then_completes()
    {
        int repeats = 0, completed = 0;
        CoroutineManager.RunInEveryUpdateForAWhileCoroutine(0.3f, () => repeats++, () => completed++).StartCoroutine();
        _host.Step(2);
        // One repeat comes from the start and two from the frames. The third frame reaches 0.3 s
        // and completes instead of repeating, so the count stays at 3.
        Assert.Equal((3, 0), (repeats, completed));
        _host.Step();
        Assert.Equal((3, 1), (repeats, completed));
        _host.Step(3);
        Assert.Equal((3, 1), (repeats, completed));

        bool stop = false;
        int r2 = 0, c2 = 0;
        CoroutineManager.RunInEveryUpdateForAWhileCoroutine(5f, () => r2++, () => c2++, () => stop).StartCoroutine();
        _host.Step();
        stop = true;
        _host.Step(3);
        // Unlike a lerp, this builder skips its completion action when interrupted: two repeats,
        // from the start and one frame, and no completion.
        Assert.Equal((2, 0), (r2, c2));
    }

    [Fact]
    public void Periodically_for_a_while_runs_on_the_period_and_completes_at_the_duration()
    {
        var at = new List<long>();
        int completed = 0;
        long start = Time.FrameCount;
        CoroutineManager.RunPeriodicallyForAWhileCoroutine(1f, 0.3f, () => at.Add(Time.FrameCount - start), completedAction: () => completed++).StartCoroutine();
        _host.Step(15);
        // At 0.1 s a frame the 0.3 s period is three frames. The next run would be due at frame
        // 12, past the 1 s duration, so there are four runs.
        Assert.Equal(new long[] { 0, 3, 6, 9 }, at);
        Assert.Equal(1, completed);

        at.Clear();
        start = Time.FrameCount;
        CoroutineManager.RunPeriodicallyForAWhileCoroutine(0.4f, 0.2f, () => at.Add(Time.FrameCount - start), firstTimeDelay: 0.3f).StartCoroutine();
        _host.Step(10);
        // The duration counts from the end of the first delay: frame 5 is 0.5 s after the start
        // but only 0.2 s after the delay. A run at frame 7 would fall exactly on the 0.4 s limit
        // and does not happen.
        Assert.Equal(new long[] { 3, 5 }, at);
    }

    [Fact]
    public void Forever_runs_until_interrupted_or_its_host_is_disabled()
    {
        int runs = 0, completed = 0;
        bool stop = false;
        CoroutineManager.RunForeverInEveryUpdateCoroutine(() => runs++, () => completed++, () => stop).StartCoroutine();
        _host.Step(4);
        stop = true;
        _host.Step(2);
        // Five runs are one from the start and four from the frames. For a routine without an end
        // of its own, the interrupt is what triggers the completion action.
        Assert.Equal((5, 1), (runs, completed));

        var owner = Scenes.NewOwner();
        int forever = 0;
        CoroutineManager.RunForeverInEveryUpdateCoroutine(() => forever++).StartCoroutine(owner);
        _host.Step(50);
        Assert.Equal(51, forever);
        // Disabling the owning behaviour is enough to halt its routine; neither the owner nor its
        // object is destroyed here.
        owner.Enabled = false;
        _host.Step(5);
        Assert.Equal(51, forever);
    }

    [Fact]
    public void Wait_for_seconds_lasts_at_least_one_frame()
    {
        bool done = false;
        IEnumerator<object?> Wrap()
        {
            // A negative wait is not skipped: the outer routine is still waiting after its start
            // and goes on only in the next frame.
            yield return CoroutineManager.WaitForSecondsCoroutine(-1f);
            done = true;
        }
        Wrap().StartCoroutine();
        Assert.False(done);
        _host.Step();
        Assert.True(done);
    }

    [Fact]
    public void Time_sources_are_created_once()
    {
        Assert.Same(TimeHelper.DeltaTimeFunc, TimeHelper.DeltaTimeFunc);
        Assert.Same(TimeHelper.UnscaledDeltaTimeFunc, TimeHelper.UnscaledDeltaTimeFunc);
        Time.FixedDeltaTime = 0.04f;
        Assert.Equal(0.04f, TimeHelper.FixedDeltaTimeFunc());
    }
}
