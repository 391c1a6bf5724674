/*
 * Keeps one node's components in a list and answers typed lookups over that list, over the subtree
 * and over the ancestors. The hierarchy itself lives in the transforms: a search follows
 * Transform.Children or Parent and steps back to each transform's GameObject. Construction, added
 * components and changes of the active flag are passed on to the scene. ActiveInHierarchy is a
 * stored value that the searches read, so they depend on it having been brought up to date after a
 * change.
 */
namespace Kiln;

/// <summary>A named node of the scene: one transform, any number of components, an active flag.</summary>
public sealed class GameObject : EngineObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> Components = new();

    public Transform Transform { get; private set; }
    public Scene Scene { get; }
    public string Tag { get; set; } = "";

    /// <summary>Creates an object under <paramref name="parent"/> (a root when none). Children of a
    /// rect transform get a rect transform, so UI trees need no extra step.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null, bool rect = false)
        : this(name, parent, rect || parent is RectTransform ? new RectTransform() : new Transform(), Scene.Current)
    {
    }

    /// <summary>
    /// The transform is attached and listed before the scene registers the object, so its
    /// GameObject and Transform already resolve by then. Placement comes last: under the parent, or
    /// among the scene's roots when there is none.
    /// </summary>
    internal GameObject(string name, Transform? parent, Transform transform, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = transform;
        transform.Attach(this);
        Components.Add(transform);
        scene.Register(this);
        if (parent != null) transform.SetParent(parent, false);
        else scene.AddRoot(this);
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Writes the flag alone, without Scene.RefreshActive, so this call leaves ActiveInHierarchy as
    /// it was.
    /// </summary>
    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Scene.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        // The constructor has already listed the transform; a second one would make the list
        // disagree with the Transform property.
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform");
        // Attached before the scene hears of it, because Component.GameObject throws until then.
        component.Attach(this);
        Components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        // List order decides: the first match added wins, and the transform, added by the
        // constructor, comes before the rest.
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch. Otherwise the order is depth
        // first: own components, then each child's full subtree before the next child.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// The recursion fills one shared list, parents before children, instead of building a list for
    /// each node.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            // Skips this object but keeps climbing: an inactive child under an active parent still
            // finds the parent's component.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>First object with this name anywhere in the scene (active or not).</summary>
    public static GameObject? Find(string name) => Scene.Current.Find(name);
}
