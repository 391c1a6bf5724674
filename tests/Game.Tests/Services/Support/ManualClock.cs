/*
 * Replaces system time with an offset that only Advance moves, for code that takes a TimeProvider.
 * CreateTimer arms a timer through Change, which records the wait and lists the timer; Advance
 * takes the due ones off the list and queues their callbacks on the thread pool. One lock guards
 * the offset, the timers and the waits, and callbacks run outside it, so they may arm timers
 * again.
 */
namespace Game.Tests.Services.Support;

/// <summary>A clock that moves only when the test says: timers fire (on the thread pool) once <see cref="Advance"/>
/// has passed their due time, and every wait asked for is recorded.</summary>
internal sealed class ManualClock : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<Timer> _timers = new();
    private readonly List<double> _waits = new();
    private TimeSpan _now;
    private int _firing;

    /// <summary>Timers that are due and whose callbacks have not returned yet.</summary>
    public int Firing => Volatile.Read(ref _firing);

    public IReadOnlyList<double> WaitMilliseconds
    {
        get { lock (_gate) return _waits.ToArray(); }
    }

    /// <summary>
    /// Timestamps are given in ticks, so the frequency must be ticks per second for elapsed times
    /// to come out right.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (_gate) return _now.Ticks;
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero) + _now;
    }

    public void Advance(TimeSpan by)
    {
        List<Timer> due;
        lock (_gate)
        {
            _now += by;
            // A timer due exactly now counts as due. Taking it off the list means it fires once
            // per Change.
            due = _timers.Where(t => t.Due <= _now).ToList();
            foreach (var t in due) _timers.Remove(t);
        }
        // Raised before anything is queued, so a test waiting for Firing to reach zero cannot see
        // zero while callbacks have yet to start.
        Interlocked.Add(ref _firing, due.Count);
        foreach (var t in due)
            ThreadPool.QueueUserWorkItem(_ =>
            {
                try { t.Fire(); }
                finally { Interlocked.Decrement(ref _firing); }
            });
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class Timer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        public TimeSpan Due;

        public void Fire() => callback(state);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._gate)
            {
                // Removing first keeps a re-armed timer from being listed twice; an infinite due
                // time then just leaves it disarmed, with no wait recorded.
                clock._timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                clock._waits.Add(dueTime.TotalMilliseconds);
                // With the clock at 2 s, a wait of 5 s is due at 7 s, so Advance by 5 s fires it
                // and by 4 s does not.
                Due = clock._now + dueTime;
                clock._timers.Add(this);
            }
            return true;
        }

        public void Dispose()
        {
            lock (clock._gate) clock._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
