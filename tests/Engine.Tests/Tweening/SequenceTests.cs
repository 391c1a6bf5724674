/*
 * Covers sequences, which place tweens, gaps, callbacks and other sequences on one timeline and
 * play it as a single tween. The tests build a timeline, move it on with Step at 0.1 s a frame or
 * jump within it, and compare the boxes with values worked out from the child that is active at
 * that time. Logs and counters record which callbacks ran and in what order. Building has to be
 * finished before the first Step, because a started sequence refuses further items.
 */
using Kiln.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : TweenTestBase
{
    /// <summary>
    /// Names only the end value; the start is read from the box when the tween begins, which is why
    /// chained tweens continue from one another. Append the result before the next Step, since a
    /// tween that has already started is refused by a sequence.
    /// </summary>
    private static ValueTweener<float> Linear(Box box, float end, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void AppendedTweensRunInTurnEachAfterItsDelayFromTheValueItFinds()
    {
        var box = new Box();
        var s = Tween.Sequence()
            .Append(Linear(box, 10f, 0.5f))
            .Append(Linear(box, 0f, 0.4f).SetDelay(0.2f))
            .Append(Linear(box, 4f, 0.2f));
        // A child's delay takes up room on the timeline: 0.5 + (0.2 + 0.4) + 0.2 = 1.3.
        Assert.Equal(1.3f, s.Duration, 4);
        Step(3);
        Assert.Equal(6f, box.Value, 4);
        Step(3); // 0.6: holding in the delay
        Assert.Equal(10f, box.Value, 4);
        Step(3); // 0.9: half way down
        Assert.Equal(5f, box.Value, 4);
        Step(3); // 1.2: half way up from 0
        Assert.Equal(2f, box.Value, 4);
        Step();
        Assert.Equal(4f, box.Value);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void OverlappingInsertsLetTheLaterStartWin()
    {
        var box = new Box();
        var other = new Box();
        // Join starts its tween together with the item added just before it, here at 0.5 s, and
        // not at the end of the timeline.
        Tween.Sequence()
            .Append(Linear(box, 10f, 1f))
            .Insert(0.5f, Linear(box, -10f, 0.5f))
            .Join(Linear(other, 5f, 0.5f));
        Step(3);
        Assert.Equal(3f, box.Value, 4);
        Step(4); // 0.7: the inserted tween took over from 5
        // The inserted tween runs from 5 to -10 and is 0.4 through at 0.7 s: 5 - 15 * 0.4 = -1.
        // The first tween, still running, would have put 7 here.
        Assert.Equal(-1f, box.Value, 4);
        Assert.Equal(2f, other.Value, 4);
        Step(3);
        Assert.Equal(-10f, box.Value);
        Assert.Equal(5f, other.Value);
    }

    [Fact]
    public void PrependAndIntervalsShiftTheTimeline()
    {
        var a = new Box();
        var b = new Box();
        // Prepending pushes back what is already there, so the calls read inside out: the timeline
        // ends up as b from 0 to 0.2, a gap to 0.5, a to 0.7 and a trailing gap to 1.2.
        var s = Tween.Sequence()
            .Append(Linear(a, 10f, 0.2f))
            .PrependInterval(0.3f)
            .Prepend(Linear(b, 10f, 0.2f))
            .AppendInterval(0.5f);
        Assert.Equal(1.2f, s.Duration, 4);
        Step(2);
        Assert.Equal(10f, b.Value, 4);
        Assert.Equal(0f, a.Value);
        Step(4); // 0.6: a half way
        Assert.Equal(5f, a.Value, 4);
        Step(5);
        Assert.True(s.IsActive); // in the trailing interval
        Step(2);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void CallbacksFireOnceAtTheirTimeEvenInsideABigStep()
    {
        var log = new List<string>();
        var box = new Box();
        // AppendCallback lands at the current end of the timeline, so "end" sits at 0.3 even
        // though the call before it inserted something at 0.15. It shares that time with the
        // tween's end and must run after it.
        var s = Tween.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(Linear(box, 1f, 0.3f).OnStart(() => log.Add("tween start")).OnComplete(() => log.Add("tween end")))
            .InsertCallback(0.15f, () => log.Add("at 0.15"))
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("complete"));
        Step();
        Assert.Equal(new[] { "begin", "tween start" }, log);
        // One frame now jumps from 0.1 past the end at 0.3, so the remaining events fall due
        // together and must still fire in timeline order.
        Host.FrameTime = 0.5f;
        Step();
        Assert.Equal(new[] { "begin", "tween start", "at 0.15", "tween end", "end", "complete" }, log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void NestedSequencesPlayAsOneItem()
    {
        var a = new Box();
        var b = new Box();
        var inner = Tween.Sequence().Append(Linear(a, 10f, 0.2f)).Append(Linear(a, 0f, 0.2f));
        var outer = Tween.Sequence().Append(inner).Append(Linear(b, 10f, 0.2f));
        // The inner sequence counts with its full 0.4 s, so b starts only at 0.4 and is half way
        // at 0.5.
        Assert.Equal(0.6f, outer.Duration, 4);
        Step(3);
        Assert.Equal(5f, a.Value, 4);
        Assert.Equal(0f, b.Value);
        Step(2);
        Assert.Equal(0f, a.Value, 4);
        Assert.Equal(5f, b.Value, 4);
        Step();
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void RestartLoopsReplayFromTheSameStartAndRefireStarts()
    {
        var box = new Box { Value = 1f };
        var grows = 0;
        var loops = 0;
        // A loop lasts 0.5 s: a gap of 0.1, growth for 0.2 and shrinking for 0.2. At 0.7 s the
        // second loop is 0.2 in, half way through growing again.
        Tween.Sequence()
            .AppendInterval(0.1f)
            .Append(Linear(box, 2f, 0.2f).OnStart(() => grows++))
            .Append(Linear(box, 1f, 0.2f))
            .SetLoops(3)
            .OnStepComplete(() => loops++);
        Step(4); // 0.4: shrinking
        Assert.Equal(1.5f, box.Value, 4);
        Assert.Equal(1, grows);
        Step(3); // 0.7: growing again from the same start
        Assert.Equal(1.5f, box.Value, 4);
        Assert.Equal(2, grows);
        Step(8);
        Assert.Equal(1f, box.Value, 4);
        // The step callback counts the last loop too, so three loops give three calls.
        Assert.Equal(3, loops);
        Assert.Equal(3, grows);
    }

    [Fact]
    public void YoyoSequencesPlayBackwardsThroughTheirChildrenAndCallbacks()
    {
        var box = new Box();
        var other = new Box();
        var marks = new List<float>();
        // A pass lasts 0.8 s, so 0.2 s into the return the timeline stands at 0.6, and 0.7 s into
        // it at 0.1, where the first tween is a quarter through.
        var s = Tween.Sequence()
            .Append(Linear(box, 10f, 0.4f))
            .InsertCallback(0.2f, () => marks.Add(box.Value))
            .Append(Linear(other, 10f, 0.4f))
            .SetLoops(2, LoopType.Yoyo);
        Step(8); // end of the forward loop
        Assert.Equal(10f, box.Value, 4);
        Assert.Equal(10f, other.Value, 4);
        Step(2); // 0.2 back: the second tween rewinds first
        Assert.Equal(5f, other.Value, 4);
        Assert.Equal(10f, box.Value, 4);
        Step(5); // 0.7 back
        Assert.Equal(0f, other.Value, 4);
        Assert.Equal(2.5f, box.Value, 4);
        Step(1);
        Assert.Equal(0f, box.Value);
        Assert.False(s.IsActive);
        Assert.Equal(new[] { 5f, 5f }, marks); // once each way, seeing the values of its own time
    }

    [Fact]
    public void KillingASequenceFromAChildCallbackStopsTheRest()
    {
        var box = new Box();
        var later = new Box();
        // Declared ahead of the assignment so that the OnComplete lambda can capture it. The
        // lambda runs only during a Step, by which time s is set.
        Sequence s = null!;
        var after = 0;
        s = Tween.Sequence()
            .Append(Linear(box, 1f, 0.2f).OnComplete(() => s.Kill()))
            .AppendCallback(() => after++)
            .Append(Linear(later, 1f, 0.2f));
        // A frame of 1 s covers the whole 0.4 s timeline, so the kill happens in the middle of an
        // update and must stop the items still due in that same frame.
        Host.FrameTime = 1f;
        Step(2);
        Assert.False(s.IsActive);
        Assert.Equal(0, after);
        Assert.Equal(0f, later.Value);
    }

    [Fact]
    public void CompletingASequenceRunsEverythingLeftInOrder()
    {
        var box = new Box();
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(Linear(box, 5f, 1f))
            .AppendCallback(() => log.Add("cb"))
            .Append(Linear(box, 8f, 1f).OnComplete(() => log.Add("inner")))
            .OnComplete(() => log.Add("done"));
        Step(3);
        // Called at 0.3 s of 2 s. Completing plays out what is left, so the second tween also runs
        // and leaves 8.
        s.Kill(complete: true);
        Assert.Equal(8f, box.Value);
        Assert.Equal(new[] { "cb", "inner", "done" }, log);
    }

    [Fact]
    public void CompleteWithoutCallbacksSkipsTheInnerOnes()
    {
        var box = new Box();
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(Linear(box, 5f, 1f))
            .AppendCallback(() => log.Add("cb"))
            .OnComplete(() => log.Add("done"));
        // The flag silences callbacks inside the timeline only; the sequence's own OnComplete
        // still fires.
        s.Complete(withCallbacks: false);
        Assert.Equal(5f, box.Value);
        Assert.Equal(new[] { "done" }, log);
    }

    [Fact]
    public void BuildingMistakesAreRefused()
    {
        var box = new Box();
        var t = Linear(box, 1f, 1f);
        // Three rules follow: a tween belongs to one sequence at most, a sequence cannot contain
        // itself, and neither side may have started when they are joined. A bad item gives
        // ArgumentException, while a sequence that is already running gives
        // InvalidOperationException.
        var s = Tween.Sequence().Append(t);
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(t));
        Assert.Throws<ArgumentException>(() => s.Append(s));
        Step();
        Assert.Throws<InvalidOperationException>(() => s.Append(Linear(box, 2f, 1f)));
        var started = Linear(box, 2f, 1f);
        Step();
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(started));
    }

    [Fact]
    public void NestedLoopsRepeatInsideTheOuterTimeline()
    {
        var box = new Box();
        var after = new Box();
        var pulses = 0;
        var inner = Tween.Sequence()
            .Append(Linear(box, 10f, 0.1f))
            .Append(Linear(box, 0f, 0.1f))
            .SetLoops(3)
            .OnStepComplete(() => pulses++);
        var outer = Tween.Sequence().Append(inner).Append(Linear(after, 1f, 0.2f));
        // The inner loops are unrolled into the outer length: 3 * 0.2 + 0.2 = 0.8.
        Assert.Equal(0.8f, outer.Duration, 4);
        Step(3); // 0.3: the second pulse at its top
        Assert.Equal(10f, box.Value, 3);
        Assert.Equal(1, pulses);
        Step(3);
        Assert.Equal(3, pulses);
        Assert.Equal(0f, box.Value, 3);
        Assert.Equal(0f, after.Value);
        Step(2);
        Assert.Equal(1f, after.Value);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void GotoAndRewindPutEveryChildWhereThatTimeHasIt()
    {
        var a = new Box();
        var b = new Box { Value = 5f };
        var s = Tween.Sequence()
            .Append(Linear(a, 10f, 0.5f))
            .Append(Linear(b, 0f, 0.5f))
            .SetLoops(2)
            .SetAutoKill(false);
        // Goto counts across loops: 1.75 s is 0.75 into the second one-second pass, where a has
        // finished and b is half way from 5 to 0. No frame has run yet, so the jump itself has to
        // pick up the start values.
        s.Goto(1.75f);
        Assert.Equal(10f, a.Value, 4);
        Assert.Equal(2.5f, b.Value, 4);
        // Jumping back must also undo b, whose part of the timeline has not begun at 0.25 s.
        s.Goto(0.25f);
        Assert.Equal(5f, a.Value, 4);
        Assert.Equal(5f, b.Value, 4);
        s.Goto(0.75f, andPlay: true);
        Step(2);
        Assert.Equal(10f, a.Value, 4);
        // Play resumes from 0.75, so two frames reach 0.95; b is 0.9 through and has 0.5 left.
        Assert.Equal(0.5f, b.Value, 4);
        s.Rewind();
        Assert.Equal(0f, a.Value, 4);
        Assert.Equal(5f, b.Value, 4);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void AnEasedSequenceEasesItsWholeTimeline()
    {
        var box = new Box();
        Tween.Sequence().Append(Linear(box, 10f, 1f)).SetEase(Ease.InQuad);
        Step(5);
        // The ease bends the sequence's clock, not the child: half the time maps to 0.25 of the
        // timeline, where the linear tween stands at 2.5.
        Assert.Equal(2.5f, box.Value, 3);
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsDelay()
    {
        var calls = 0;
        // The delay falls between the third frame (0.3 s) and the fourth (0.4 s), so the frame in
        // which it fires is unambiguous.
        Tween.DelayedCall(0.35f, () => calls++);
        Step(3);
        Assert.Equal(0, calls);
        Step();
        Assert.Equal(1, calls);
        Step(5);
        Assert.Equal(1, calls);
    }
}
