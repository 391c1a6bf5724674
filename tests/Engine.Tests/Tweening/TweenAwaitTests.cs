/*
 * Tests the ways other code can wait for a tween: tasks for completion and for kill, and a yield
 * inside a coroutine. Waiters do not resume in the frame phase that ends the tween but in a later
 * frame, so the tests keep stepping the host after the tween is done. Completion and kill are
 * separate events that coincide only when the tween is killed on completion.
 */
using System.Collections;
using Kiln;
using Kiln.Tweening;

namespace Engine.Tests.Tweening;

public class TweenAwaitTests : TweenTestBase
{
    private ValueTweener<float> Linear(Box box, float end, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void AwaitingCompletionResumesOnTheMainThreadAfterTheEnd()
    {
        var box = new Box();
        var t = Linear(box, 10f, 0.5f);
        float seenAtResume = -1;
        int thread = -1;
        async Task Play()
        {
            await t.AwaitCompletion();
            seenAtResume = box.Value;
            thread = Environment.CurrentManagedThreadId;
        }
        // Runs synchronously up to the await, so the waiter is registered before the first Step.
        var task = Play();
        Step(5); // ends in this step's tween phase; the await resumes in the next frame
        Assert.False(task.IsCompleted);
        Assert.True(Host.StepUntil(() => task.IsCompleted, 5));
        Assert.Equal(10f, seenAtResume);
        // The test's own thread drives the host, so equality here means that the continuation ran
        // inside a step and not on a pool thread.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void AwaitingCompletionAlsoEndsWhenKilledAndKillAwaitsAutoKill()
    {
        var box = new Box();
        // Endless loops leave Kill as the only way for this tween to finish.
        var t = Linear(box, 10f, 1f).SetLoops(-1);
        var completion = t.AwaitCompletion();
        var killed = t.AwaitKill();
        Step(30);
        Assert.False(completion.IsCompleted);
        t.Kill();
        Assert.True(Host.StepUntil(() => completion.IsCompleted && killed.IsCompleted, 3));
        // Waiting on a tween that is already dead must return a finished task, or the caller would
        // wait for good.
        Assert.True(t.AwaitCompletion().IsCompleted);
    }

    [Fact]
    public void KillAwaitOfAKeptTweenWaitsPastCompletion()
    {
        var box = new Box();
        // Without auto-kill the tween outlives its end, which separates the two tasks.
        var t = Linear(box, 10f, 0.2f).SetAutoKill(false);
        var completion = t.AwaitCompletion();
        var killed = t.AwaitKill();
        Step(5);
        Host.StepUntil(() => completion.IsCompleted, 3);
        Assert.True(completion.IsCompleted);
        Assert.False(killed.IsCompleted);
        t.Kill();
        Assert.True(Host.StepUntil(() => killed.IsCompleted, 3));
    }

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Logs on both sides of the yield, so the test can see that the routine waited and in
        /// which frame it resumed.
        /// </summary>
        public IEnumerator Play(Tween t)
        {
            Log.Add("before");
            yield return t.WaitForCompletion();
            Log.Add($"after at frame {Time.FrameCount}");
        }
    }

    [Fact]
    public void RoutinesCanWaitForATween()
    {
        Runner runner = null!;
        Host.Load(() => runner = new GameObject("runner").AddComponent<Runner>());
        var box = new Box();
        var t = Linear(box, 10f, 0.3f);
        long start = Time.FrameCount;
        runner.StartCoroutine(runner.Play(t));
        // More frames than needed, so a routine that resumed late or twice would show up in the
        // log.
        Step(10);
        // The tween ends in the tween step of frame start+3; routines see it at the next frame's routine step.
        Assert.Equal(new[] { "before", $"after at frame {start + 4}" }, runner.Log);
    }
}
