namespace Kiln.UI;

/// <summary>
/// The enabled canvases and the order in which their trees are drawn: every root canvas and every nested
/// canvas that overrides sorting is one "layer", sorted by sort order, then by the order they were enabled.
/// </summary>
internal static class CanvasRegistry
{
    private static readonly List<Canvas> All = new();
    private static readonly List<Canvas> Layers = new();

    public static void Add(Canvas c)
    {
        if (!All.Contains(c)) All.Add(c);
    }

    public static void Remove(Canvas c) => All.Remove(c);

    /// <summary>The layers bottom to top. The list is reused: read it before the next call.</summary>
    public static List<Canvas> SortedLayers()
    {
        Layers.Clear();
        for (int i = 0; i < All.Count; i++)
        {
            var c = All[i];
            if (!c.IsActiveAndEnabled || c.RectTransform == null) continue;
            if (c.OverrideSorting || c.IsRootCanvas) Layers.Add(c);
        }
        for (int i = 1; i < Layers.Count; i++)
        {
            var x = Layers[i];
            int j = i - 1;
            while (j >= 0 && Before(x, Layers[j])) { Layers[j + 1] = Layers[j]; j--; }
            Layers[j + 1] = x;
        }
        return Layers;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;

    public static void Reset()
    {
        All.Clear();
        Layers.Clear();
        Canvas.ResetSequence();
    }
}
