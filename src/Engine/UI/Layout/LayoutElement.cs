/*
 * Holds explicit sizes that LayoutUtility reads when the parent group measures this object. A
 * changed value, or switching the component on or off, marks the surrounding layout root for a
 * rebuild.
 */
namespace Kiln.UI;

/// <summary>Overrides the layout sizes of its object (a negative value leaves that size to the others), or
/// takes the object out of its parent group's layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1;
    private float _flexibleWidth = -1, _flexibleHeight = -1;
    /// <summary>
    /// Ranks above the layout groups, which report 0, so a size set here wins over a group on the
    /// same object.
    /// </summary>
    private int _priority = 1;

    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }
    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    public int LayoutPriority { get => _priority; set => Set(ref _priority, value); }

    protected internal override void OnEnable() => LayoutSystem.MarkLayoutForRebuild(RectTransform);
    protected internal override void OnDisable() => LayoutSystem.MarkLayoutForRebuild(RectTransform);

    /// <summary>
    /// An unchanged value causes no rebuild. While the component is inactive the value is only
    /// stored, and OnEnable does the marking later.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (IsActiveAndEnabled) LayoutSystem.MarkLayoutForRebuild(RectTransform);
    }
}
