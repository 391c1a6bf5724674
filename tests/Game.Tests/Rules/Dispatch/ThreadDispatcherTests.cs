/*
 * Verifies how actions handed to ThreadDispatcher from any thread reach the main thread. They
 * enter a queue held by the host, shared with awaited continuations, which is drained in order
 * before the updates of a frame. The tests queue work, often from a worker joined at once so that
 * the order is fixed, then step the host and compare what ran. They also cover actions that throw
 * or queue more actions, a second dispatcher, and a change of host.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Dispatch;

namespace Game.Tests.Rules.Dispatch;

public sealed class ThreadDispatcherTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Actions_queued_before_the_dispatcher_exists_run_on_the_main_thread_at_the_first_hand_off()
    {
        int main = Environment.CurrentManagedThreadId;
        var ran = new List<(string, bool)>();
        var worker = new Thread(() => ThreadDispatcher.AddAction(() => ran.Add(("worker", Environment.CurrentManagedThreadId == main))));
        worker.Start();
        worker.Join();
        ThreadDispatcher.AddAction(() => ran.Add(("main", Environment.CurrentManagedThreadId == main)));
        Assert.Empty(ran);
        // Both actions are counted by the host although no dispatcher component exists yet, so
        // nothing queued early is lost.
        Assert.Equal(2, _host.PendingContinuations);

        ThreadDispatcher.Init();
        Assert.Equal("ThreadDispatcher", ThreadDispatcher.Instance!.GameObject.Name);
        _host.Step();
        Assert.Equal(new[] { ("worker", true), ("main", true) }, ran);
    }

    [Fact]
    public void Service_callbacks_and_awaited_continuations_share_one_queue_run_before_the_updates()
    {
        ThreadDispatcher.Init();
        var ran = new List<string>();
        // The list is assigned right after the component is added and before the first step, so
        // Update never meets the null default.
        new GameObject("updates").AddComponent<UpdateMark>().Ran = ran;
        // Three different entry points are used from one thread. Their order of arrival must
        // survive, which would fail if any of them had a queue of its own.
        var worker = new Thread(() =>
        {
            ThreadDispatcher.AddAction(() => ran.Add("service callback"));
            MainThreadContext.Instance.Post(_ => ran.Add("continuation"), null);
            ThreadDispatcher.RunOnMainThread(() => ran.Add("consent callback"));
        });
        worker.Start();
        worker.Join();
        _host.Step();
        Assert.Equal(new[] { "service callback", "continuation", "consent callback", "update" }, ran);
    }

    private sealed class UpdateMark : Behaviour
    {
        public List<string> Ran = null!;
        protected override void Update() => Ran.Add("update");
    }

    [Fact]
    public void A_late_callback_of_an_earlier_host_is_dropped_and_the_next_host_runs_only_its_own()
    {
        var ran = new List<string>();
        // This action goes to the host created with the test instance and is still waiting when
        // the next host takes over.
        var worker = new Thread(() => ThreadDispatcher.AddAction(() => ran.Add("earlier host")));
        worker.Start();
        worker.Join();

        using var next = Scenes.Host(1f / 60f);
        ThreadDispatcher.Init();
        ThreadDispatcher.AddAction(() => ran.Add("this host"));
        next.Step();

        Assert.Equal(new[] { "this host" }, ran);
        // Zero pending shows that the old action was discarded, not merely postponed to a later
        // frame.
        Assert.Equal(0, next.PendingContinuations);
    }

    [Fact]
    public void An_action_queued_by_an_action_runs_in_the_same_frame_in_order()
    {
        ThreadDispatcher.Init();
        var ran = new List<(string, long)>();
        ThreadDispatcher.AddAction(() =>
        {
            ran.Add(("first", Time.FrameCount));
            // Queued while the drain is running, this action is picked up by the same drain. Both
            // recorded frame numbers therefore equal the current one after a single step.
            ThreadDispatcher.AddAction(() => ran.Add(("second", Time.FrameCount)));
        });
        _host.Step();
        Assert.Equal(new[] { ("first", Time.FrameCount), ("second", Time.FrameCount) }, ran);
        Assert.Equal(0, _host.PendingContinuations);
        _host.Step(); // empty queue: nothing happens
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void An_action_that_throws_ends_the_drain_and_the_rest_run_next_frame()
    {
        ThreadDispatcher.Init();
        using var log = new LogCapture();
        var ran = new List<long>();
        ThreadDispatcher.AddAction(() => throw new InvalidOperationException("bad action"));
        ThreadDispatcher.AddAction(() => ran.Add(Time.FrameCount));
        // The exception does not escape Step: it is logged as an error and the remaining action
        // waits.
        _host.Step();
        Assert.Empty(ran);
        Assert.True(log.Contains("bad action", LogLevel.Error));
        _host.Step();
        // The failed action has left the queue. Had it stayed at the front, it would have thrown
        // again and blocked the one behind it.
        Assert.Single(ran);
    }

    [Fact]
    public void A_second_dispatcher_removes_itself_and_actions_run_once()
    {
        ThreadDispatcher.Init();
        var first = ThreadDispatcher.Instance;
        ThreadDispatcher.Init();
        int runs = 0;
        ThreadDispatcher.AddAction(() => runs++);
        // Two frames are stepped so that an action drained twice, by either dispatcher or in
        // either frame, would raise the count above one.
        _host.Step(2);
        Assert.Equal(1, runs);
        Assert.Same(first, ThreadDispatcher.Instance);
        Assert.Single(_host.Scene.FindAll<ThreadDispatcher>());
    }

    /// <summary>
    /// Null is rejected when it is queued, so the error surfaces at the faulty caller and not later
    /// in a drain.
    /// </summary>
    [Fact]
    public void Empty_action_is_refused() => Assert.Throws<ArgumentNullException>(() => ThreadDispatcher.AddAction(null!));
}
