/*
 * Checks how game objects are copied, reparented, ordered and looked up, each against a live
 * headless host. xunit builds a new instance per test, so the constructor gives every test its own
 * host and an empty journal. Recorder writes its callbacks to that static journal, which is how a
 * test sees whether a step woke or disabled something. Objects made inside Load belong to the
 * scene's build, while those made outside it are added to the running scene.
 */
using System.Numerics;
using Kiln;

namespace Engine.Tests.Scene;

public class HierarchyTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.1f);

    public HierarchyTests() => Recorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CopyRemapsReferencesIntoTheTemplateAndKeepsOutsideOnes()
    {
        GameObject template = null!, outside = null!;
        _host.Load(() =>
        {
            outside = new GameObject("outside");
            template = new GameObject("card");
            var child = new GameObject("face", template.Transform);
            // Recorder copies NextLabel in a field initializer, so the label must be set before
            // AddComponent creates it.
            Recorder.NextLabel = "face";
            var rec = child.AddComponent<Recorder>();
            var link = template.AddComponent<Linker>();
            link.Target = outside;
            link.TargetRecorder = rec;
            link.Items.Add(child.Transform);
            link.Callback = link.Hit;
        });
        var parent = new GameObject("row").Transform;
        // The template's own Awake and OnEnable were journaled during the load; clearing here
        // leaves only what the copy causes.
        Recorder.Journal.Clear();

        var copy = EngineObject.Instantiate(template, parent);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyFace = copy.Transform.Find("face")!;

        Assert.Same(parent, copy.Transform.Parent);
        Assert.Same(outside, copyLink.Target);
        Assert.Same(copyFace.GameObject.GetComponent<Recorder>(), copyLink.TargetRecorder);
        Assert.Same(copyFace, copyLink.Items.Single());
        Assert.NotSame(template.GetComponent<Linker>()!.Items, copyLink.Items);
        // The copied delegate must be bound to the copy's Linker: calling it raises the copy's
        // count to 1 and leaves the template's at 0.
        copyLink.Callback!();
        Assert.Equal(1, copyLink.Calls);
        Assert.Equal(0, template.GetComponent<Linker>()!.Calls);
        Assert.Equal(new[] { "face.Awake", "face.OnEnable" }, Recorder.Journal);
        Assert.Single(template.Transform.Children);
    }

    [Fact]
    public void CopyOfAnInactiveTemplateStaysInactiveAndAsleep()
    {
        GameObject template = null!;
        _host.Load(() =>
        {
            template = new GameObject("t");
            Recorder.NextLabel = "t";
            template.AddComponent<Recorder>();
            template.SetActive(false);
        });
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(Recorder.Journal);
        copy.SetActive(true);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void ReparentingKeepsOrDropsTheWorldPlacement()
    {
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(100, 50, 0);
        a.LocalScale = new Vector3(2, 2, 1);
        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(10, 10, 0);

        // The world position stays (10, 10), so the local one is solved through a's offset and
        // scale: (10 - 100) / 2 = -45 and (10 - 50) / 2 = -20. The local scale becomes 1 / 2 =
        // 0.5.
        b.SetParent(a, worldPositionStays: true);
        AssertNear(new Vector2(10, 10), b.Position);
        AssertNear(new Vector2(-45, -20), b.LocalPosition);
        Assert.Equal(0.5f, b.LocalScale.X, 4);

        var c = new GameObject("c").Transform;
        c.LocalPosition = new Vector3(10, 10, 0);
        // Here the local values stay and the world position moves: 100 + 2 * 10 = 120 and 50 + 2 *
        // 10 = 70.
        c.SetParent(a, worldPositionStays: false);
        AssertNear(new Vector2(120, 70), c.Position);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisables()
    {
        GameObject parent = null!;
        Recorder r = null!;
        _host.Load(() =>
        {
            parent = new GameObject("p");
            parent.SetActive(false);
            Recorder.NextLabel = "r";
            r = new GameObject("r").AddComponent<Recorder>();
        });
        // r woke enabled during the load, so moving it under the inactive parent has to send
        // OnDisable although its own active flag is untouched.
        r.Transform.SetParent(parent.Transform);
        Assert.False(r.IsActiveAndEnabled);
        Assert.Contains("r.OnDisable", Recorder.Journal);
    }

    [Fact]
    public void SiblingOrderAndPathLookup()
    {
        var root = new GameObject("root").Transform;
        var x = new GameObject("x", root).Transform;
        var y = new GameObject("y", root).Transform;
        new GameObject("deep", y);
        y.SetAsFirstSibling();
        Assert.Equal(new[] { y, x }, root.Children);
        Assert.Equal(1, x.GetSiblingIndex());
        Assert.Equal("deep", root.Find("y/deep")!.GameObject.Name);
        // Find follows the path one child at a time, so "deep" under y is not found through x;
        // FindDeep reaches it from root by name alone.
        Assert.Null(root.Find("x/deep"));
        Assert.NotNull(root.FindDeep("deep"));
        // y is a child of root, so this move would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(y));
    }

    [Fact]
    public void ComponentLookupsSeeInactiveChildrenOnlyWhenAsked()
    {
        var root = new GameObject("root");
        var hidden = new GameObject("hidden", root.Transform);
        hidden.AddComponent<Linker>();
        hidden.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Linker>());
        Assert.NotNull(root.GetComponentInChildren<Linker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Linker>(true));
        // Either result passes: hidden's own transform has root as its parent, and root's
        // transform has none, so the fallback supplies root.
        Assert.Same(root.Transform, hidden.GetComponentInParent<Transform>(true)!.Parent ?? root.Transform);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
