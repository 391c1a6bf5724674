using System.Collections.Concurrent;

namespace Kiln;

/// <summary>
/// Synchronisation context of the engine's thread. Continuations posted to it run at the next drain, once per
/// frame, so <c>await Task.Delay(…)</c> and <c>await Task.Yield()</c> resume on the main thread in a later frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();

    public int MainThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    public static MainThreadContext Instance { get; private set; } = new();

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Makes the calling thread the main thread and installs the context on it.</summary>
    internal static void Install()
    {
        Instance = new MainThreadContext();
        SetSynchronizationContext(Instance);
    }

    /// <summary>Makes the engine's context current for the engine's own work (a frame, a scene load, the quit), then
    /// the caller's again. Continuations that work starts then go straight to the engine's queue, never through a
    /// context a caller put in front of it: a test runner's counting wrapper would wait for them, and only a frame runs them.</summary>
    internal static EngineScope Enter()
    {
        var caller = SynchronizationContext.Current;
        var engine = Instance;
        if (caller == engine || !engine.IsMainThread) return default;
        SetSynchronizationContext(engine);
        return new EngineScope(caller, swapped: true);
    }

    /// <summary>Called by a host's entry points (a load, a frame): on the main thread, the engine's context replaces
    /// another the caller runs under and stays current. A test runner puts a counting wrapper in front of the engine's
    /// context for a test body and waits, before the test ends, for the work posted through it, which only a frame
    /// could run; from the host's first load or frame on, the test body's own awaits bypass that wrapper.</summary>
    internal static void TakeOver()
    {
        var engine = Instance;
        if (engine.IsMainThread && SynchronizationContext.Current != engine) SetSynchronizationContext(engine);
    }

    internal readonly struct EngineScope(SynchronizationContext? caller, bool swapped) : IDisposable
    {
        public void Dispose()
        {
            if (swapped) SetSynchronizationContext(caller);
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        _queue.Enqueue((d, state));
        // From a worker thread, an idle window host must wake to run it.
        if (!IsMainThread) FramePacing.RequestFrame();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error != null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; what those callbacks post waits for the next frame.</summary>
    internal void Drain()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try { item.cb(item.state); }
            catch (Exception e) { Log.Exception(e, "Main-thread continuation"); }
        }
    }

    internal int Pending => _queue.Count;
}
