using Kiln;
using OrvelStudio.OrvelLibs;

namespace Orvel.Wordmoot;

/// <summary>
/// The consent step between start-up and the ads. This build has no consent service, so consent is settled at once:
/// the ad initialisation handed to <see cref="Init"/> is released once per process, through the main-thread queue.
/// </summary>
public sealed class OrvelGdprManager : Behaviour
{
    private static OrvelGdprManager? s_instance;
    private Action? _initAdManager;

    /// <summary>The manager in the scene, else a new object named after the class.</summary>
    public static OrvelGdprManager Instance
    {
        get
        {
            if (s_instance.IsAlive() && s_instance!.GameObject.Scene == Scene.Current) return s_instance;
            s_instance = Scene.Current.FindAll<OrvelGdprManager>(includeInactive: true).FirstOrDefault()
                         ?? new GameObject(nameof(OrvelGdprManager)).AddComponent<OrvelGdprManager>();
            return s_instance;
        }
    }

    /// <summary>True once the ad initialisation has been released.</summary>
    public bool IsInitAdManagerCalled { get; private set; }

    protected override void Awake()
    {
        if (!s_instance.IsAlive() || s_instance!.GameObject.Scene != Scene.Current) s_instance = this;
    }

    /// <summary>Keeps the continuation (a later call replaces it) and releases it once consent is settled.</summary>
    public void Init(Action initAdManager)
    {
        _initAdManager = initAdManager;
        if (IsInitAdManagerCalled) return;
        IsInitAdManagerCalled = true;
        ThreadDispatcher.AddAction(() => _initAdManager?.Invoke());
    }
}
