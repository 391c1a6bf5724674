/*
 * Duplicates an object tree in the current scene in ordered passes over one shared map from
 * template parts to their copies. CopyTree builds the objects and fills the map, and Remap then
 * redirects fields, which has to wait until the map is complete because a field may point anywhere
 * in the tree. Placement and active flags follow, then OnCloned for the whole tree. Registration
 * with the scene comes last, since it may run Awake and OnEnable at once.
 */
using System.Collections;
using System.Reflection;

namespace Kiln;

/// <summary>
/// Copies an object tree. Every component is copied field by field; references that point into the template
/// tree (objects, components, lists of them, delegates bound to them) are redirected to the copies. The copy
/// awakes only once it is complete.
/// </summary>
internal static class SceneCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// The field walk stops at these types, so engine state such as an owner or parent link is not
    /// remapped.
    /// </summary>
    private static readonly HashSet<Type> EngineBaseTypes =
        [typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(Transform), typeof(RectTransform)];

    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays) =>
        Clone(template, parent, worldPositionStays, out _);

    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays,
        out Dictionary<object, object> map)
    {
        var scene = Scene.Current;
        // Compares by reference, so a type with its own Equals cannot make two parts share an
        // entry.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var created = new List<GameObject>();
        var root = CopyTree(template, scene, map, created);

        foreach (var go in created)
            foreach (var c in go.Components)
                if (c is not Transform) Remap(c, map);

        if (parent != null)
        {
            // Linked before the position is set, because the setter converts the world position
            // through the new parent.
            scene.RemoveRoot(root);
            parent.AddChildRaw(root.Transform);
        }
        if (worldPositionStays) root.Transform.Position = template.Transform.Position;

        // The list has parents before children, so a parent's flag is already right when its child
        // reads it. The flag is set directly, without callbacks.
        foreach (var go in created)
        {
            var p = go.Transform.Parent;
            go.ActiveInHierarchy = go.ActiveSelf && (p == null || p.GameObject.ActiveInHierarchy);
        }
        foreach (var go in created)
            foreach (var c in go.Components)
                c.OnCloned();
        // Walks a copy of the components, since an Awake run from here may add some.
        foreach (var go in created)
            foreach (var c in go.Components.ToArray())
                if (c is not Transform) scene.OnComponentAdded(c);
        return root;
    }

    private static GameObject CopyTree(GameObject src, Scene scene, Dictionary<object, object> map, List<GameObject> created)
    {
        var t = (Transform)src.Transform.CloneShallow();
        var go = new GameObject(src.Name, null, t, scene) { Tag = src.Tag };
        go.SetActiveSelfRaw(src.ActiveSelf);
        map[src] = go;
        map[src.Transform] = t;
        created.Add(go);
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = c.CloneShallow();
            copy.Attach(go);
            go.Components.Add(copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject, scene, map, created);
            // A child's copy must not be listed as a root; AddChildRaw links it but leaves the
            // root list alone.
            scene.RemoveRoot(childCopy);
            t.AddChildRaw(childCopy.Transform);
        }
        return go;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = MapValue(value, f.FieldType, map);
            // MapValue returns the same reference when nothing needs replacing, and the write is
            // skipped.
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    /// <summary>
    /// Engine objects inside the tree become their copies, and those outside it are kept. Arrays
    /// and lists are always copied, with engine objects and delegates in them mapped. Any other
    /// reference is returned as it is, so template and copy share that instance.
    /// </summary>
    private static object? MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (value is EngineObject eo) return map.TryGetValue(eo, out var m) ? m : value;
        if (value is Delegate d) return MapDelegate(d, map);
        var type = value.GetType();
        if (type.IsArray)
        {
            var arr = (Array)((Array)value).Clone();
            for (int i = 0; i < arr.Length; i++)
            {
                var e = arr.GetValue(i);
                if (e is EngineObject or Delegate) arr.SetValue(MapValue(e, type.GetElementType()!, map), i);
            }
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // Lists are per object in a scene: copy them so that the copy can change its own.
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var e in (IList)value) copy.Add(e is EngineObject or Delegate ? MapValue(e, type.GetGenericArguments()[0], map) : e);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// Rebuilds the invocation list in order. With one handler bound to a template component and
    /// one static handler, the first is rebound to the copy and the second kept. If no target is in
    /// the map, the given delegate is returned.
    /// </summary>
    private static Delegate? MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        bool changed = false;
        foreach (var single in d.GetInvocationList())
        {
            var mapped = single;
            if (single.Target != null && map.TryGetValue(single.Target, out var newTarget))
            {
                mapped = Delegate.CreateDelegate(single.GetType(), newTarget, single.Method);
                changed = true;
            }
            result = Delegate.Combine(result, mapped);
        }
        return changed ? result : d;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // Climbs class by class because reflection does not return a base class's private
            // fields from the derived type.
            for (var t = type; t != null && !EngineBaseTypes.Contains(t); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType || f.FieldType.IsGenericType) list.Add(f);
            fields = list.Where(f => !f.FieldType.IsValueType).ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }
}
