namespace Kiln;

/// <summary>Base of everything that lives in the scene and can be destroyed.</summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>False once destroyed (at once for <see cref="DestroyImmediate"/>, at the end of the frame otherwise).</summary>
    public bool Alive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        Scene.Current.QueueDestroy(obj, delay);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        Scene.Current.DestroyNow(obj);
    }

    /// <summary>Copies a template object (with its children and components) under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        SceneCloner.Clone(template, parent, worldPositionStays);

    /// <summary>Copies the object of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = SceneCloner.Clone(template.GameObject, parent, worldPositionStays, out var map);
        return (T)map[template];
    }

    public override string ToString() => $"{GetType().Name}({Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and not destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj != null && !obj.IsDestroyed;
}
