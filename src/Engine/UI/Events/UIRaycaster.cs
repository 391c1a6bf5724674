using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// Finds the graphics under a canvas point in exactly the order they are drawn, reversed: layers from the top
/// sort order down, and inside a layer later (child, later sibling) before earlier. A graphic is hit when it is
/// a raycast target on an active object, its canvas takes input, no canvas group above it stops raycasts and
/// the point lies inside every mask above it.
/// </summary>
internal static class UIRaycaster
{
    private static readonly List<RaycastResult> LayerHits = new();
    private static int _depth;

    public static void RaycastAll(Vector2 point, List<RaycastResult> results)
    {
        results.Clear();
        var layers = CanvasRegistry.SortedLayers();
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            var canvas = layers[i];
            bool blocks = true;
            if (!canvas.IsRootCanvas)
            {
                if (!InsideMasksAbove(canvas.Transform, point)) continue;
                blocks = BlocksAbove(canvas.Transform);
            }
            LayerHits.Clear();
            _depth = 0;
            Walk(canvas.Transform, point, canvas, blocks, input: true, layerRoot: true);
            for (int j = LayerHits.Count - 1; j >= 0; j--) results.Add(LayerHits[j]);
        }
        LayerHits.Clear();
    }

    private static void Walk(Transform t, Vector2 point, Canvas layer, bool blocks, bool input, bool layerRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var parts = NodeParts.Of(go);
        if (parts.Canvas != null)
        {
            if (!layerRoot && parts.Canvas.OverrideSorting) return;
            input = parts.Canvas.InputEnabled;
        }
        if (parts.Group != null)
            blocks = parts.Group.IgnoreParentGroups ? parts.Group.BlocksRaycasts : blocks && parts.Group.BlocksRaycasts;
        if (parts.Mask != null && !parts.Mask.ClipRect.Contains(point)) return;

        _depth++;
        var g = parts.Graphic;
        if (g != null && blocks && input && g.RaycastTarget && t is RectTransform rt)
        {
            if (g.Raycast(rt.InverseTransformPoint(point)))
                LayerHits.Add(new RaycastResult(go, g, layer, point, _depth));
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), point, layer, blocks, input, false);
    }

    private static bool InsideMasksAbove(Transform t, Vector2 point)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var parts = NodeParts.Of(p.GameObject);
            if (parts.Mask != null && !parts.Mask.ClipRect.Contains(point)) return false;
        }
        return true;
    }

    private static bool BlocksAbove(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var parts = NodeParts.Of(p.GameObject);
            if (parts.Group == null) continue;
            if (!parts.Group.BlocksRaycasts) return false;
            if (parts.Group.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>False when a canvas group on the object or above it (up to one that ignores its parents)
    /// is not interactable.</summary>
    public static bool IsInteractable(GameObject go)
    {
        for (Transform? t = go.Transform; t != null; t = t.Parent)
        {
            var parts = NodeParts.Of(t.GameObject);
            if (parts.Group == null) continue;
            if (!parts.Group.Interactable) return false;
            if (parts.Group.IgnoreParentGroups) return true;
        }
        return true;
    }
}
