using Kiln;

namespace Orvel.Wordmoot.Unreached.UI.WidgetAnimations;

/// <summary>Deactivates its object a set time after it was enabled (a flash of a hint, a toast).</summary>
public sealed class ObjectDisabler : Behaviour
{
    /// <summary>Seconds the object stays active.</summary>
    public float time = 1f;

    private int _enableCount;

    protected override void OnEnable() => _ = DisableLater(++_enableCount);

    protected override void OnDisable() => _enableCount++;

    // An awaited wait rather than a routine: a routine that deactivates its own object stops itself mid-step.
    private async Task DisableLater(int enable)
    {
        await Wait.Seconds(time);
        if (enable == _enableCount && IsActiveAndEnabled) GameObject.SetActive(false);
    }
}
