using System.Collections;
using Kiln;

namespace Orvel.Wordmoot.Core.Routines;

/// <summary>Starts and stops routines on a given owner, or on the global host when the owner is gone.</summary>
public static class CoroutineManagerExtensions
{
    /// <summary>Starts <paramref name="routine"/> on the owner when it is alive, else on the global host; null when
    /// no host can be had (the application is quitting).</summary>
    public static Coroutine? StartCoroutine(this IEnumerator routine, Behaviour? coroutineOwner = null)
    {
        if (coroutineOwner.IsAlive()) return coroutineOwner!.StartCoroutine(routine);
        return CoroutineManager.Instance?.StartCoroutine(routine);
    }

    /// <summary>Stops the routine on the owner when it is alive, else on the global host while the game runs.</summary>
    public static void StopCoroutine(this Coroutine? routine, Behaviour? coroutineOwner = null)
    {
        if (routine == null) return;
        if (coroutineOwner.IsAlive())
        {
            coroutineOwner!.StopCoroutine(routine);
            return;
        }
        if (EngineRuntime.IsRunning && !EngineRuntime.IsQuitting) CoroutineManager.Existing?.StopCoroutine(routine);
    }
}
