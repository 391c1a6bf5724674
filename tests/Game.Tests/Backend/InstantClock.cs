namespace Game.Tests.Backend;

/// <summary>A clock whose waits end at once; it keeps the length of every wait asked for.</summary>
internal sealed class InstantClock : TimeProvider
{
    private readonly List<double> _waits = new();

    public IReadOnlyList<double> WaitMilliseconds
    {
        get { lock (_waits) return _waits.ToArray(); }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        lock (_waits) _waits.Add(dueTime.TotalMilliseconds);
        ThreadPool.QueueUserWorkItem(_ => callback(state));
        return new Done();
    }

    private sealed class Done : ITimer
    {
        public bool Change(TimeSpan dueTime, TimeSpan period) => false;

        public void Dispose()
        {
        }

        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
