namespace Kiln.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its layout elements (a group on the
/// same object, or a text) along the axes that are not left unconstrained.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    private FitMode _horizontal, _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { if (_horizontal == value) return; _horizontal = value; SetDirty(); } }
    public FitMode VerticalFit { get => _vertical; set { if (_vertical == value) return; _vertical = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, _horizontal);
    public void SetLayoutVertical() => Fit(Axis.Vertical, _vertical);

    private void Fit(Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || RectTransform is not { } rt) return;
        int a = axis == Axis.Horizontal ? 0 : 1;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, a) : LayoutUtility.GetPreferredSize(rt, a);
        float current = a == 0 ? rt.Rect.Width : rt.Rect.Height;
        if (MathF.Abs(current - size) <= 1e-4f) return;
        rt.SetSizeWithCurrentAnchors(axis, size);
        // A parent group placed this rect before its new size was known: it lays out again next pass.
        if (rt.Parent is RectTransform parent && LayoutSystem.HasActiveGroup(parent)) LayoutSystem.MarkLayoutForRebuild(parent);
    }

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable() => LayoutSystem.MarkLayoutForRebuild(RectTransform);

    private void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutSystem.MarkLayoutForRebuild(RectTransform);
    }
}
