using Kiln;
using Xunit.Sdk;

namespace Engine.Tests.Scene;

/// <summary>
/// A synchronous xunit test runs under a counting context wrapped around the one current when it starts (the engine's,
/// when the fixture built its host in the constructor), and the runner waits until everything posted through that
/// wrapper has run. Work a frame starts must go to the engine's own queue, or a continuation that arrives after the
/// last frame keeps the runner waiting for a frame that never comes.
/// </summary>
public class HostContextTests
{
    private sealed class AwaitsInStart : Behaviour
    {
        public static Task Gate = Task.CompletedTask;
        public static int ResumedOn = -1;

        protected internal override void Start() => _ = Resume();

        public static async Task Resume()
        {
            await Gate;
            ResumedOn = Environment.CurrentManagedThreadId;
        }
    }

    private sealed class AwaitsInAwake : Behaviour
    {
        protected internal override void Awake() => _ = Resume();

        private static async Task Resume()
        {
            await AwaitsInStart.Gate;
            AwaitsInStart.ResumedOn = Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>Runs the fixture and test body as the runner does, on a thread of its own; the held answer is released
    /// after the last frame. True when the runner's wait for outstanding work ends, and then one more frame.</summary>
    private static (bool finished, bool resumedOnMain, SynchronizationContext? after, SynchronizationContext? before)
        RunLikeTheRunner(Action<HeadlessHost> body)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        AwaitsInStart.Gate = gate.Task;
        AwaitsInStart.ResumedOn = -1;
        (bool, bool, SynchronizationContext?, SynchronizationContext?) result = default;
        var thread = new Thread(() =>
        {
            var before = new SynchronizationContext();
            SynchronizationContext.SetSynchronizationContext(before);
            var host = new HeadlessHost();
            var outer = SynchronizationContext.Current;
            var counting = new AsyncTestSyncContext(outer);
            SynchronizationContext.SetSynchronizationContext(counting);
            try { body(host); }
            finally { SynchronizationContext.SetSynchronizationContext(outer); }
            gate.SetResult();
            bool finished = counting.WaitForCompletionAsync().Wait(TimeSpan.FromSeconds(5));
            host.Step();
            bool resumedOnMain = AwaitsInStart.ResumedOn == Environment.CurrentManagedThreadId;
            host.Dispose();
            result = (finished, resumedOnMain, SynchronizationContext.Current, before);
        });
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "the runner's sequence ended");
        return result;
    }

    public static TheoryData<string> Starts => new() { "Start in a frame", "Awake in the load", "the test body after a frame" };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Work_started_by_the_scene_and_finished_after_the_last_frame_leaves_the_runner_nothing_to_wait_for(string where)
    {
        var (finished, resumedOnMain, after, before) = RunLikeTheRunner(host =>
        {
            host.Load(() =>
            {
                var go = new GameObject("awaits");
                if (where == "Start in a frame") go.AddComponent<AwaitsInStart>();
                else if (where == "Awake in the load") go.AddComponent<AwaitsInAwake>();
            });
            host.Step(2);
            if (where == "the test body after a frame") _ = AwaitsInStart.Resume();
        });

        Assert.True(finished, "the runner's wait for outstanding work ended");
        Assert.True(resumedOnMain, "the continuation ran on the main thread at the next frame");
        Assert.Same(before, after);
    }
}
