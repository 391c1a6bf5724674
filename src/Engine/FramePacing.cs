namespace Kiln;

/// <summary>What the window host should do after a frame: run the next one at the frame rate, or wait.</summary>
/// <param name="Busy">Something moves: the next frame runs at the target rate.</param>
/// <param name="WaitSeconds">When idle, real seconds until the next timed event (infinity: only input wakes it).</param>
/// <param name="Reason">What keeps the loop busy, or what it waits for (diagnostics).</param>
/// <param name="Decorative">Busy only with decorative motion: the host may run frames at
/// <see cref="FramePacing.DecorativeFrameRate"/> and sleep between them.</param>
public readonly record struct FramePace(bool Busy, double WaitSeconds, string Reason, bool Decorative = false);

/// <summary>
/// Decides whether anything moves, so the window host can stop running frames while the picture stands still.
/// Tweens, routines and awaits that wait on frames or conditions, posted continuations, pending starts and
/// layouts, input and a picture that changed in the last frame all keep frames coming; timed waits (routine
/// seconds, <see cref="Wait.Seconds"/>, delayed destroys) wake the host when they come due. Particles, scroll
/// inertia and the caret ask through <see cref="RequestFrame"/>, the one hook for anything that animates by
/// itself in an Update: call it every frame while it moves, or once with the delay until its next change.
/// Decorative motion (endless tween loops, tweens marked with <c>SetDecorative</c>, <see cref="RequestDecorativeFrame"/>)
/// alone runs at <see cref="DecorativeFrameRate"/>: it needs no full rate, and a full-window redraw costs a core.
/// </summary>
public static class FramePacing
{
    private static readonly object Gate = new();
    private static bool _requested, _decorativeRequested;
    private static double _requestedAt = double.PositiveInfinity;
    private static Action? _wake;

    /// <summary>Asks for another frame: the next one when <paramref name="afterSeconds"/> is 0, else one no later
    /// than that many real seconds from now. Safe from any thread; from another thread it also wakes a waiting host.</summary>
    public static void RequestFrame(float afterSeconds = 0f)
    {
        bool main = MainThreadContext.Instance.IsMainThread;
        lock (Gate)
        {
            if (afterSeconds <= 0f || !main) _requested = true;
            else _requestedAt = Math.Min(_requestedAt, Time.UnscaledElapsed + afterSeconds);
        }
        if (!main) _wake?.Invoke();
    }

    /// <summary>Frames per second while only decorative motion moves (pulses, bobbing pointers, marquee lights).</summary>
    public static int DecorativeFrameRate { get; set; } = DefaultDecorativeFrameRate;

    public const int DefaultDecorativeFrameRate = 30;

    /// <summary>Asks for the next frame for decorative motion drawn in an Update (call it every frame while it
    /// moves): alone it keeps frames at <see cref="DecorativeFrameRate"/>. Main thread only.</summary>
    public static void RequestDecorativeFrame()
    {
        lock (Gate) _decorativeRequested = true;
    }

    /// <summary>Seconds from one frame to the next for <paramref name="pace"/> at <paramref name="targetFrameRate"/>
    /// (0: as fast as possible); decorative motion alone waits at least a frame of <see cref="DecorativeFrameRate"/>.</summary>
    public static double FrameInterval(FramePace pace, int targetFrameRate)
    {
        double interval = targetFrameRate > 0 ? 1.0 / targetFrameRate : 0;
        if (pace.Busy && pace.Decorative && DecorativeFrameRate > 0) interval = Math.Max(interval, 1.0 / DecorativeFrameRate);
        return interval;
    }

    /// <summary>The window host's way to leave its wait early (called from any thread).</summary>
    internal static Action? Wake
    {
        get => _wake;
        set => _wake = value;
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            _requested = _decorativeRequested = false;
            _requestedAt = double.PositiveInfinity;
        }
        _wake = null;
        DecorativeFrameRate = DefaultDecorativeFrameRate;
    }

    /// <summary>Looks at everything that could change the next frame; called once after each frame. Requests made
    /// during the frame are used up.</summary>
    /// <param name="pictureChanged">The frame drew something the previous one did not.</param>
    public static FramePace Evaluate(bool pictureChanged)
    {
        bool requested, decorative;
        double requestedAt;
        lock (Gate)
        {
            requested = _requested;
            decorative = _decorativeRequested;
            requestedAt = _requestedAt;
            _requested = _decorativeRequested = false;
            if (requestedAt <= Time.UnscaledElapsed + Time.Epsilon) { requested = true; requestedAt = double.PositiveInfinity; }
            _requestedAt = requestedAt;
        }
        if (requested) return Busy("a frame was requested");
        if (InputSystem.HadInput || Input.AnyHeld || UI.EventSystem.IsPointerHeld) return Busy("input");
        if (MainThreadContext.Instance.Pending > 0) return Busy("posted continuations");
        if (Scene.Current.HasPendingWork) return Busy("starts or destroys pending");
        if (UI.LayoutSystem.HasPending) return Busy("layout pending");
        var tweens = Tweening.TweenRunner.Playing;
        if (tweens == Tweening.TweenRunner.PlayingKind.Full) return Busy("a tween plays");

        double wakeAt = requestedAt;
        string? wakeFor = double.IsPositiveInfinity(requestedAt) ? null : "a requested frame";
        if (CoroutineScheduler.NextWake(ref wakeAt, ref wakeFor) is { } routine) return Busy(routine);
        if (Wait.NextWake(ref wakeAt, ref wakeFor) is { } wait) return Busy(wait);
        // The picture decorative motion changes is decorative too; any other change may go on next frame.
        if (decorative || tweens == Tweening.TweenRunner.PlayingKind.Decorative)
            return new FramePace(true, 0, "decorative motion", Decorative: true);
        if (pictureChanged) return Busy("the picture changed");
        Scene.Current.NextDestroy(ref wakeAt, ref wakeFor);
        double seconds = wakeAt - Time.UnscaledElapsed;
        return new FramePace(false, Math.Max(0, seconds), wakeFor == null ? "waiting for input" : $"waiting for {wakeFor}");
    }

    private static FramePace Busy(string reason) => new(true, 0, reason);

    /// <summary>Real seconds until a scaled-time deadline, or infinity when time stands still.</summary>
    internal static double ScaledToReal(double scaledDeadline)
    {
        float scale = Time.TimeScale;
        if (scale <= 0f) return double.PositiveInfinity;
        return Time.UnscaledElapsed + Math.Max(0, scaledDeadline - Time.Elapsed) / scale;
    }
}
