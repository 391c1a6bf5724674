using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Orvel.Wordmoot.Core.Keyboard;

/// <summary>
/// One row of keys, laid out by the keyboard: its shown keys side by side, centred, each as wide as its weight
/// (a <see cref="LayoutElement"/>'s flexible width, 1 without one) in units of the keyboard's key width.
/// </summary>
public sealed class KeyRow : Behaviour
{
    /// <summary>The row's width in key units (gaps not counted).</summary>
    public float Units
    {
        get
        {
            float units = 0;
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var child = Transform.GetChild(i);
                if (child.GameObject.ActiveSelf) units += Weight(child);
            }
            return units;
        }
    }

    public int ShownCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Transform.ChildCount; i++)
                if (Transform.GetChild(i).GameObject.ActiveSelf) n++;
            return n;
        }
    }

    public void Arrange(float unit, float gap)
    {
        float width = 0;
        int shown = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            width += Weight(child) * unit;
            shown++;
        }
        width += gap * Math.Max(0, shown - 1);

        float x = -width / 2;
        float height = RectTransform?.Rect.Height ?? 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform key || !key.GameObject.ActiveSelf) continue;
            float w = Weight(key) * unit;
            key.AnchorMin = key.AnchorMax = new Vector2(0.5f, 0.5f);
            key.Pivot = new Vector2(0.5f, 0.5f);
            key.SizeDelta = new Vector2(w, height);
            key.AnchoredPosition = new Vector2(x + w / 2, 0);
            x += w + gap;
        }
    }

    private static float Weight(Transform key) =>
        key.GameObject.GetComponent<LayoutElement>() is { FlexibleWidth: > 0 } e ? e.FlexibleWidth : 1f;
}
