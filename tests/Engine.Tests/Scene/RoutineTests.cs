/*
 * Checks coroutines and engine-clock tasks frame by frame. The constructor loads a scene with one
 * empty behaviour that owns the routines, so tests begin at frame 0 with 0.1 s frames. Routines
 * write "what@frame" into _log, and comparing it shows both the order and the exact frame of each
 * resumption. Nothing advances until the host is stepped, so no test depends on wall-clock time.
 */
using System.Collections;
using Kiln;

namespace Engine.Tests.Scene;

public class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.1f);
    private readonly List<string> _log = new();
    private Host _owner = null!;

    public RoutineTests()
    {
        _host.Load(() => _owner = new GameObject("owner").AddComponent<Host>());
    }

    public void Dispose() => _host.Dispose();

    private sealed class Host : Behaviour { }

    /// <summary>
    /// Logs its index and frame before each yield and "end" once resumed after the last one, so a
    /// count of 1 shows when a single wait is over. The same wait object is yielded each time.
    /// </summary>
    private IEnumerator Steps(object? wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            _log.Add($"{i}@{Time.FrameCount}");
            yield return wait;
        }
        _log.Add($"end@{Time.FrameCount}");
    }

    [Fact]
    public void RunsToTheFirstYieldAtOnceThenOnceAFrame()
    {
        _owner.StartCoroutine(Steps(null, 2));
        // No frame has run yet, so this entry was written inside StartCoroutine itself.
        Assert.Equal(new[] { "0@0" }, _log);
        _host.Step(2);
        Assert.Equal(new[] { "0@0", "1@1", "end@2" }, _log);
    }

    [Fact]
    public void A_routine_that_stops_itself_on_its_last_step_ends_cleanly_and_the_routine_it_started_runs()
    {
        Coroutine? self = null;
        IEnumerator Replaced()
        {
            _log.Add("new");
            yield return null;
            _log.Add("new again");
        }
        IEnumerator StopsItself()
        {
            // The first part runs before StartCoroutine returns, so without this yield self would
            // still be null when it is used to stop the routine.
            yield return null;
            _owner.StopCoroutine(self);
            _owner.StartCoroutine(Replaced());
        }
        self = _owner.StartCoroutine(StopsItself());
        _host.Step(3);
        // "new" is logged in frame 1, while the stopped routine is still on its last step, and
        // "new again" in frame 2.
        Assert.Equal(new[] { "new", "new again" }, _log);
    }

    /// <summary>
    /// Reaching the deadline exactly is enough (0.3 s is frame 3), a deadline between frames waits
    /// for the next (0.25 s is also frame 3), and a zero wait still costs one frame.
    /// </summary>
    public static TheoryData<float, float, long> SecondsCases => new()
    {
        // wait, frame time, frame in which the routine resumes
        { 0.3f, 0.1f, 3 },
        { 0.25f, 0.1f, 3 },
        { 0f, 0.1f, 1 },
        { 1f, 0.25f, 4 },
    };

    [Theory]
    [MemberData(nameof(SecondsCases))]
    public void WaitForSecondsResumesInTheFirstFrameAtOrPastTheDeadline(float wait, float frame, long expectedFrame)
    {
        _host.FrameTime = frame;
        _owner.StartCoroutine(Steps(new WaitForSeconds(wait), 1));
        _host.Step(5);
        Assert.Equal($"end@{expectedFrame}", _log[1]);
    }

    [Fact]
    public void RealtimeWaitIgnoresTheTimeScale()
    {
        // Scaled time stands still, yet two frames of 0.1 s still fulfil the 0.2 s wait.
        Time.TimeScale = 0f;
        _owner.StartCoroutine(Steps(new WaitForSecondsRealtime(0.2f), 1));
        _host.Step(2);
        Assert.Equal("end@2", _log[^1]);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void NestedRoutinesAndHandlesAreWaitedFor()
    {
        IEnumerator Outer()
        {
            yield return Steps(null, 1);
            _log.Add($"after-nested@{Time.FrameCount}");
            var other = _owner.StartCoroutine(Steps(new WaitForSeconds(0.2f), 1));
            yield return other;
            _log.Add($"after-handle@{Time.FrameCount}");
        }
        _owner.StartCoroutine(Outer());
        _host.Step(5);
        // The outer routine goes on in the same frame its inner one ends: frame 1 for the nested
        // enumerator, then 0.2 s later in frame 3 for the handle.
        Assert.Equal(new[] { "0@0", "end@1", "after-nested@1", "0@1", "end@3", "after-handle@3" }, _log);
    }

    [Fact]
    public void DisablingTheOwnerStopsItsRoutinesForGood()
    {
        var co = _owner.StartCoroutine(Steps(null, 10))!;
        _host.Step();
        // Disabling ends the routine rather than pausing it, so enabling again adds nothing to the
        // log.
        _owner.Enabled = false;
        _host.Step(3);
        _owner.Enabled = true;
        _host.Step(3);
        Assert.False(co.IsRunning);
        Assert.Equal(new[] { "0@0", "1@1" }, _log);
    }

    [Fact]
    public void StartingOnAnInactiveOwnerGivesNoHandle()
    {
        _owner.GameObject.SetActive(false);
        Assert.Null(_owner.StartCoroutine(Steps(null, 1)));
        // The refused routine did not even run to its first yield.
        Assert.Empty(_log);
    }

    [Fact]
    public void AThrowingRoutineEndsAndIsLogged()
    {
        IEnumerator Bad()
        {
            // Puts the throw in a stepped frame instead of inside StartCoroutine.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.MessageLogged += sink;
        try
        {
            var co = _owner.StartCoroutine(Bad())!;
            _host.Step(2);
            Assert.False(co.IsRunning);
            Assert.Contains(errors, e => e.Contains("routine failed"));
        }
        finally { Log.MessageLogged -= sink; }
    }

    [Fact]
    public void EndOfFrameAndWaitUntil()
    {
        bool flag = false;
        IEnumerator R()
        {
            yield return new WaitForEndOfFrame();
            _log.Add($"eof@{Time.FrameCount}");
            yield return new WaitUntil(() => flag);
            _log.Add($"until@{Time.FrameCount}");
        }
        // The routine starts after frame 1, so its end-of-frame wait is met in frame 2. The flag
        // is set after frame 3, so the condition is first seen true in frame 4.
        _host.Step();
        _owner.StartCoroutine(R());
        _host.Step(2);
        flag = true;
        _host.Step();
        Assert.Equal(new[] { "eof@2", "until@4" }, _log);
    }

    [Fact]
    public async Task AwaitedContinuationsResumeOnTheMainThreadInALaterFrame()
    {
        long before = 0, after = 0;
        int mainThread = Environment.CurrentManagedThreadId, resumedOn = -1;
        async Task Body()
        {
            before = Time.FrameCount;
            await Task.Yield();
            after = Time.FrameCount;
            resumedOn = Environment.CurrentManagedThreadId;
        }
        var previous = SynchronizationContext.Current;
        // Task.Yield posts its continuation to the current context; with the engine's installed,
        // it runs only when the host steps.
        SynchronizationContext.SetSynchronizationContext(MainThreadContext.Instance);
        try
        {
            var t = Body();
            Assert.True(_host.StepUntil(() => t.IsCompleted, 10));
            // Already completed, so this does not suspend; it rethrows whatever Body threw.
            await t;
        }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
        Assert.True(after > before);
        Assert.Equal(mainThread, resumedOn);
    }

    [Fact]
    public void EngineClockWaitsAreDeterministic()
    {
        var t = Wait.Seconds(0.3f);
        var f = Wait.Frames(2);
        // Two frames fulfil the frame wait but reach only 0.2 s; the third frame reaches 0.3 s.
        _host.Step(2);
        Assert.True(f.IsCompleted);
        Assert.False(t.IsCompleted);
        _host.Step(1);
        Assert.True(t.IsCompleted);
    }
}
