/*
 * Gives concrete groups their shared state and the arithmetic for aligning and anchoring children.
 * In a pass, CalculateLayoutInputHorizontal refills the child list, the calculations store totals
 * through SetLayoutInputForAxis, and the set methods place children with SetChildAlongAxis. An
 * override of the horizontal calculation must therefore call the base before it reads
 * RectChildren. Between passes, LayoutSystem compares ComputeSignature with LastSignature to
 * notice changes that no setter reported.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kiln.UI;

/// <summary>
/// Base of the layout groups: collects the children that take part (active, not ignoring layout), reports the
/// sizes it needs as a layout element and places the children by anchoring them to its top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    /// <summary>
    /// X holds the horizontal total and Y the vertical one; parent groups read them through the
    /// layout element properties.
    /// </summary>
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    private List<RectTransform> _rectChildren = new();

    /// <summary>
    /// Written by LayoutSystem after a rebuild, so the sizes a pass itself gave the children do not
    /// count as a change in the next frame.
    /// </summary>
    internal int LastSignature;

    public RectOffset Padding { get => _padding; set => Set(ref _padding, value); }
    public TextAnchor ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    /// <summary>The children laid out in the last pass, in sibling order.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal() => CollectChildren();
    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected Vector2 RectSize => RectTransform?.Rect.Size ?? Vector2.Zero;

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _totalMin.X = totalMin; _totalPreferred.X = totalPreferred; _totalFlexible.X = totalFlexible; }
        else { _totalMin.Y = totalMin; _totalPreferred.Y = totalPreferred; _totalFlexible.Y = totalFlexible; }
    }

    /// <summary>0 = start (left/top), 0.5 = centre, 1 = end (right/bottom) along the axis.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        // Relies on TextAnchor listing three columns per row: MiddleRight is 5, so 5 % 3 = 2 gives
        // 1 across and 5 / 3 = 1 gives 0.5 down.
        int a = (int)_childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Where content of the given size (padding excluded) starts inside this rectangle.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float available = axis == 0 ? RectSize.X : RectSize.Y;
        // With width 300, padding 10 on both sides and content 200, the surplus is 80, and centred
        // content starts at 10 + 40 = 50. If the content is too large the surplus is negative, so
        // centred or end-aligned content starts before the padding.
        float surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Anchors the child to this rectangle's top-left and places it at <paramref name="pos"/> from
    /// there (y downwards), optionally with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        // Both anchors meet at one edge, so SizeDelta on this axis is the child's size and does
        // not stretch with the parent.
        if (axis == 0) { anchorMin.X = 0; anchorMax.X = 0; }
        else { anchorMin.Y = 0; anchorMax.Y = 0; }
        if (anchorMin != child.AnchorMin) child.AnchorMin = anchorMin;
        if (anchorMax != child.AnchorMax) child.AnchorMax = anchorMax;

        var sizeDelta = child.SizeDelta;
        float s = size ?? (axis == 0 ? sizeDelta.X : sizeDelta.Y);
        if (size.HasValue)
        {
            if (axis == 0) sizeDelta.X = s; else sizeDelta.Y = s;
            if (sizeDelta != child.SizeDelta) child.SizeDelta = sizeDelta;
        }
        var p = child.AnchoredPosition;
        var pivot = child.Pivot;
        // AnchoredPosition locates the pivot, not the edge: pos 10, size 100 and pivot 0.5 give
        // 60.
        if (axis == 0) p.X = pos + s * pivot.X; else p.Y = pos + s * pivot.Y;
        if (p != child.AnchoredPosition) child.AnchoredPosition = p;
    }

    protected void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutSystem.MarkLayoutForRebuild(RectTransform);
    }

    protected void Set<T>(ref T field, T value)
    {
        // Writing an equal value stops here, so it costs no layout pass.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected internal override void OnEnable()
    {
        // Registration is what makes LayoutSystem check this group's signature each frame.
        LayoutSystem.Register(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        LayoutSystem.Unregister(this);
        // Marks directly because SetDirty does nothing unless the group is active and enabled, and
        // the layout has to be redone without it.
        LayoutSystem.MarkLayoutForRebuild(RectTransform);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _rectChildren = new List<RectTransform>();
        LastSignature = 0;
    }

    private void CollectChildren()
    {
        // Cleared before the null check, so a group without a RectTransform keeps no children from
        // an earlier pass.
        _rectChildren.Clear();
        if (RectTransform is not { } rt) return;
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform c && c.GameObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(c))
                _rectChildren.Add(c);
    }

    /// <summary>Changes whenever the children or this rectangle's size change in a way the layout depends on.</summary>
    internal int ComputeSignature()
    {
        // Zero equals the initial LastSignature, so a group without a RectTransform does not look
        // changed.
        if (RectTransform is not { } rt) return 0;
        var size = rt.Rect.Size;
        int h = Mix(17, size.X);
        h = Mix(h, size.Y);
        for (int i = 0; i < rt.ChildCount; i++)
        {
            var c = rt.GetChild(i);
            // Multiplying by 31 at each step makes the order count, so swapping two siblings
            // changes the result as well as adding or removing one.
            h = h * 31 + RuntimeHelpers.GetHashCode(c);
            h = h * 31 + (c.GameObject.ActiveSelf ? 1 : 2);
            if (c is RectTransform r)
            {
                var sd = r.SizeDelta;
                // Child sizes belong here because groups that do not control them use SizeDelta as
                // the space a child needs.
                h = Mix(Mix(h, sd.X), sd.Y);
            }
        }
        return h;
    }

    /// <summary>
    /// Uses the raw bits of the float, so even a change too small to survive rounding to an integer
    /// alters the hash.
    /// </summary>
    private static int Mix(int h, float v) => h * 31 + BitConverter.SingleToInt32Bits(v);
}
