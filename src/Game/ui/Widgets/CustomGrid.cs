using System.Collections;
using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Orvel.Wordmoot.UI.Widgets;

/// <summary>
/// A flow layout: elements fill rows left to right, and a new row (a copy of the row template, a horizontal group
/// that sizes itself) opens when the next element would not fit within <see cref="horizontalLimit"/>.
/// </summary>
public sealed class CustomGrid : Behaviour
{
    /// <summary>Room kept free at the end of a row.</summary>
    public const float RowSlack = 10f;

    public Transform? content;
    public GameObject? horizontalGroupSample;
    public List<RectTransform> horizontalGroups = new();
    public float horizontalLimit;

    public void AddElement(GameObject element)
    {
        if (NeedsNewRow(element)) horizontalGroups.Add(NewRow());
        var row = horizontalGroups[^1];
        element.Transform.SetParent(row, worldPositionStays: true);
        element.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Destroys every row; the list empties at the end of this frame.</summary>
    public void Clear() => StartCoroutine(ClearRoutine());

    private bool NeedsNewRow(GameObject element)
    {
        if (horizontalGroups.Count == 0) return true;
        // The row's width as its layout makes it now, with the elements added to it in this frame.
        var last = horizontalGroups[^1];
        if (last.GameObject.ActiveInHierarchy) LayoutSystem.ForceRebuildLayoutImmediate(last);
        float rowWidth = last.Rect.Width;
        float elementWidth = element.Transform is RectTransform rt ? rt.Rect.Width : 0f;
        return horizontalLimit - rowWidth < elementWidth + RowSlack;
    }

    private RectTransform NewRow()
    {
        if (!horizontalGroupSample.IsAlive()) throw new InvalidOperationException($"{nameof(CustomGrid)} '{Name}' has no row template");
        var row = EngineObject.Instantiate(horizontalGroupSample!, content ?? Transform);
        row.SetActive(true);
        return row.Transform as RectTransform
            ?? throw new InvalidOperationException($"The row template of {nameof(CustomGrid)} '{Name}' is not a rect");
    }

    private IEnumerator ClearRoutine()
    {
        foreach (var row in horizontalGroups)
        {
            if (!row.IsAlive()) continue;
            row.GameObject.SetActive(false);
            row.SetParent(null, false);
            EngineObject.Destroy(row.GameObject);
        }
        yield return new WaitForEndOfFrame();
        horizontalGroups.Clear();
    }
}
