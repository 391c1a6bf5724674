/*
 * Holds the objects of one scene and takes each behaviour through awake, enable, start, per-frame
 * calls, disable and destroy. Flags on the behaviour record which callbacks have run; SyncAwake
 * and SyncEnabled compare them with the wanted state, so loading, adding, activating and
 * reparenting end in the same two methods. Loops that run callbacks walk a copy, since a callback
 * may add or destroy objects, and the per-frame phases share one buffer for it. QueueDestroy only
 * records a request; FlushDestroyed carries it out and then drops dead entries from the lists.
 */
using System.Buffers;
using System.Reflection;

namespace Kiln;

/// <summary>
/// The single scene: every object, the lifecycle bookkeeping and the destroy queue. The order in which a frame
/// calls into it is stated in <see cref="Frame"/>.
/// </summary>
public sealed class Scene
{
    public static Scene Current { get; private set; } = new();

    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// In order of registration, active or not. A destroyed object can stay listed until Compact
    /// runs, so the searches test IsDestroyed.
    /// </summary>
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    /// <summary>
    /// This list and the next two hold just the behaviours whose type overrides the callback.
    /// RunPhase prunes their destroyed entries; Compact does not touch them.
    /// </summary>
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _fixedUpdaters = new();
    /// <summary>
    /// Behaviours that were enabled but not yet started. One that is disabled before its start
    /// stays here and starts once it is enabled again.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<EngineObject> _destroyAtEndOfFrame = new();
    /// <summary>
    /// The time is on the Time.Elapsed clock: a delay of 2 requested at 10 is stored as 12.
    /// </summary>
    private readonly List<(EngineObject obj, double at)> _destroyLater = new();
    private Behaviour[] _iterBuffer = new Behaviour[64];
    private bool _loading;

    public IReadOnlyList<GameObject> Roots => _roots;
    public bool IsLoading => _loading;
    public int ObjectCount => _objects.Count;

    /// <summary>Starts over with an empty scene (hosts and tests). The old scene is torn down first, so its
    /// objects get their disable and destroy callbacks and singletons they registered let go of them.</summary>
    internal static void ResetCurrent()
    {
        var old = Current;
        // Current still refers to the old scene here, so a destroy handler that reads it reaches
        // the scene being torn down. The copy is needed because DestroyNow removes from the root
        // list.
        foreach (var root in old._roots.ToArray()) old.DestroyNow(root);
        // Handlers may have queued more destroys during the teardown; those requests end with the
        // old scene.
        old._destroyAtEndOfFrame.Clear();
        old._destroyLater.Clear();
        Current = new Scene();
    }

    /// <summary>Builds the scene inside one load: no awake runs until the whole scene exists, then every
    /// object awakes (and enables) in creation order. Start callbacks follow in the first frame.</summary>
    public void Load(Action build)
    {
        _loading = true;
        // If the build throws, the flag is still cleared, but the exception leaves the method
        // before the awake pass below.
        try { build(); }
        finally { _loading = false; }
        // Walks a copy, because an Awake may add behaviours. The flag is clear by now, so those
        // awake at once through OnComponentAdded if their object is active.
        foreach (var b in _behaviours.ToArray()) SyncAwake(b);
    }

    public GameObject? Find(string name)
    {
        // Inactive objects are found too; among equal names the first registered wins.
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Name == name) return go;
        return null;
    }

    /// <summary>
    /// T may also be an interface, since each component is tested by type. The list is new for each
    /// call and belongs to the caller.
    /// </summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    // ---- registration -------------------------------------------------------------------------------

    internal void Register(GameObject go) => _objects.Add(go);

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        // The index applies after the removal. With three roots two remain, so int.MaxValue is
        // clamped to 2 and the object goes last.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>
    /// Only behaviours have a lifecycle here. The lists are filled before SyncAwake because Awake
    /// may run inside it, and a handler that destroys or disables the behaviour must find it
    /// registered.
    /// </summary>
    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        _behaviours.Add(b);
        var kind = CallbackKinds.Of(b.GetType());
        if (kind.HasFlag(Callbacks.Update)) _updaters.Add(b);
        if (kind.HasFlag(Callbacks.LateUpdate)) _lateUpdaters.Add(b);
        if (kind.HasFlag(Callbacks.FixedUpdate)) _fixedUpdaters.Add(b);
        SyncAwake(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b) => SyncEnabled(b);

    internal void OnParentChanged(GameObject go) => RefreshActive(go);

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the callbacks that follow.</summary>
    internal void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        bool active = go.ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        // The children's state depends on this one, so an unchanged value means there is nothing
        // to pass down and the walk ends here.
        if (active == go.ActiveInHierarchy) return;
        // Set before any callback: SyncEnabled and the children's own computation read it.
        go.ActiveInHierarchy = active;
        // Copy: callbacks may add or remove components.
        foreach (var c in go.Components.ToArray())
            if (c is Behaviour b && !b.IsDestroyed) SyncAwake(b);
        foreach (var child in go.Transform.Children.ToArray()) RefreshActive(child.GameObject);
    }

    /// <summary>
    /// Awakes the behaviour if that is still owed, then settles its enabled state. During a load or
    /// on an inactive object it does nothing; Load or RefreshActive calls again later. Enabled is
    /// not asked here, so a disabled behaviour on an active object awakes but gets no OnEnable.
    /// </summary>
    private void SyncAwake(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            if (_loading || !b.GameObject.ActiveInHierarchy) return;
            // Set before the call, so that a change made inside Awake cannot run it again. An
            // Awake that throws is not repeated either.
            b.Awoken = true;
            Guard(b, static x => x.Awake(), "Awake");
        }
        SyncEnabled(b);
    }

    /// <summary>
    /// Acts only when the wanted state differs from EnabledCalled, which keeps OnEnable and
    /// OnDisable in strict alternation. Disabling a behaviour whose object is already inactive
    /// therefore calls nothing.
    /// </summary>
    private void SyncEnabled(Behaviour b)
    {
        if (b.IsDestroyed || !b.Awoken) return;
        bool shouldBeEnabled = b.Enabled && b.GameObject.ActiveInHierarchy;
        if (shouldBeEnabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            // A behaviour switched off and on again before its first start is still in the list,
            // hence the Contains test.
            if (!b.Started && !_pendingStart.Contains(b)) _pendingStart.Add(b);
            Guard(b, static x => x.OnEnable(), "OnEnable");
        }
        else if (!shouldBeEnabled && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            b.StopAllCoroutines();
            Guard(b, static x => x.OnDisable(), "OnDisable");
        }
    }

    // ---- per-frame phases ---------------------------------------------------------------------------

    internal void RunStarts()
    {
        // A behaviour enabled by one of these Start calls is not in the snapshot and waits for the
        // next run.
        int n = Snapshot(_pendingStart);
        for (int i = 0; i < n; i++)
        {
            var b = _iterBuffer[i];
            // Tested at its turn, because an earlier Start in this loop may have destroyed or
            // disabled it.
            if (b.IsDestroyed || b.Started || !b.EnabledCalled) continue;
            b.Started = true;
            Guard(b, static x => x.Start(), "Start");
        }
        _pendingStart.RemoveAll(static b => b.IsDestroyed || b.Started);
        // Lets go of the references, so the reused buffer does not keep destroyed behaviours
        // alive.
        Array.Clear(_iterBuffer, 0, n);
    }

    internal void RunUpdates() => RunPhase(_updaters, static b => b.Update(), "Update");
    internal void RunLateUpdates() => RunPhase(_lateUpdaters, static b => b.LateUpdate(), "LateUpdate");
    internal void RunFixedUpdates() => RunPhase(_fixedUpdaters, static b => b.FixedUpdate(), "FixedUpdate");

    /// <summary>
    /// Runs one callback over a snapshot of the list. The Started test keeps it from reaching a
    /// behaviour before Start: one enabled during this phase is first called after the next
    /// RunStarts.
    /// </summary>
    private void RunPhase(List<Behaviour> list, Action<Behaviour> call, string what)
    {
        int n = Snapshot(list);
        bool sawDead = false;
        for (int i = 0; i < n; i++)
        {
            var b = _iterBuffer[i];
            if (b.IsDestroyed) { sawDead = true; continue; }
            if (!b.Started || !b.EnabledCalled) continue;
            Guard(b, call, what);
        }
        Array.Clear(_iterBuffer, 0, n);
        if (sawDead) list.RemoveAll(static b => b.IsDestroyed);
    }

    private int Snapshot(List<Behaviour> list)
    {
        // Grows at least twofold so that a slowly growing scene seldom reallocates: 65 entries
        // turn 64 slots into 128, while 200 entries give 200.
        if (_iterBuffer.Length < list.Count) _iterBuffer = new Behaviour[Math.Max(list.Count, _iterBuffer.Length * 2)];
        list.CopyTo(_iterBuffer);
        return list.Count;
    }

    /// <summary>
    /// Calls awoken behaviours in the order they were added; with activeOnly, just those currently
    /// enabled.
    /// </summary>
    internal void Broadcast(Action<Behaviour> call, string what, bool activeOnly)
    {
        foreach (var b in _behaviours.ToArray())
        {
            if (b.IsDestroyed || !b.Awoken || (activeOnly && !b.EnabledCalled)) continue;
            Guard(b, call, what);
        }
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so one failing callback does not stop the rest
    /// of the loop or leave a destroy half done.
    /// </summary>
    private static void Guard(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.Name}'"); }
    }

    // ---- destruction --------------------------------------------------------------------------------

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        // A delayed request leaves DestroyQueued unset, so an immediate one can still overtake it;
        // FlushDestroyed then drops the late entry. A zero or negative delay means the end of this
        // frame.
        if (delay > 0f) { _destroyLater.Add((obj, Time.Elapsed + delay)); return; }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyAtEndOfFrame.Add(obj);
    }

    /// <summary>A start callback or a destroy waits for the next frame.</summary>
    internal bool HasPendingWork
    {
        get
        {
            if (_destroyAtEndOfFrame.Count > 0) return true;
            // Disabled entries do not count, since RunStarts would skip them as well.
            foreach (var b in _pendingStart)
                if (!b.IsDestroyed && !b.Started && b.EnabledCalled) return true;
            return false;
        }
    }

    /// <summary>Brings <paramref name="wakeAt"/> (real seconds) forward to the earliest delayed destroy.</summary>
    internal void NextDestroy(ref double wakeAt, ref string? wakeFor)
    {
        // Both values stay as they are unless a delayed destroy comes earlier than the wake time
        // passed in.
        foreach (var (obj, at) in _destroyLater)
        {
            double real = FramePacing.ScaledToReal(at);
            if (real < wakeAt) { wakeAt = real; wakeFor = $"the delayed destroy of '{obj.Name}'"; }
        }
    }

    /// <summary>Destroys what was queued for this frame and what has come due.</summary>
    internal void FlushDestroyed()
    {
        // Goes backwards so that RemoveAt does not shift entries still to be visited. An entry due
        // exactly now is taken.
        for (int i = _destroyLater.Count - 1; i >= 0; i--)
        {
            if (_destroyLater[i].at > Time.Elapsed) continue;
            var obj = _destroyLater[i].obj;
            _destroyLater.RemoveAt(i);
            if (!obj.IsDestroyed && !obj.DestroyQueued) { obj.DestroyQueued = true; _destroyAtEndOfFrame.Add(obj); }
        }
        // Destroying can queue more (OnDestroy handlers); keep going until the queue is empty.
        _batching = true;
        try
        {
            while (_destroyAtEndOfFrame.Count > 0)
            {
                int n = _destroyAtEndOfFrame.Count;
                // The rented array may be longer than n, so n bounds the loop. The queue is
                // cleared before the handlers run; what they queue is then picked up by the next
                // pass.
                var batch = ArrayPool<EngineObject>.Shared.Rent(n);
                _destroyAtEndOfFrame.CopyTo(batch);
                _destroyAtEndOfFrame.Clear();
                try
                {
                    for (int i = 0; i < n; i++) DestroyNow(batch[i]);
                }
                finally { ArrayPool<EngineObject>.Shared.Return(batch, clearArray: true); }
            }
        }
        finally
        {
            // Done even when a destroy throws, otherwise later DestroyNow calls would go on
            // skipping Compact.
            _batching = false;
            Compact();
        }
    }

    // The scene's lists drop their dead entries once per batch: removing each entry on its own would walk the whole
    // list once per destroyed object, and a rebuilt screen destroys hundreds.
    private bool _batching, _hasDead;

    private void Compact()
    {
        if (!_hasDead) return;
        _hasDead = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>
    /// Destroys at once, callbacks included. The first test covers an object queued together with
    /// its parent: the parent's turn has already destroyed it.
    /// </summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        DestroyOne(obj);
        if (!_batching) Compact();
    }

    private void DestroyOne(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                // Only the top of the tree is unlinked from its surroundings; the objects below it
                // stay linked to each other.
                if (go.Transform.Parent == null) _roots.Remove(go);
                go.Transform.DetachForDestroy();
                break;
            case Transform:
                throw new InvalidOperationException("Destroy the object, not its transform");
            case Component c:
                DestroyComponent(c);
                c.GameObject.Components.Remove(c);
                break;
        }
    }

    // Children and components are walked over copies (handlers may change the lists), in pooled arrays, so
    // destroying objects makes no garbage of its own.
    private void DestroyTree(GameObject go)
    {
        var children = go.Transform.Children;
        int n = children.Count;
        if (n > 0)
        {
            var copy = ArrayPool<Transform>.Shared.Rent(n);
            for (int i = 0; i < n; i++) copy[i] = children[i];
            try
            {
                // Children go first, so their handlers run before this object's own components are
                // destroyed.
                for (int i = 0; i < n; i++) DestroyTree(copy[i].GameObject);
            }
            finally { ArrayPool<Transform>.Shared.Return(copy, clearArray: true); }
        }
        // Counted after the children are gone, so components that their handlers added or removed
        // here are taken into account.
        int m = go.Components.Count;
        var components = ArrayPool<Component>.Shared.Rent(m);
        go.Components.CopyTo(components);
        try
        {
            for (int i = 0; i < m; i++) DestroyComponent(components[i]);
        }
        finally { ArrayPool<Component>.Shared.Return(components, clearArray: true); }
        go.IsDestroyed = true;
        _hasDead = true;
    }

    /// <summary>
    /// Disables if enabled, then calls OnDestroy if the behaviour ever awoke; one that never did
    /// gets neither. IsDestroyed is set last, so the handlers still see it as false.
    /// </summary>
    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.EnabledCalled)
            {
                b.EnabledCalled = false;
                b.StopAllCoroutines();
                Guard(b, static x => x.OnDisable(), "OnDisable");
            }
            if (b.Awoken) Guard(b, static x => x.OnDestroy(), "OnDestroy");
            _hasDead = true;
        }
        c.IsDestroyed = true;
    }

    [Flags]
    private enum Callbacks { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    /// <summary>Which per-frame callbacks a behaviour type overrides, looked up once per type.</summary>
    private static class CallbackKinds
    {
        private static readonly Dictionary<Type, Callbacks> Cache = new();

        public static Callbacks Of(Type t)
        {
            lock (Cache)
            {
                if (Cache.TryGetValue(t, out var k)) return k;
                k = Callbacks.None;
                // A type overriding Update and FixedUpdate gets 1 | 4 = 5 and so enters two of the
                // three lists.
                if (Overrides(t, nameof(Behaviour.Update))) k |= Callbacks.Update;
                if (Overrides(t, nameof(Behaviour.LateUpdate))) k |= Callbacks.LateUpdate;
                if (Overrides(t, nameof(Behaviour.FixedUpdate))) k |= Callbacks.FixedUpdate;
                Cache[t] = k;
                return k;
            }
        }

        /// <summary>
        /// The base definition must belong to Behaviour, which rules out a new method that merely
        /// shares the name. The found method must be declared elsewhere, which rules out the
        /// inherited default. An override in an intermediate class counts.
        /// </summary>
        private static bool Overrides(Type t, string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
        }
    }
}
