/*
 * Pins down when and in what order behaviours get their callbacks: load, frame, activation,
 * destruction, quit and a callback that throws. Tests build Recorders through Make, advance the
 * host by 0.1 s frames and compare the static journal with the expected sequence. The journal
 * outlives a test, so the constructor empties it, and tests clear it again after the setup when
 * only later calls matter. Recorder.OnDestroyAction and Log.MessageLogged are static as well, so
 * the tests that set them also undo it.
 */
using Kiln;

namespace Engine.Tests.Scene;

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.1f);

    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds an object with one Recorder on it. Deactivation comes before AddComponent, so a
    /// Recorder made with active false has not woken when this returns; the label is set just
    /// before because the Recorder reads it while being created.
    /// </summary>
    private static Recorder Make(string label, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(label, parent);
        if (!active) go.SetActive(false);
        Recorder.NextLabel = label;
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void SceneLoadAwakesEverythingBeforeAnyStart()
    {
        _host.Load(() =>
        {
            var a = Make("a");
            Make("b", a.Transform);
        });
        // Each object gets Awake and OnEnable together, parent before child, and no Start appears
        // until the first frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Journal);

        _host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void StartingOverTearsTheOldSceneDown()
    {
        _host.Load(() =>
        {
            var a = Make("a");
            Make("b", a.Transform);
            Make("c", active: false);
        });
        _host.Step();
        Recorder.Journal.Clear();

        // Building a second host is what ends the first one's scene; the callbacks are already in
        // the journal when the constructor returns, child before parent.
        using var next = new HeadlessHost(0.1f);
        // Enabled objects are disabled first; an object that never woke gets no callbacks at all.
        Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy", "a.OnDisable", "a.OnDestroy" }, Recorder.Journal);
        Assert.Equal(0, Kiln.Scene.Current.ObjectCount);
    }

    [Fact]
    public void Many_objects_destroyed_in_one_frame_leave_the_scene_and_an_object_destroyed_on_the_way_out_goes_too()
    {
        var kept = new List<Recorder>();
        var gone = new List<GameObject>();
        _host.Load(() =>
        {
            for (int i = 0; i < 40; i++)
            {
                var r = Make("r" + i);
                Make("child" + i, r.Transform);
                if (i % 2 == 0) kept.Add(r);
                else gone.Add(r.GameObject);
            }
        });
        _host.Step();
        // Taken before "late" exists, so the later count only fits if "late" has gone too. Of the
        // 40 pairs, the 20 with odd numbers go: 80 - 2 * 20 = 40 objects remain.
        int before = Kiln.Scene.Current.ObjectCount;
        var late = new GameObject("late");
        // Runs in the OnDestroy of each Recorder that goes, so "late" is asked to be destroyed
        // many times over, while the scene is already removing objects.
        Recorder.OnDestroyAction = () => EngineObject.Destroy(late);
        foreach (var go in gone) EngineObject.Destroy(go);
        _host.Step();
        // The action is static and would otherwise run in the teardown of this and later tests.
        Recorder.OnDestroyAction = null;

        Assert.Equal(before - 2 * gone.Count, Kiln.Scene.Current.ObjectCount);
        Assert.Null(GameObject.Find("r1"));
        Assert.Null(GameObject.Find("child3"));
        Assert.Null(GameObject.Find("late"));
        Assert.NotNull(GameObject.Find("child2"));
        Assert.Equal(kept.Count * 2, Kiln.Scene.Current.FindAll<Recorder>(includeInactive: true).Count);
        Recorder.Journal.Clear();
        _host.Step();
        // Each kept pair holds two Recorders, so 20 pairs give 40 updates in one frame.
        Assert.Equal(kept.Count * 2, Recorder.Journal.Count(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void InactiveObjectAwakesOnlyWhenActivatedAndStartsOnce()
    {
        Recorder r = null!;
        _host.Load(() => r = Make("x", active: false));
        _host.Step();
        Assert.Empty(Recorder.Journal);

        r.GameObject.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, Recorder.Journal);
        _host.Step();
        // Switching off and on again repeats OnEnable, giving 2 in all, but neither Awake nor
        // Start.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        _host.Step();
        Assert.Equal(1, Recorder.Journal.Count(e => e == "x.Start"));
        Assert.Equal(1, Recorder.Journal.Count(e => e == "x.Awake"));
        Assert.Equal(2, Recorder.Journal.Count(e => e == "x.OnEnable"));
    }

    [Fact]
    public void DeactivatingAnAncestorDisablesDescendantsAndStopsTheirUpdates()
    {
        Recorder parent = null!, child = null!;
        _host.Load(() =>
        {
            parent = Make("p");
            child = Make("c", parent.Transform);
        });
        _host.Step();
        Recorder.Journal.Clear();

        parent.GameObject.SetActive(false);
        // Disabling goes parent first, unlike destruction, where the child goes first.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, Recorder.Journal);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        _host.Step();
        // Still the two OnDisable entries: the frame added no Update for either object.
        Assert.Equal(2, Recorder.Journal.Count);
    }

    [Fact]
    public void DisabledBehaviourKeepsItsStartUntilEnabled()
    {
        Recorder r = null!;
        // Disabled within the load, before any frame could call Start; the call is held back, not
        // dropped, and comes in the first frame after enabling.
        _host.Load(() => { r = Make("d"); r.Enabled = false; });
        _host.Step(2);
        Assert.DoesNotContain("d.Start", Recorder.Journal);
        r.Enabled = true;
        _host.Step();
        Assert.Contains("d.Start", Recorder.Journal);
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrameChildrenFirst()
    {
        Recorder parent = null!, child = null!;
        _host.Load(() =>
        {
            parent = Make("p");
            child = Make("c", parent.Transform);
        });
        _host.Step();
        Recorder.Journal.Clear();

        EngineObject.Destroy(parent.GameObject);
        // Destroy only marks the object. It stays alive through the coming frame's Update and
        // LateUpdate and is taken down after them.
        Assert.True(parent.Alive);
        _host.Step();
        Assert.False(parent.Alive);
        Assert.False(child.GameObject.Alive);
        Assert.Equal(new[] { "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate",
            "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, Recorder.Journal);
        Assert.DoesNotContain(parent.GameObject, _host.Scene.Roots);
    }

    [Fact]
    public void DelayedDestroyWaitsForScaledTime()
    {
        Recorder r = null!;
        _host.Load(() => r = Make("t"));
        // Three frames reach 0.3 s, short of 0.35, so the object lives; the fourth reaches 0.4 s
        // and removes it.
        EngineObject.Destroy(r.GameObject, 0.35f);
        _host.Step(3);
        Assert.True(r.Alive);
        _host.Step(1);
        Assert.False(r.Alive);
    }

    [Fact]
    public void ComponentAddedAtRunTimeAwakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        _host.Load(() => { });
        _host.Step();
        // Added outside a load, so Awake and OnEnable run before AddComponent returns, while Start
        // waits for the next frame.
        var r = Make("late");
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Recorder.Journal);
        _host.Step();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void QuitReachesEveryAwokenBehaviourOnce()
    {
        _host.Load(() => { Make("q1"); Make("q2", active: false); });
        _host.Dispose();
        // The second call must add nothing, which the fixture's own Dispose also relies on. q2
        // never woke, so it gets no Quit.
        _host.Dispose();
        Assert.Equal(new[] { "q1.Quit" }, Recorder.Journal.Where(e => e.EndsWith("Quit")));
    }

    [Fact]
    public void AnExceptionInOneCallbackDoesNotStopTheOthers()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.MessageLogged += sink;
        try
        {
            _host.Load(() =>
            {
                // Added ahead of "good", so its exception comes from an object created earlier in
                // the same scene.
                new GameObject("bad").AddComponent<Thrower>();
                Make("good");
            });
            _host.Step();
        }
        finally { Log.MessageLogged -= sink; }
        Assert.Contains("good.Update", Recorder.Journal);
        Assert.Contains(errors, e => e.Contains("Thrower.Update"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
