using System.Collections;
using Kiln;

namespace Orvel.UI;

/// <summary>Deactivates its object a set time after it was enabled (a flash of a hint, a toast).</summary>
public sealed class ObjectDisabler : Behaviour
{
    /// <summary>Seconds the object stays active.</summary>
    public float time = 1f;

    protected override void OnEnable() => StartCoroutine(DisableLater());

    private IEnumerator DisableLater()
    {
        yield return new WaitForSeconds(time);
        GameObject.SetActive(false);
    }
}
