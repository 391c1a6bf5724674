using System.Collections;
using Kiln;

namespace Orvel.Wordmoot.Core.Dispatch;

/// <summary>Runs an action after a delay, on a routine of the owner (so it never runs once the owner is gone).</summary>
public static class WaitAndDoUtil
{
    public static Coroutine? WaitAndDo(this Behaviour owner, float waitTime, Action? action) =>
        owner.StartCoroutine(WaitAndDoEnumerator(waitTime, action));

    public static Coroutine? WaitAndDoRealtime(this Behaviour owner, float waitTime, Action? action) =>
        owner.StartCoroutine(WaitAndDoRealtimeEnumerator(waitTime, action));

    public static IEnumerator WaitAndDoEnumerator(float waitTime, Action? action)
    {
        yield return new WaitForSeconds(waitTime);
        action?.Invoke();
    }

    public static IEnumerator WaitAndDoRealtimeEnumerator(float waitTime, Action? action)
    {
        yield return new WaitForSecondsRealtime(waitTime);
        action?.Invoke();
    }
}
