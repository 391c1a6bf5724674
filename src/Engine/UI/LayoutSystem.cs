namespace Kiln.UI;

/// <summary>
/// The layout pass. Layout components mark the topmost layout group above a change as dirty; once per frame
/// (after LateUpdate) every dirty root is rebuilt: sizes are asked bottom-up and rectangles set top-down, first
/// for widths, then for heights. Groups also notice added, removed, reordered, shown or hidden children and
/// their own resizing by comparing a cheap signature each frame, so a frame without changes does no layout.
/// </summary>
public static class LayoutSystem
{
    private static readonly List<RectTransform> DirtyRoots = new();
    private static readonly List<RectTransform> Deferred = new();
    private static readonly List<LayoutGroup> Groups = new();
    private static RectTransform[] _work = new RectTransform[16];
    private static bool _rebuilding;

    /// <summary>True while the layout pass sets rectangles (marks made now wait for the next pass).</summary>
    public static bool IsRebuilding => _rebuilding;

    /// <summary>Number of root rebuilds since the engine started (diagnostics and tests).</summary>
    public static long RebuildCount { get; private set; }

    /// <summary>Some layout root waits for the next pass.</summary>
    internal static bool HasPending => DirtyRoots.Count > 0 || Deferred.Count > 0;

    /// <summary>Asks for a layout pass over the layout root that contains <paramref name="rect"/>.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        if (rect == null || rect.IsDestroyed) return;
        var root = rect;
        for (var p = rect.Parent as RectTransform; p != null && HasActiveGroup(p); p = p.Parent as RectTransform)
            root = p;
        var list = _rebuilding ? Deferred : DirtyRoots;
        if (!list.Contains(root)) list.Add(root);
    }

    /// <summary>Lays out <paramref name="root"/> and its subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (_rebuilding || root.IsDestroyed) return;
        RebuildRoot(root);
        RefreshSignatures();
    }

    /// <summary>Runs the pass now if anything was marked dirty (scroll views call this before reading bounds).</summary>
    public static void FlushPending()
    {
        if (!_rebuilding && (DirtyRoots.Count > 0 || Deferred.Count > 0)) Rebuild();
    }

    /// <summary>Runs the whole pass now (dirty roots and changed groups), as the frame would after LateUpdate.</summary>
    public static void RebuildNow() => Rebuild();

    internal static void Rebuild()
    {
        if (_rebuilding) return;
        if (Deferred.Count > 0)
        {
            foreach (var r in Deferred)
                if (!DirtyRoots.Contains(r)) DirtyRoots.Add(r);
            Deferred.Clear();
        }
        for (int i = 0; i < Groups.Count; i++)
        {
            var g = Groups[i];
            if (g.ComputeSignature() != g.LastSignature) MarkLayoutForRebuild(g.RectTransform);
        }
        if (DirtyRoots.Count == 0) return;

        // Outer roots first: an inner root then sees the sizes its parents just got.
        int n = DirtyRoots.Count;
        if (_work.Length < n) _work = new RectTransform[Math.Max(n, _work.Length * 2)];
        DirtyRoots.CopyTo(_work);
        DirtyRoots.Clear();
        SortByDepth(_work, n);
        for (int i = 0; i < n; i++)
        {
            var root = _work[i];
            _work[i] = null!;
            if (root.IsDestroyed || !root.GameObject.ActiveInHierarchy) continue;
            RebuildRoot(root);
        }
        RefreshSignatures();
    }

    internal static void Register(LayoutGroup group)
    {
        if (!Groups.Contains(group)) Groups.Add(group);
    }

    internal static void Unregister(LayoutGroup group) => Groups.Remove(group);

    internal static void Reset()
    {
        DirtyRoots.Clear();
        Deferred.Clear();
        Groups.Clear();
        Array.Clear(_work);
        _rebuilding = false;
        RebuildCount = 0;
    }

    private static void RefreshSignatures()
    {
        for (int i = 0; i < Groups.Count; i++) Groups[i].LastSignature = Groups[i].ComputeSignature();
    }

    private static void RebuildRoot(RectTransform root)
    {
        _rebuilding = true;
        try
        {
            Calculate(root, horizontal: true);
            Control(root, horizontal: true);
            Calculate(root, horizontal: false);
            Control(root, horizontal: false);
            RebuildCount++;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Layout of '{root.Name}'");
        }
        finally
        {
            _rebuilding = false;
        }
    }

    /// <summary>Children before parents, because a parent's sizes come from its children's.</summary>
    private static void Calculate(RectTransform rect, bool horizontal)
    {
        var comps = rect.GameObject.Components;
        bool any = false;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement && IsLive(comps[i])) { any = true; break; }
        if (!any) return;
        for (int i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.GameObject.ActiveInHierarchy) Calculate(child, horizontal);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !IsLive(comps[i])) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    /// <summary>Parents before children; on one object, self-sizing controllers before groups.</summary>
    private static void Control(RectTransform rect, bool horizontal)
    {
        var comps = rect.GameObject.Components;
        bool any = false;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !IsLive(comps[i])) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                any = true;
                if (horizontal) c.SetLayoutHorizontal();
                else c.SetLayoutVertical();
            }
        if (!any) return;
        for (int i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.GameObject.ActiveInHierarchy) Control(child, horizontal);
    }

    private static bool IsLive(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;

    internal static bool HasActiveGroup(RectTransform rect)
    {
        var comps = rect.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutGroup && IsLive(comps[i])) return true;
        return false;
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private static void SortByDepth(RectTransform[] items, int n)
    {
        for (int i = 1; i < n; i++)
        {
            var x = items[i];
            int dx = Depth(x), j = i - 1;
            while (j >= 0 && Depth(items[j]) > dx) { items[j + 1] = items[j]; j--; }
            items[j + 1] = x;
        }
    }
}
