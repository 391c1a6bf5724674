using Kiln;

namespace Orvel.Wordmoot.Rules.Dispatch;

/// <summary>
/// The game's name for the hand-over from other threads to the main thread. The queue and its drain are the
/// engine's (<see cref="MainThreadContext"/>): an action queued here waits with the awaited tasks' continuations and
/// runs at the frame's hand-off step, actions queued meanwhile included. Actions can be queued at any time, before
/// the dispatcher object exists too; one queued while an earlier run of the engine was live (a finished host's late
/// callback) is dropped, never run against the next one. The scene object only marks that the game set it up.
/// </summary>
public sealed class ThreadDispatcher : Behaviour
{
    private static ThreadDispatcher? s_instance;

    public static ThreadDispatcher? Instance => IsLive(s_instance) ? s_instance : null;

    private static bool IsLive(ThreadDispatcher? d) => d.IsAlive() && d!.GameObject.Scene == Scene.Current;

    /// <summary>Queues <paramref name="action"/> for the main thread; any thread.</summary>
    public static void AddAction(Action action) => MainThreadContext.Instance.Queue(action);

    /// <summary>Runs <paramref name="action"/> now when called on the main thread, else queues it for the next hand-off.
    /// For service callbacks that may come on the service's own thread or straight back on ours.</summary>
    public static void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var main = MainThreadContext.Instance;
        if (main.IsMainThread) action();
        else main.Queue(action);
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
}
