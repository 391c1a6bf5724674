namespace Kiln.UI;

/// <summary>The live UI components of one object, found in a single pass over its components.</summary>
internal struct NodeParts
{
    public Graphic? Graphic;
    public CanvasGroup? Group;
    public RectMask? Mask;
    public Canvas? Canvas;

    public static NodeParts Of(GameObject go)
    {
        var parts = default(NodeParts);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic g when parts.Graphic == null && g.IsActiveAndEnabled: parts.Graphic = g; break;
                case CanvasGroup cg when parts.Group == null && cg.IsActiveAndEnabled: parts.Group = cg; break;
                case RectMask m when parts.Mask == null && m.IsActiveAndEnabled: parts.Mask = m; break;
                case Canvas c when parts.Canvas == null && c.IsActiveAndEnabled: parts.Canvas = c; break;
            }
        }
        return parts;
    }

    /// <summary>The canvas-group alpha that reaches the children of <paramref name="t"/>'s parent chain,
    /// starting above <paramref name="t"/>.</summary>
    public static float AlphaAbove(Transform t)
    {
        float alpha = 1f;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup cg || !cg.IsActiveAndEnabled) continue;
                alpha *= cg.Alpha;
                if (cg.IgnoreParentGroups) return alpha;
                break;
            }
        }
        return alpha;
    }
}
