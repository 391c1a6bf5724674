namespace Kiln;

/// <summary>
/// Awaitable waits counted by the engine's own clock, so they behave the same in the window and in headless
/// tests with a fixed frame time. They complete on the main thread during the frame.
/// </summary>
public static class Wait
{
    private static readonly List<Entry> Timers = new();
    private static Entry[] _buffer = new Entry[16];

    private sealed class Entry
    {
        public required TaskCompletionSource Source;
        public double Deadline;
        public bool Unscaled;
        public long MinFrame;
        public Func<bool>? Condition;
        public CancellationToken Token;
        public CancellationTokenRegistration Registration;
    }

    /// <summary>Completes in the first later frame in which <paramref name="seconds"/> have passed.</summary>
    public static Task Seconds(float seconds, bool unscaled = false, CancellationToken token = default) =>
        Add(new Entry
        {
            Source = new TaskCompletionSource(),
            Deadline = (unscaled ? Time.UnscaledElapsed : Time.Elapsed) + seconds,
            Unscaled = unscaled,
            MinFrame = Time.FrameCount + 1,
            Token = token,
        });

    public static Task Milliseconds(int ms, bool unscaled = false, CancellationToken token = default) =>
        Seconds(ms / 1000f, unscaled, token);

    public static Task NextFrame() => Frames(1);

    public static Task Frames(int count) =>
        Add(new Entry { Source = new TaskCompletionSource(), Deadline = double.MinValue, MinFrame = Time.FrameCount + Math.Max(1, count) });

    /// <summary>Completes in the first frame in which the condition holds (checked once per frame).</summary>
    public static Task Until(Func<bool> condition, CancellationToken token = default) =>
        Add(new Entry { Source = new TaskCompletionSource(), Deadline = double.MinValue, MinFrame = Time.FrameCount + 1, Condition = condition, Token = token });

    private static Task Add(Entry e)
    {
        Timers.Add(e);
        // A cancellation gives up the wait at the next frame; an idle host must run one.
        if (e.Token.CanBeCanceled) e.Registration = e.Token.Register(static () => FramePacing.RequestFrame());
        return e.Source.Task;
    }

    internal static void Reset() => Timers.Clear();

    private static void Remove(Entry e)
    {
        Timers.Remove(e);
        e.Registration.Dispose();
    }

    /// <summary>The reason a wait needs the next frame (frame counts, conditions), or null; timed ones bring
    /// <paramref name="wakeAt"/> (real seconds) forward.</summary>
    internal static string? NextWake(ref double wakeAt, ref string? wakeFor)
    {
        foreach (var e in Timers)
        {
            if (e.Condition != null || e.Deadline == double.MinValue) return e.Condition != null ? "an await waits for a condition" : "an await waits for frames";
            double at = e.Unscaled ? e.Deadline : FramePacing.ScaledToReal(e.Deadline);
            if (at < wakeAt) { wakeAt = at; wakeFor = "an awaited Wait.Seconds"; }
        }
        return null;
    }

    internal static void Step()
    {
        int n = Timers.Count;
        if (n == 0) return;
        if (_buffer.Length < n) _buffer = new Entry[Math.Max(n, _buffer.Length * 2)];
        Timers.CopyTo(_buffer);
        for (int i = 0; i < n; i++)
        {
            var e = _buffer[i];
            if (e.Token.IsCancellationRequested)
            {
                Remove(e);
                e.Source.TrySetCanceled(e.Token);
                continue;
            }
            if (Time.FrameCount < e.MinFrame) continue;
            double now = e.Unscaled ? Time.UnscaledElapsed : Time.Elapsed;
            if (now < e.Deadline - Time.Epsilon) continue;
            bool ready;
            try { ready = e.Condition?.Invoke() ?? true; }
            catch (Exception ex)
            {
                Remove(e);
                e.Source.TrySetException(ex);
                continue;
            }
            if (!ready) continue;
            Remove(e);
            e.Source.TrySetResult();
        }
        Array.Clear(_buffer, 0, n);
    }
}
