/*
 * Fills MainThreadContext's queue from the test's thread and from others, steps a headless host,
 * and checks what ran, on which thread and in which frame. A behaviour in the scene logs its start
 * and updates into the same list as the queued work, so one comparison shows the order of both.
 * PendingContinuations tells what is still waiting after a step.
 */
using Kiln;

namespace Engine.Tests.Scene;

/// <summary>The frame's hand-off step: work from other threads and awaited continuations wait in one queue that
/// runs on the main thread before the frame's starts and updates.</summary>
public sealed class HandOffTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.1f);
    private readonly List<string> _log = new();
    /// <summary>
    /// Taken as the test object is made, on the thread that later steps the host.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// The log is set after the component is added but before the first step, which is when Start
    /// and Update first use it.
    /// </summary>
    public HandOffTests() => _host.Load(() => new GameObject("marks").AddComponent<Marks>().Log = _log);

    public void Dispose() => _host.Dispose();

    private sealed class Marks : Behaviour
    {
        public List<string> Log = null!;
        protected internal override void Start() => Log.Add("start");
        protected internal override void Update() => Log.Add("update");
    }

    private static void OnAnotherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    /// <summary>
    /// Work that ran on the wrong thread gets a different name in the log, so the comparisons of
    /// names check the thread too.
    /// </summary>
    private Action Mark(string name) => () => _log.Add(Environment.CurrentManagedThreadId == _mainThread ? name : name + " off the main thread");

    [Fact]
    public void Work_from_another_thread_runs_on_the_main_thread_in_order_with_continuations_at_the_hand_off_step()
    {
        var context = MainThreadContext.Instance;
        OnAnotherThread(() => context.Queue(Mark("first")));
        context.Post(_ => Mark("continuation")(), null);
        OnAnotherThread(() => context.Queue(Mark("second")));
        // Queuing runs nothing by itself, not even for work posted from the main thread.
        Assert.Empty(_log);
        Assert.Equal(3, _host.PendingContinuations);

        _host.Step();

        Assert.Equal(new[] { "first", "continuation", "second", "start", "update" }, _log);
        Assert.Equal(0, _host.PendingContinuations);
    }

    [Fact]
    public void Actions_queued_during_the_hand_off_run_in_it_and_continuations_posted_during_it_wait_a_frame()
    {
        var context = MainThreadContext.Instance;
        var ran = new List<(string, long)>();
        context.Queue(() =>
        {
            ran.Add(("action", Time.FrameCount));
            context.Post(_ => ran.Add(("continuation", Time.FrameCount)), null);
            context.Queue(() => ran.Add(("queued by the action", Time.FrameCount)));
        });
        _host.Step();
        long frame = Time.FrameCount;
        // Both actions share a frame, while the continuation posted between them is still waiting.
        Assert.Equal(new[] { ("action", frame), ("queued by the action", frame) }, ran);
        _host.Step();
        Assert.Equal(("continuation", frame + 1), ran[^1]);
        Assert.Equal(3, ran.Count);
    }

    [Fact]
    public void An_action_that_queues_itself_again_does_not_hold_the_frame()
    {
        var context = MainThreadContext.Instance;
        // Bounded, so that a hand-off that never lets go ends too, and fails below instead of hanging.
        const int Total = MainThreadContext.MaxActionsQueuedDuringDrain * 3;
        int ran = 0;
        void Again()
        {
            if (++ran < Total) context.Queue(Again);
        }
        context.Queue(Again);

        _host.Step();
        // The first action was queued before the hand-off and does not count towards the limit,
        // hence one more than the limit; the last run left one behind.
        Assert.Equal(MainThreadContext.MaxActionsQueuedDuringDrain + 1, ran);
        Assert.Equal(new[] { "start", "update" }, _log);
        Assert.Equal(1, _host.PendingContinuations);

        // After the first frame, twice the limit less one are left. A frame takes at most the
        // limit plus one, so two frames do the work and the third is spare.
        _host.Step(3);
        Assert.Equal(Total, ran);
        Assert.Equal(0, _host.PendingContinuations);
    }

    [Fact]
    public void A_continuation_that_waits_each_frame_allocates_nothing_in_steady_frames()
    {
        var context = MainThreadContext.Instance;
        int ran = 0;
        SendOrPostCallback again = null!;
        again = _ =>
        {
            ran++;
            context.Post(again, null);
        };
        context.Post(again, null);
        // The scene logs an update each frame; room made beforehand keeps the list's growth out of
        // the allocation count.
        _log.Capacity = 256;
        long first = Time.FrameCount;
        _host.Step(5);

        Assert.Equal(0, Allocation.OfSteady(() => _host.Step(20)));
        // Once a frame, each time posted again for the next one.
        Assert.Equal(Time.FrameCount - first, ran);
        Assert.Equal(1, _host.PendingContinuations);
    }

    [Fact]
    public void An_action_that_throws_ends_the_hand_off_and_a_continuation_that_throws_does_not()
    {
        var context = MainThreadContext.Instance;
        var ran = new List<string>();
        context.Post(_ => throw new InvalidOperationException("bad continuation"), null);
        context.Queue(() => ran.Add("after the continuation"));
        context.Queue(() => throw new InvalidOperationException("bad action"));
        context.Queue(() => ran.Add("after the action"));
        _host.Step();
        // The first continuation threw and the queue went on; the action that threw stopped it, so
        // the last entry waits for the next frame.
        Assert.Equal(new[] { "after the continuation" }, ran);
        _host.Step();
        Assert.Equal(new[] { "after the continuation", "after the action" }, ran);
    }

    [Fact]
    public void What_an_earlier_run_left_queued_is_dropped_and_its_late_callbacks_never_reach_the_next_run()
    {
        var earlier = MainThreadContext.Instance;
        OnAnotherThread(() => earlier.Queue(Mark("earlier run")));

        // A new host brings a new context, while the variable above still holds the earlier one.
        using var next = new HeadlessHost(0.1f);
        OnAnotherThread(() => earlier.Queue(Mark("earlier run, late")));
        OnAnotherThread(() => MainThreadContext.Instance.Queue(Mark("this run")));
        // Just the new host is stepped, so the earlier scene adds no start or update to the log.
        next.Step(2);

        Assert.Equal(new[] { "this run" }, _log);
        Assert.Equal(0, next.PendingContinuations);
    }

    [Fact]
    public void Empty_action_is_refused() => Assert.Throws<ArgumentNullException>(() => MainThreadContext.Instance.Queue(null!));
}
