using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// A surface that graphics are drawn on. A root canvas (no enabled canvas above it) spans the 1080×1920
/// reference space, top-left at the origin. A nested canvas draws inline with its parent unless it
/// <see cref="OverrideSorting"/>, in which case it is drawn (and hit) in the global order of
/// <see cref="SortOrder"/> among all root canvases; higher orders are drawn on top. A disabled canvas is as if
/// absent: a disabled root hides everything under it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    private static int _nextSequence;

    /// <summary>Drawing order among canvases; equal orders draw in the order the canvases were first enabled.</summary>
    public int SortOrder { get; set; }

    /// <summary>A nested canvas with its own place in the global order instead of its parent's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>False lets pointer input pass through this canvas's graphics (panels turn it off while they move).</summary>
    public bool InputEnabled { get; set; } = true;

    internal int Sequence;

    /// <summary>Creates a root canvas object spanning the reference space.</summary>
    public static Canvas CreateRoot(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.FitReferenceSpace();
        return canvas;
    }

    /// <summary>The nearest enabled canvas above this one, if any.</summary>
    public Canvas? ParentCanvas => FindCanvasAbove(Transform.Parent);

    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The outermost enabled canvas of this canvas's tree (itself for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>The canvas that draws <paramref name="t"/> (the nearest enabled canvas on it or above it).</summary>
    public static Canvas? Of(Transform? t) => FindCanvasAbove(t);

    protected internal override void OnEnable()
    {
        if (Sequence == 0) Sequence = ++_nextSequence;
        CanvasRegistry.Add(this);
        if (IsRootCanvas) FitReferenceSpace();
    }

    protected internal override void OnDisable() => CanvasRegistry.Remove(this);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        Sequence = 0;
    }

    internal static void ResetSequence() => _nextSequence = 0;

    private void FitReferenceSpace()
    {
        if (RectTransform is not { } rt || rt.Parent is RectTransform) return;
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        if (rt.Pivot != Vector2.Zero) rt.Pivot = Vector2.Zero;
        if (rt.AnchoredPosition != Vector2.Zero) rt.AnchoredPosition = Vector2.Zero;
        if (rt.SizeDelta != ReferenceResolution) rt.SizeDelta = ReferenceResolution;
    }

    private static Canvas? FindCanvasAbove(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && c.IsActiveAndEnabled) return c;
        }
        return null;
    }
}
