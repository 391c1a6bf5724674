/*
 * Answers a group's question of how big a child wants to be by scanning the components on the
 * child's object. The public getters go through Get, which picks one value per property, and the
 * preferred getters also raise the result to the minimum. Components that are switched off are
 * passed over, both for sizes and for opting out of layout.
 */
namespace Kiln.UI;

/// <summary>Reads the combined layout sizes of an object from its layout elements (highest priority wins;
/// on a tie the larger value). Axis 0 is horizontal, 1 vertical.</summary>
public static class LayoutUtility
{
    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>
    /// The fallback 0 means that a child on which no element has an opinion asks for no space.
    /// </summary>
    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0);
    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0);
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0);

    /// <summary>Never below the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(Get(rect, Property.MinWidth, 0), Get(rect, Property.PreferredWidth, 0));

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(Get(rect, Property.MinHeight, 0), Get(rect, Property.PreferredHeight, 0));

    /// <summary>True when a live layout element on the object asks its group to leave it out.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var comps = rect.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer { IgnoreLayout: true } && Live(comps[i])) return true;
        return false;
    }

    /// <summary>
    /// Suppose a text reports a preferred width of 80 at priority 0 and a LayoutElement has
    /// priority 1. A value of 120 there wins, while -1 is skipped and leaves 80. At equal priority
    /// the larger value stays, so component order does not matter.
    /// </summary>
    private static float Get(RectTransform rect, Property p, float fallback)
    {
        float value = fallback;
        int bestPriority = int.MinValue;
        var comps = rect.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !Live(comps[i])) continue;
            int priority = e.LayoutPriority;
            if (priority < bestPriority) continue;
            float v = p switch
            {
                Property.MinWidth => e.MinWidth,
                Property.PreferredWidth => e.PreferredWidth,
                Property.FlexibleWidth => e.FlexibleWidth,
                Property.MinHeight => e.MinHeight,
                Property.PreferredHeight => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // Must come before bestPriority is raised; otherwise an element without an opinion
            // would shut out lower priorities that have one.
            if (v < 0 || float.IsNaN(v)) continue;
            if (priority > bestPriority) { bestPriority = priority; value = v; }
            else if (v > value) value = v;
        }
        return value;
    }

    /// <summary>
    /// Only a Behaviour can be switched off; any other component counts as live.
    /// </summary>
    private static bool Live(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;
}
