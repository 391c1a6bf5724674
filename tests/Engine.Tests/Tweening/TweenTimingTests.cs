/*
 * Checks where a tween stands at a given time: start and end frames, delays, loops, pausing, time
 * scale, jumps, and how start and end values are chosen. Tests set up a tween, advance the host by
 * whole frames of 0.1 s and compare the box with a value worked out from elapsed time.
 * Configuration comes before the first Step, because that is when a plain tween reads its start
 * value; Goto and From act on the value without waiting for a step. Comparisons without a
 * tolerance mark places where the exact start or end value must be written.
 */
using Kiln;
using Kiln.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimingTests : TweenTestBase
{
    /// <summary>
    /// Linear easing keeps the value proportional to elapsed time, so expected values can be worked
    /// out by hand.
    /// </summary>
    private ValueTweener<float> Linear(Box box, float end, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void TimeCountsFromCreationAndTheEndComesAfterExactlyTheDuration()
    {
        var box = new Box { Value = 2f };
        var t = Linear(box, 12f, 1f);
        box.Value = 0f; // the start value is read at the first step, not at creation
        Step();
        // The start is the 0 written after creation, not the 2 that was there before: 0 + 12 × 0.1
        // = 1.2.
        Assert.Equal(1.2f, box.Value, 4);
        Assert.Equal(0.1f, t.Elapsed, 5);
        Step(8);
        Assert.Equal(10.8f, box.Value, 4);
        Assert.True(t.IsActive);
        // Nine frames leave the tween active at 10.8. The tenth reaches the duration exactly and
        // must finish it, with no extra frame needed to absorb rounding.
        Host.StepSeconds(0.1f);
        Assert.Equal(12f, box.Value);
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive);
    }

    private sealed class Spawner : Behaviour
    {
        public Box Box = new();
        public int AtFrame;
        public ValueTweener<float>? Made;
        public readonly List<float> Seen = new();

        protected internal override void Update()
        {
            if (Time.FrameCount == AtFrame) Made = Tween.To(() => Box.Value, v => Box.Value = v, 10f, 0.5f).SetEase(Ease.Linear);
        }

        /// <summary>
        /// Samples once in the frame that makes the tween and once in each later frame, giving six
        /// readings for a tween of five frames.
        /// </summary>
        protected internal override void LateUpdate()
        {
            if (Made != null) Seen.Add(Box.Value);
        }
    }

    [Fact]
    public void ATweenMadeDuringAFrameShowsItsStartInThatFrameAndEndsWithAWaitOfTheSameLength()
    {
        Spawner spawner = null!;
        Host.Load(() => spawner = new GameObject("spawner").AddComponent<Spawner>());
        spawner.AtFrame = 3;
        Task wait = null!;
        Step(2);
        Step();
        // Started between frames, just after the frame that made the tween, so both have the same
        // five frames to run and must be finished together.
        wait = Wait.Seconds(0.5f);
        Step(5);
        Assert.Equal(new[] { 0f, 2f, 4f, 6f, 8f, 10f }, spawner.Seen.Select(v => MathF.Round(v, 3)));
        Assert.False(spawner.Made!.IsActive);
        Assert.True(wait.IsCompleted);
    }

    [Fact]
    public void DelayWaitsBeforeReadingTheStart()
    {
        var box = new Box();
        Linear(box, 10f, 1f).SetDelay(0.3f);
        Step(2);
        // Two frames are still inside the delay, so this change counts. The third frame ends the
        // delay and takes 5 as the start; five more reach halfway to 10, which is 7.5.
        box.Value = 5f;
        Step();
        Assert.Equal(5f, box.Value);
        Step(5);
        Assert.Equal(7.5f, box.Value, 4);
    }

    /// <summary>
    /// At 1.5 s a yoyo is halfway back, at 5, while an incremental tween is halfway from 10 to 20.
    /// At 2.5 s the two-loop yoyo has already ended at 0, and the third incremental loop stands at
    /// 25.
    /// </summary>
    [Theory]
    // loops, type, value after each of the frames 1.5 s, 2.5 s (in loop 3) and the final value
    [InlineData(3, LoopType.Restart, 5f, 5f, 10f)]
    [InlineData(3, LoopType.Yoyo, 5f, 5f, 10f)]
    [InlineData(2, LoopType.Yoyo, 5f, 0f, 0f)]
    [InlineData(3, LoopType.Incremental, 15f, 25f, 30f)]
    public void LoopsRepeatTheWayTheirTypeSays(int loops, LoopType type, float at15, float at25, float final)
    {
        var box = new Box();
        var completes = 0;
        var steps = 0;
        Linear(box, 10f, 1f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        Step(15);
        Assert.Equal(at15, box.Value, 3);
        Step(10);
        Assert.Equal(at25, box.Value, 3);
        // Runs to 3.5 s, past every end, to show that extra frames add no steps or completions.
        // The last loop counts as a step too.
        Step(10);
        Assert.Equal(final, box.Value, 3);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void YoyoPlaysTheEaseBackwards()
    {
        var box = new Box();
        Tween.To(() => box.Value, v => box.Value = v, 100f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Step(3); // 0.3 s forward
        float forward = box.Value;
        // Forward, InQuad gives 100 × 0.3² = 9. At 1.7 s the mirrored position is again 0.3, so
        // the value is 9; easing afresh from 100 down to 0 would give 51 instead.
        Step(14); // 1.7 s: 0.3 s before the end of the backward loop
        Assert.Equal(forward, box.Value, 3);
    }

    [Fact]
    public void EndlessLoopsKeepGoingUntilKilled()
    {
        var box = new Box();
        var t = Linear(box, 10f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Fifty frames are 5 s, which is ten loops of 0.5 s.
        Step(50);
        Assert.True(t.IsPlaying);
        Assert.Equal(10, t.CompletedLoops);
        Assert.Equal(float.PositiveInfinity, t.FullDuration);
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void PauseKeepsThePositionAndResumeGoesOnFromIt()
    {
        var box = new Box();
        var t = Linear(box, 10f, 1f);
        var events = new List<string>();
        t.OnPause(() => events.Add("pause")).OnPlay(() => events.Add("play"));
        Step(3);
        t.Pause();
        Assert.False(t.IsPlaying);
        Step(20);
        Assert.Equal(3f, box.Value, 4);
        Assert.Equal(0.3f, t.Elapsed, 4);
        t.Play();
        Step(2);
        Assert.Equal(5f, box.Value, 4);
        Step(5);
        Assert.Equal(10f, box.Value);
        // The first play event comes from the first step, not from a call to Play. Paused frames
        // add no time, so 3 + 2 + 5 running frames finish the tween.
        Assert.Equal(new[] { "play", "pause", "play" }, events);
    }

    [Fact]
    public void ScaledTweensFollowTheTimeScaleAndUnscaledOnesDoNot()
    {
        var scaled = new Box();
        var real = new Box();
        Linear(scaled, 10f, 1f);
        Linear(real, 10f, 1f).SetUpdate(unscaled: true);
        Time.TimeScale = 0.5f;
        // Four frames at half scale are 0.2 s of scaled time but 0.4 s of unscaled time. At scale
        // 0 only the unscaled tween moves on, from 4 to 7.
        Step(4);
        Assert.Equal(2f, scaled.Value, 3);
        Assert.Equal(4f, real.Value, 3);
        Time.TimeScale = 0f;
        Step(3);
        Assert.Equal(2f, scaled.Value, 3);
        Assert.Equal(7f, real.Value, 3);
    }

    [Fact]
    public void GotoJumpsSilentlyAndPausesUnlessAskedToPlay()
    {
        var box = new Box();
        var updates = 0;
        var t = Linear(box, 10f, 1f).SetLoops(2, LoopType.Yoyo).OnUpdate(() => updates++);
        // No step has run yet, so Goto has to read the start itself. 1.25 s lies a quarter into
        // the backward loop: 10 − 2.5 = 7.5.
        t.Goto(1.25f);
        Assert.Equal(7.5f, box.Value, 4);
        Assert.False(t.IsPlaying);
        Assert.Equal(0, updates);
        Step(3);
        Assert.Equal(7.5f, box.Value, 4);
        t.Goto(0.5f, andPlay: true);
        Assert.Equal(5f, box.Value, 4);
        Step(1);
        Assert.Equal(6f, box.Value, 4);
    }

    [Fact]
    public void RestartAndRewindGoBackToTheStart()
    {
        var box = new Box();
        var starts = 0;
        // Without auto-kill the finished tween stays active, which lets Restart run it again. Both
        // Restart and Rewind write the start value at once, but Rewind leaves the tween paused.
        var t = Linear(box, 10f, 1f).SetAutoKill(false).OnStart(() => starts++);
        Step(12);
        Assert.True(t.IsComplete);
        Assert.True(t.IsActive);
        t.Restart();
        Assert.Equal(0f, box.Value);
        Step(5);
        Assert.Equal(5f, box.Value, 4);
        Assert.Equal(2, starts);
        t.Rewind();
        Assert.Equal(0f, box.Value);
        Assert.False(t.IsPlaying);
        Step(5);
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public void ZeroDurationTweensCompleteAtTheirFirstStep()
    {
        var box = new Box();
        var t = Linear(box, 4f, 0f);
        Assert.Equal(0f, box.Value);
        Step();
        Assert.Equal(4f, box.Value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void FromStartsAtTheGivenValueAndEndsAtTheCurrentOne()
    {
        var box = new Box { Value = 10f };
        // From swaps the roles: the box's current 10 becomes the end and the 0 given to Linear is
        // not used. Halfway is 3 + 7 × 0.5 = 6.5.
        Linear(box, 0f, 1f).From(3f);
        Assert.Equal(3f, box.Value);
        Step(5);
        Assert.Equal(6.5f, box.Value, 4);
        Step(5);
        Assert.Equal(10f, box.Value);

        var other = new Box { Value = 10f };
        // A relative start is an offset from the current value: 10 + 2 = 12.
        Linear(other, 2f, 1f).From(2f, setImmediately: true, relative: true);
        Assert.Equal(12f, other.Value);
    }

    [Fact]
    public void RelativeEndIsAddedToTheStart()
    {
        var box = new Box { Value = 5f };
        Linear(box, 10f, 1f).SetRelative();
        // One frame beyond the duration, so overshooting 5 + 10 would show.
        Step(11);
        Assert.Equal(15f, box.Value);
    }

    [Fact]
    public void IntTweensRound()
    {
        var box = new Box();
        Tween.To(() => box.Count, v => box.Count = v, 10, 1f).SetEase(Ease.Linear);
        Step(4);
        // Truncation would show 3 if the float behind it fell just short of 4.
        Assert.Equal(4, box.Count);
        Step(6);
        Assert.Equal(10, box.Count);
    }

    [Fact]
    public void UnsupportedValueTypesAreRefused()
    {
        var value = DateTime.MinValue;
        // The refusal comes from Tween.To itself, before any step could need to interpolate.
        Assert.Throws<NotSupportedException>(() => Tween.To(() => value, v => value = v, DateTime.MaxValue, 1f));
    }
}
