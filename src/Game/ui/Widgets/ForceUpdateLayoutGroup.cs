using System.Collections;
using Kiln;
using Kiln.UI;

namespace Orvel.Wordmoot.UI.Widgets;

/// <summary>Rebuilds the layout of its object from scratch over three frames after a content change.</summary>
public sealed class ForceUpdateLayoutGroup : Behaviour
{
    protected override void Start() => StartCoroutine(Rebuild());

    /// <summary>Runs the rebuild again while active and enabled.</summary>
    public void UpdateContent()
    {
        if (IsActiveAndEnabled) StartCoroutine(Rebuild());
    }

    private IEnumerator Rebuild()
    {
        yield return new WaitForEndOfFrame();
        var own = GetComponent<ContentSizeFitter>();
        var inner = GetComponentInChildren<ContentSizeFitter>(includeInactive: true);
        var group = GetComponent<HorizontalLayoutGroup>();
        SetEnabled(own, false);
        SetEnabled(inner, false);
        SetEnabled(group, false);
        yield return new WaitForEndOfFrame();
        SetEnabled(inner, true);
        SetEnabled(group, true);
        yield return new WaitForEndOfFrame();
        SetEnabled(own, true);
    }

    private static void SetEnabled(Behaviour? behaviour, bool enabled)
    {
        if (behaviour.IsAlive()) behaviour!.Enabled = enabled;
    }
}
