/*
 * Pins down how tweens are stopped and what they report: kills, completion, callback order, lookup
 * by target or id, destroyed objects, throwing setters and nesting. Tests build tweens over boxes,
 * move the engine on with Step in frames of 0.1 s, then compare the box with the tween's state and
 * callback counters. Most expectations come from a linear run to 10 over 1 s, which adds 1 per
 * frame, so a box at 4 means four frames were applied.
 */
using System.Numerics;
using Kiln;
using Kiln.Tweening;

namespace Engine.Tests.Tweening;

public class TweenControlTests : TweenTestBase
{
    private ValueTweener<float> Linear(Box box, float end, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    [Theory]
    [InlineData(false, 4f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillLeavesTheValueOrCompletesIt(bool complete, float expected, int completions)
    {
        var box = new Box();
        var done = 0;
        var kills = 0;
        var t = Linear(box, 10f, 1f).OnComplete(() => done++).OnKill(() => kills++);
        Step(4);
        // After four frames the box holds 4. Kill(false) leaves it there without OnComplete,
        // Kill(true) jumps to 10 and reports completion, and OnKill fires once either way.
        t.Kill(complete);
        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(completions, done);
        Assert.Equal(1, kills);
        Assert.False(t.IsActive);
        Step(5);
        Assert.Equal(expected, box.Value, 4);
        // The tween is already inactive, so even a kill that asks for completion must not move the
        // counters.
        t.Kill(true);
        Assert.Equal(completions, done);
        Assert.Equal(1, kills);
    }

    /// <summary>
    /// Sixteen frames put the tween in its second loop. A finite tween goes to the end of its final
    /// loop: two yoyo loops finish back at 0, three incremental ones at 3 × 10 = 30. An endless
    /// tween has no final loop, so the running one is ended: 10 for Restart, 0 for Yoyo, whose
    /// second loop runs backwards.
    /// </summary>
    [Theory]
    // loops, type, position when completed (1.5 s in), expected value
    [InlineData(3, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Incremental, 30f)]
    [InlineData(-1, LoopType.Restart, 10f)]
    [InlineData(-1, LoopType.Yoyo, 0f)]
    public void CompleteOnALoopingTweenEndsItsLastLoop(int loops, LoopType type, float expected)
    {
        var box = new Box();
        var done = 0;
        var t = Linear(box, 10f, 1f).SetLoops(loops, type).OnComplete(() => done++);
        Step(16);
        t.Complete();
        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(1, done);
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void CallbacksFireInOrder()
    {
        var box = new Box();
        var log = new List<string>();
        Linear(box, 10f, 0.2f).SetLoops(2).SetDelay(0.2f)
            .OnStart(() => log.Add("start")).OnPlay(() => log.Add("play")).OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Step(); // in the delay
        Assert.Empty(log);
        Step(5);
        // A frame that crosses into another loop reports the step before its update, because the
        // update already shows the new loop. The last frame has no next loop, so its update comes
        // first, then step, complete and kill.
        Assert.Equal(new[]
        {
            "start", "play", "update", // delay over, at 0
            "update", "step", "update", // 0.1, 0.2 ends loop one then shows 0 of loop two
            "update", "update", "step", "complete", "kill",
        }, log);
    }

    [Fact]
    public void KillingFromInsideItsOwnCallbackStopsAtOnce()
    {
        var box = new Box();
        // Declared ahead so the lambda can capture it; the callback first runs inside Step, when t
        // has been assigned.
        Tween t = null!;
        var updates = 0;
        var completes = 0;
        t = Linear(box, 10f, 1f).OnUpdate(() => { if (++updates == 3) t.Kill(); }).OnComplete(() => completes++);
        var other = new Box();
        Linear(other, 10f, 1f);
        Step(9);
        Assert.Equal(3, updates);
        Assert.Equal(3f, box.Value, 4);
        Assert.Equal(0, completes);
        Assert.Equal(9f, other.Value, 4); // the others in the same step kept going
    }

    [Fact]
    public void KillingAnotherTweenFromACallbackSkipsIt()
    {
        var a = new Box();
        var b = new Box();
        ValueTweener<float> second = null!;
        // This tween is created first and so takes its turn first. It ends in frame three and
        // kills the second, which keeps the 2 it reached in frame two.
        Linear(a, 10f, 0.3f).OnComplete(() => second.Kill());
        second = Linear(b, 10f, 1f);
        Step(4);
        Assert.False(second.IsActive);
        Assert.Equal(2f, b.Value, 4); // killed before its turn in that step
    }

    [Fact]
    public void TweensCreatedInCallbacksStartInTheSameStep()
    {
        var box = new Box();
        ValueTweener<float>? next = null;
        Linear(box, 10f, 0.3f).OnComplete(() => next = Linear(box, 0f, 0.5f));
        Step(3);
        Assert.NotNull(next);
        Assert.Equal(10f, box.Value);
        // The new tween reads its start after the old one has written its end value, so it runs
        // from 10. Its time counts from that same step, and five more frames finish its 0.5 s.
        Assert.Equal(10f, next!.Start);
        Step(5);
        Assert.Equal(0f, box.Value);
        Assert.False(next.IsActive);
    }

    [Fact]
    public void KillByTargetOrIdReachesOnlyMatchingTweens()
    {
        var target = new object();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var ta = Linear(a, 10f, 1f).SetTarget(target);
        var tb = Linear(b, 10f, 1f).SetId("hud");
        var tc = Linear(c, 10f, 1f).SetId(7);
        Step(3);
        Assert.True(Tween.IsTweening(target));
        Assert.True(Tween.IsTweening("hud"));
        Assert.Equal(1, Tween.Kill(target));
        // Kill returns how many tweens matched. With complete set, the box jumps from 3 to its end
        // value of 10.
        Assert.Equal(1, Tween.Kill("hud", complete: true));
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
        Assert.True(tc.IsActive);
        Assert.Equal(10f, b.Value);
        Assert.False(Tween.IsTweening(target));
        Assert.True(Tween.IsTweening(7));
        Assert.Equal(1, Tween.KillAll());
        Assert.Equal(0, TweenRunner.ActiveCount);
    }

    [Fact]
    public void ATweenOnADestroyedObjectIsKilledInsteadOfAnimatingIt()
    {
        var go = new GameObject("card");
        var kills = 0;
        var t = go.Transform.TweenLocalMove(new Vector3(100, 0, 0), 1f).OnKill(() => kills++);
        // The sequence has no target of its own here; it must die because the tween nested in it
        // animates the destroyed transform.
        var seq = Tween.Sequence().Append(go.Transform.TweenScale(2f, 1f));
        Step(3);
        EngineObject.Destroy(go);
        Step();  // destroyed at the end of this frame
        // Read only after the frame that carries out the destruction, so any later difference
        // would come from a tween still writing.
        var position = go.Transform.LocalPosition;
        Step(2);
        Assert.False(t.IsActive);
        Assert.False(seq.IsActive);
        Assert.Equal(1, kills);
        Assert.Equal(position, go.Transform.LocalPosition);
    }

    [Fact]
    public void AFailingSetterKillsOnlyItsTweenAndIsLogged()
    {
        var errors = new List<string>();
        Log.WriteToConsole = false;
        Log.MessageLogged += OnLog;
        // The log switch and event are static, so they are restored in finally; otherwise a failed
        // assertion would leave the handler attached for later tests.
        try
        {
            var calls = 0;
            var bad = Tween.To(() => 0f, v => { if (++calls == 2) throw new InvalidOperationException("broken"); }, 1f, 1f);
            var box = new Box();
            var good = Linear(box, 10f, 1f);
            Step(4);
            Assert.False(bad.IsActive);
            Assert.True(good.IsActive);
            Assert.Equal(4f, box.Value, 4);
            Assert.Contains(errors, e => e.Contains("broken"));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
            Log.WriteToConsole = true;
        }

        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
    }

    [Fact]
    public void ControlOfANestedTweenIsIgnored()
    {
        var box = new Box();
        var inner = Linear(box, 10f, 1f);
        var seq = Tween.Sequence().Append(inner);
        Log.WriteToConsole = false;
        // Once appended, the inner tween is driven by its sequence: Kill and Pause have no effect
        // and five frames still bring it to 5. SetLoops throws instead, and only killing the
        // sequence ends the inner tween.
        inner.Kill();
        inner.Pause();
        Log.WriteToConsole = true;
        Step(5);
        Assert.True(inner.IsActive);
        Assert.Equal(5f, box.Value, 4);
        Assert.Throws<InvalidOperationException>(() => inner.SetLoops(2));
        seq.Kill();
        Assert.False(inner.IsActive);
    }
}
