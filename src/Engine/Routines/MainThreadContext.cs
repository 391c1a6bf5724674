namespace Kiln;

/// <summary>
/// The one hand-over to the engine's thread. Two kinds of work wait in one first-in first-out queue that the frame
/// runs at its hand-off step: continuations posted through the synchronisation context (<c>await Task.Delay(…)</c> and
/// <c>await Task.Yield()</c> resume on the main thread in a later frame), and actions handed over with
/// <see cref="Queue"/> (service callbacks, the backend's and the game server's answers). Each run of the engine has
/// its own context, so what an earlier run left queued is dropped, never run against the next one.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly record struct Item(SendOrPostCallback? Callback, object? State, Action? Action, int Drain);

    private readonly object _gate = new();
    private Queue<Item> _queue = new();
    // What a hand-off step leaves for the next frame, kept so that a continuation waiting each frame allocates nothing.
    private Queue<Item> _waiting = new();
    private int _drains;
    private bool _installed;

    public int MainThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    public static MainThreadContext Instance { get; private set; } = new();

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Makes the calling thread the main thread and installs a new context on it. The previous run's queue is
    /// dropped; what was queued before the first run (static set-up) is kept for it.</summary>
    internal static void Install()
    {
        var before = Instance;
        Instance = new MainThreadContext { _installed = true };
        lock (before._gate)
        {
            if (!before._installed) (Instance._queue, Instance._drains) = (before._queue, before._drains);
            before._queue = new Queue<Item>();
        }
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

    /// <summary>Hands <paramref name="action"/> to the main thread from any thread: it runs at the next hand-off step,
    /// or in the one under way, since the step runs handed-over actions until none is left.</summary>
    public void Queue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(new Item(null, null, action, 0));
    }

    public override void Post(SendOrPostCallback d, object? state) => Enqueue(new Item(d, state, null, 0));

    private void Enqueue(Item item)
    {
        lock (_gate) _queue.Enqueue(item with { Drain = _drains });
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

    /// <summary>Actions handed over during one hand-off step that still run in it; the rest wait a frame.</summary>
    internal const int MaxActionsQueuedDuringDrain = 4096;

    /// <summary>The frame's hand-off step. Runs the queue in order until it is empty: actions handed over meanwhile run
    /// too (up to <see cref="MaxActionsQueuedDuringDrain"/> of them, so an action that queues itself again cannot hold
    /// the frame for ever), continuations posted meanwhile wait for the next frame (a <c>Task.Yield</c> loop must not
    /// hold the frame). A continuation that throws is logged; an action that throws is logged and ends this step, and
    /// what is still queued runs next frame.</summary>
    internal void Drain()
    {
        int drain;
        lock (_gate) drain = ++_drains;
        int lateActions = 0;
        while (true)
        {
            Item item;
            lock (_gate)
            {
                if (!_queue.TryDequeue(out item)) break;
            }
            if (item.Action != null && item.Drain == drain && ++lateActions > MaxActionsQueuedDuringDrain)
                _waiting.Enqueue(item);
            else if (item.Action is { } action)
            {
                try { action(); }
                catch (Exception e)
                {
                    Log.Exception(e, "Main-thread action");
                    break;
                }
            }
            else if (item.Drain == drain) _waiting.Enqueue(item);
            else
            {
                try { item.Callback!(item.State); }
                catch (Exception e) { Log.Exception(e, "Main-thread continuation"); }
            }
        }
        if (_waiting.Count == 0) return;
        // What waits keeps the window busy (FramePacing), so it runs in the next frame, before what came after it.
        lock (_gate)
        {
            while (_queue.TryDequeue(out var rest)) _waiting.Enqueue(rest);
            (_queue, _waiting) = (_waiting, _queue);
        }
    }

    internal int Pending
    {
        get { lock (_gate) return _queue.Count; }
    }
}
