/*
 * Hands out the shared AdManagerMaxAdmob and keeps it cached; GetAdManager fetches it again
 * through CreatePlatformSpecificAdManager when the cached one is null or no longer alive, as after
 * Reset.
 */
using Kiln;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>Hands out the one concrete ad manager of the process.</summary>
public static class AdManagerFactory
{
    private static AbstractAdManager? _instance;

    public static AbstractAdManager GetAdManager()
    {
        if (!_instance.IsAlive()) _instance = CreatePlatformSpecificAdManager();
        return _instance!;
    }

    public static AbstractAdManager CreatePlatformSpecificAdManager()
    {
        Log.Debug("Setting AdManagerMaxAdmob as the ad manager");
        return AdManagerMaxAdmob.Instance;
    }

    internal static void Reset() => _instance = null;
}
