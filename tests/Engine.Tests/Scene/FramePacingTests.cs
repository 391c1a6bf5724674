/*
 * Drives a headless host in fixed steps and reads the pace its loop settles on after each one:
 * busy, decorative, or idle with a time to wait. The constructor loads a canvas with one image and
 * a behaviour to own routines, then steps until idle, so each test starts from rest and what it
 * adds is the cause of any frame that follows. Some tests call FramePacing.Evaluate directly, to
 * see a request before a step takes it in.
 */
using System.Collections;
using Engine.Tests.UI;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;

namespace Engine.Tests.Scene;

/// <summary>
/// What the loop decides after each frame (the same decision the window host sleeps on): a still picture is not
/// drawn again and lets the host wait, anything that moves or may move next frame keeps frames coming, and timed
/// waits tell the host when to come back.
/// </summary>
public class FramePacingTests : IDisposable
{
    /// <summary>
    /// Seconds a step; a tween of 0.2 s therefore fills ten frames.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HeadlessHost _host = new(Frame);
    private readonly NullRenderer _renderer = new();
    private Image _image = null!;
    private Behaviour _owner = null!;

    /// <summary>
    /// An empty behaviour, there to run the tests' coroutines.
    /// </summary>
    private sealed class Owner : Behaviour { }

    public FramePacingTests()
    {
        _host.Renderer = _renderer;
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            _image = Ui.Image(canvas, "panel", 100, 100, 300, 200, Color.Hex("#3E2F7A"));
            _owner = new GameObject("owner").AddComponent<Owner>();
        });
        // The first drawing of a new scene is a changed picture and keeps the loop busy, so it has
        // to be over before a test counts frames.
        Settle();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Allows 50 steps, one second of game time; whatever still moves by then fails with the pace's
    /// own reason.
    /// </summary>
    private void Settle() => Assert.True(_host.StepUntil(() => !_host.Pace.Busy, 50), "never idle: " + _host.Pace.Reason);

    [Fact]
    public void AStillPictureIsDrawnOnceAndLetsTheHostWaitForInput()
    {
        long drawn = _host.Loop.FramesDrawn;
        _host.Step(10);
        Assert.Equal(drawn, _host.Loop.FramesDrawn);
        Assert.False(_host.Pace.Busy);
        // An infinite wait means no timer is due either, so input or a wake has to end it.
        Assert.True(double.IsPositiveInfinity(_host.Pace.WaitSeconds));
    }

    [Fact]
    public void ATweenIsDrawnFromItsFirstFrameToItsLastThenTheLoopRests()
    {
        long drawn = _host.Loop.FramesDrawn;
        _image.TweenColor(Color.Hex("#F2994A"), 0.2f);
        _host.Step();
        Assert.Equal(drawn + 1, _host.Loop.FramesDrawn);
        Assert.True(_host.Pace.Busy);
        _host.StepSeconds(0.2f);
        // The step above drew the first of the tween's ten frames; stepping its full 0.2 s again
        // adds just the other nine, and the end brings no extra drawing.
        Assert.Equal(drawn + 10, _host.Loop.FramesDrawn);
        Settle();
        drawn = _host.Loop.FramesDrawn;
        _host.Step(5);
        Assert.Equal(drawn, _host.Loop.FramesDrawn);
    }

    [Fact]
    public void InputKeepsFramesComingEvenWhenThePictureStaysTheSame()
    {
        InputSystem.PushKey(Key.A, true);
        // The picture is passed as unchanged, so the queued key is what makes the pace busy.
        Assert.True(FramePacing.Evaluate(pictureChanged: false).Busy, "input queued for the next frame");
        _host.Step();
        Assert.True(_host.Pace.Busy, "a held key");
        InputSystem.PushKey(Key.A, false);
        _host.Step();
        Settle();
    }

    public static TheoryData<string> PerFrameWaits => new() { "null", "end of frame", "until", "await until" };

    [Theory]
    [MemberData(nameof(PerFrameWaits))]
    public void RoutinesAndAwaitsThatCheckEveryFrameKeepFramesComing(string wait)
    {
        bool done = false;
        IEnumerator Routine()
        {
            // A WaitUntil is yielded once and checked by the engine, while the other two waits are
            // yielded anew each frame until done is set.
            if (wait == "until") yield return new WaitUntil(() => done);
            else
                while (!done) yield return wait == "null" ? null : new WaitForEndOfFrame();
        }
        if (wait == "await until") _ = Wait.Until(() => done);
        else _owner.StartCoroutine(Routine());
        _host.Step();
        Assert.True(_host.Pace.Busy, _host.Pace.Reason);
        // Ends the wait in all four cases; settling then shows that it was the wait that kept the
        // frames coming.
        done = true;
        Settle();
    }

    [Theory]
    [InlineData(false, 1.0f, 1.0)]
    [InlineData(true, 0.5f, 0.5)]
    public void ATimedWaitLetsTheHostSleepUntilItComesDue(bool realtime, float seconds, double expected)
    {
        IEnumerator Routine()
        {
            yield return realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        }
        _owner.StartCoroutine(Routine());
        _host.Step();
        Assert.False(_host.Pace.Busy, _host.Pace.Reason);
        // One frame may already have been taken off the wait: for 1 s the range is 0.979 to 1.001.
        Assert.InRange(_host.Pace.WaitSeconds, expected - Frame - 1e-3, expected + 1e-3);
    }

    [Fact]
    public void ScaledWaitsAreWaitedInRealTimeAtTheTimeScale()
    {
        _ = Wait.Seconds(1f);
        Time.TimeScale = 0.5f;
        _host.Step();
        // One scaled second at half speed lasts two real ones. The frame just stepped may be taken
        // off at the same rate, 0.04 s, which gives 1.959 to 2.001.
        Assert.InRange(_host.Pace.WaitSeconds, 2 - 2 * Frame - 1e-3, 2 + 1e-3);
        Time.TimeScale = 0f;
        _host.Step();
        Assert.True(double.IsPositiveInfinity(_host.Pace.WaitSeconds), "paused time never comes due");
    }

    /// <summary>
    /// Asks for decorative frames without changing anything visible, so the loop runs but has
    /// nothing new to draw.
    /// </summary>
    private sealed class Bobber : Behaviour
    {
        protected internal override void Update() => FramePacing.RequestDecorativeFrame();
    }

    public static TheoryData<string> DecorativeMotions => new() { "endless loop", "marked tween", "decorative request" };

    [Theory]
    [MemberData(nameof(DecorativeMotions))]
    public void DecorativeMotionAloneRunsAtTheLowerRateUntilInputOrAOneShotTweenMoves(string motion)
    {
        const int fullRate = 120;
        Kiln.Tweening.Tween? decoration = null;
        Bobber? bobber = null;
        if (motion == "endless loop") decoration = _image.TweenColor(Color.Hex("#F2994A"), 0.5f).SetLoops(-1, LoopType.Yoyo);
        else if (motion == "marked tween") decoration = _image.TweenColor(Color.Hex("#F2994A"), 5f).SetDecorative();
        else bobber = _owner.GameObject.AddComponent<Bobber>();

        // Busy is required both ways: decorative motion still needs frames, just further apart
        // than the 1/120 s of the full rate.
        void AssertDecorative(bool expected, string when)
        {
            Assert.True(_host.Pace.Busy, when + ": " + _host.Pace.Reason);
            Assert.True(expected == _host.Pace.Decorative, $"{when}: {_host.Pace.Reason}");
            double interval = FramePacing.FrameInterval(_host.Pace, fullRate);
            Assert.Equal(expected ? 1.0 / FramePacing.DecorativeFrameRate : 1.0 / fullRate, interval, 9);
        }

        _host.Step(3);
        AssertDecorative(true, "alone");
        Assert.True(FramePacing.DecorativeFrameRate is > 0 and <= 30);
        long drawn = _host.Loop.FramesDrawn;
        _host.Step(3);
        // The decorative request is left out because its picture stays the same and is not drawn
        // again.
        if (motion != "decorative request") Assert.Equal(drawn + 3, _host.Loop.FramesDrawn);

        float value = 0;
        // Moves a local number and no part of the picture, so it is the tween itself that brings
        // back the full rate.
        Kiln.Tweening.Tween.To(() => value, v => value = v, 1f, 0.1f);
        _host.Step();
        AssertDecorative(false, "a one-shot tween plays");
        // Together with the step before, 0.17 s have passed, more than the tween's 0.1 s.
        _host.StepSeconds(0.15f);
        AssertDecorative(true, "the one-shot tween ended");

        InputSystem.PushKey(Key.A, true);
        _host.Step();
        AssertDecorative(false, "a key is held");
        InputSystem.PushKey(Key.A, false);
        _host.Step(2);
        AssertDecorative(true, "the key was let go");

        // The motion has to be stopped first, or settling would run out of steps.
        decoration?.Kill();
        if (bobber != null) EngineObject.Destroy(bobber);
        Settle();
        Assert.False(_host.Pace.Decorative);
    }

    [Fact]
    public void ARequestedFrameComesNowOrAtItsTime()
    {
        FramePacing.RequestFrame();
        Assert.True(FramePacing.Evaluate(false).Busy);
        // The first evaluation used the request up, so the second finds nothing to do.
        Assert.False(FramePacing.Evaluate(false).Busy);
        FramePacing.RequestFrame(0.3f);
        var pace = FramePacing.Evaluate(false);
        Assert.False(pace.Busy);
        Assert.Equal(0.3, pace.WaitSeconds, 3);
    }

    [Fact]
    public void WorkFromAnotherThreadWakesTheHost()
    {
        int wakes = 0;
        FramePacing.Wake = () => Interlocked.Increment(ref wakes);
        var source = new TaskCompletionSource();
        IEnumerator Routine()
        {
            yield return source.Task;
        }
        _owner.StartCoroutine(Routine());
        _host.Step();
        Assert.False(_host.Pace.Busy, "a routine waiting on a task sleeps until it ends");
        // The helper joins its thread, so the wake has been counted by the time the next line
        // reads it.
        OnAnotherThread(() => source.SetResult());
        Assert.Equal(1, wakes);
        Assert.True(FramePacing.Evaluate(false).Busy);
        // Posting to the main thread's queue wakes the host too, as a finished task does.
        OnAnotherThread(() => MainThreadContext.Instance.Post(_ => { }, null));
        Assert.Equal(2, wakes);
        _host.Step();
        Settle();
    }

    /// <summary>
    /// Returns when the action has ended, which keeps the order of events fixed.
    /// </summary>
    private static void OnAnotherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void HiddenChangesAreNotDrawnButMovingThingsStillAskForFrames()
    {
        // Hidden: the tween changes nothing visible, yet the loop keeps running it.
        _image.GameObject.SetActive(false);
        // Hiding the image is itself a change of picture, so it is drawn and settled before the
        // count is taken.
        _host.Step();
        Settle();
        long drawn = _host.Loop.FramesDrawn;
        _image.TweenColor(Color.Hex("#F2994A"), 0.2f);
        _host.Step(3);
        Assert.Equal(drawn, _host.Loop.FramesDrawn);
        Assert.True(_host.Pace.Busy, "the tween plays");
    }

    [Fact]
    public void ATweenStartedWhenAWaitEndsStartsFromItsBeginning()
    {
        Kiln.Tweening.Tween? tween = null;
        IEnumerator Routine()
        {
            yield return new WaitForSeconds(1f);
            tween = _image.TweenColor(Color.Hex("#F2994A"), 0.5f);
        }
        _owner.StartCoroutine(Routine());
        _host.Step();
        Assert.False(_host.Pace.Busy);
        // The window slept through the second; the frame that covers it runs the routine.
        _host.Loop.CatchUp(1.5f);
        Assert.NotNull(tween);
        // The 1.5 s caught up reach about half a second past the wait's end, and none of that is
        // charged to the new tween.
        Assert.Equal(0f, tween!.Elapsed);
        Assert.True(_host.Pace.Busy, "the tween plays");
        _host.Step();
        Assert.Equal(Frame, tween.Elapsed, 4);
    }
}
