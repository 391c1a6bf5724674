using Kiln;

namespace Engine.Tests.Scene;

/// <summary>Writes every lifecycle call it gets into a shared journal.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>Label for the next recorder added, since Awake runs inside AddComponent.</summary>
    public static string NextLabel = "";
    /// <summary>Run by every recorder's OnDestroy while set.</summary>
    public static Action? OnDestroyAction;
    public string Label = NextLabel;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy()
    {
        Note("OnDestroy");
        OnDestroyAction?.Invoke();
    }
    protected internal override void OnApplicationQuit() => Note("Quit");
}

/// <summary>A component that points at other objects, to check how copies remap references.</summary>
public class Linker : Behaviour
{
    public GameObject? Target;
    public Recorder? TargetRecorder;
    public List<Transform> Items = new();
    public Action? Callback;
    public int Calls;

    public void Hit() => Calls++;
}
