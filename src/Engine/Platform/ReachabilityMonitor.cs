using System.Diagnostics;

namespace Kiln.Platform;

/// <summary>
/// Caches the probe's answer. The first read probes at once (the start-up decision needs a real answer); later
/// reads return the cached value and, when it is older than the refresh interval, start a background probe, so a
/// 10-per-second poll never waits on the system.
/// </summary>
internal sealed class ReachabilityMonitor(Func<NetworkReachability> probe, TimeSpan? refreshInterval = null)
{
    private readonly Func<NetworkReachability> _probe = probe;
    private readonly TimeSpan _refreshInterval = refreshInterval ?? TimeSpan.FromSeconds(1);
    private int _value = -1;
    private long _probedAt;
    private int _refreshing;

    public NetworkReachability Current
    {
        get
        {
            int value = Volatile.Read(ref _value);
            if (value < 0)
            {
                Store(_probe());
                return (NetworkReachability)_value;
            }
            if (Stopwatch.GetElapsedTime(Volatile.Read(ref _probedAt)) >= _refreshInterval
                && Interlocked.CompareExchange(ref _refreshing, 1, 0) == 0)
            {
                ThreadPool.UnsafeQueueUserWorkItem(static m =>
                {
                    try { m.Store(m._probe()); }
                    catch (Exception e)
                    {
                        // Keep the last answer; try again after the next interval.
                        Log.Warning($"Application: reachability probe failed: {e.Message}");
                        m.Store((NetworkReachability)Volatile.Read(ref m._value));
                    }
                    finally { Volatile.Write(ref m._refreshing, 0); }
                }, this, preferLocal: false);
            }
            return (NetworkReachability)value;
        }
    }

    private void Store(NetworkReachability value)
    {
        Volatile.Write(ref _probedAt, Stopwatch.GetTimestamp());
        Volatile.Write(ref _value, (int)value);
    }
}
