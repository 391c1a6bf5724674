using System.Collections.Concurrent;
using Kiln;

namespace OrvelStudio.OrvelLibs;

/// <summary>
/// The hand-over point from other threads to the main thread: any thread queues an action, the dispatcher runs
/// everything queued once per frame. The queue exists before any dispatcher object, so actions can be queued at any
/// time; they run at the first drain. An action queued while an earlier run of the engine was live (a finished
/// host's late callback) is dropped, never run against the next one.
/// </summary>
public sealed class ThreadDispatcher : Behaviour
{
    private static readonly ConcurrentQueue<(int run, Action action)> s_invokeQueue = new();
    private static ThreadDispatcher? s_instance;

    public static ThreadDispatcher? Instance => IsLive(s_instance) ? s_instance : null;

    private static bool IsLive(ThreadDispatcher? d) => d.IsAlive() && d!.GameObject.Scene == Scene.Current;

    /// <summary>Number of actions waiting for the next drain.</summary>
    public static int Pending => s_invokeQueue.Count;

    /// <summary>Queues <paramref name="action"/> for the main thread; any thread.</summary>
    public static void AddAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        s_invokeQueue.Enqueue((EngineRuntime.RunNumber, action));
        FramePacing.RequestFrame(); // an idle window wakes to run it
    }

    /// <summary>Runs <paramref name="action"/> now when called on the main thread, else queues it for the next drain.
    /// For service callbacks that may come on the service's own thread or straight back on ours.</summary>
    public static void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (MainThreadContext.Instance.IsMainThread) action();
        else s_invokeQueue.Enqueue((EngineRuntime.RunNumber, action));
    }

    /// <summary>Creates the dispatcher object; the game calls it once after the first scene has loaded.</summary>
    public static void Init() => new GameObject(nameof(ThreadDispatcher)).AddComponent<ThreadDispatcher>();

    protected override void Awake()
    {
        if (IsLive(s_instance) && s_instance != this)
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void Update()
    {
        if (s_instance != this) return;
        Drain();
    }

    /// <summary>Runs queued actions until the queue is empty, those queued meanwhile included. An action that throws
    /// ends this frame's drain; the rest run next frame.</summary>
    internal static void Drain()
    {
        int run = EngineRuntime.RunNumber;
        while (s_invokeQueue.TryDequeue(out var item))
        {
            if (item.run != 0 && item.run != run) continue;
            var action = item.action;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{nameof(ThreadDispatcher)} --> {nameof(Drain)}()");
                return;
            }
        }
    }
}
