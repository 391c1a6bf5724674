/*
 * Stands in for real time so that code waiting through a TimeProvider finishes at once. Creating
 * or rearming a timer records its wait, moves the shared time forward and queues the callback on
 * the thread pool. The lock guards the time and the concurrent queue guards the waits, as
 * callbacks may arm further timers from other threads.
 */
using System.Collections.Concurrent;

namespace Backend.Tests.Support;

/// <summary>A clock whose timers fire at once and move "now" forward by their due time, recording each wait.</summary>
public sealed class FastForwardClock : TimeProvider
{
    private readonly ConcurrentQueue<TimeSpan> _waits = new();
    private readonly object _sync = new();
    private DateTimeOffset _now;

    public FastForwardClock(DateTimeOffset? start = null)
    {
        _now = start ?? new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);
    }

    public IReadOnlyList<TimeSpan> Waits => _waits.ToArray();

    public IReadOnlyList<double> WaitMilliseconds => Waits.Select(w => w.TotalMilliseconds).ToArray();

    public override DateTimeOffset GetUtcNow()
    {
        lock (_sync)
        {
            return _now;
        }
    }

    public void Advance(TimeSpan by)
    {
        lock (_sync)
        {
            _now += by;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class Timer(FastForwardClock clock, TimerCallback callback, object? state) : ITimer
    {
        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // An infinite due time means disarmed: nothing is recorded, no time passes and the
            // callback is not queued.
            if (dueTime == global::System.Threading.Timeout.InfiniteTimeSpan)
            {
                return true;
            }

            clock._waits.Enqueue(dueTime);
            // Time moves before the callback is queued, so a 500 ms timer armed at 12:00:00 sees
            // at least 12:00:00.5 when it fires.
            clock.Advance(dueTime);
            ThreadPool.QueueUserWorkItem(_ => callback(state));
            return true;
        }

        public void Dispose()
        {
        }

        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
