using Kiln;

namespace OrvelStudio.OrvelLibs.Ads;

/// <summary>
/// The app-open ads' safe-exit mark: set before the game itself sends the player out (a store page, another game),
/// so that coming back shows no app-open ad. This build loads no app-open ad, so the mark is all there is.
/// </summary>
public static class AppOpenAdManager
{
    private static double s_clearAt = double.PositiveInfinity;
    private static bool s_isSafeExit;

    /// <summary>True while the next return to the foreground is a safe exit.</summary>
    public static bool IsSafeExit
    {
        get
        {
            if (s_isSafeExit && Time.UnscaledElapsed >= s_clearAt) s_isSafeExit = false;
            return s_isSafeExit;
        }
        set
        {
            s_isSafeExit = value;
            s_clearAt = double.PositiveInfinity;
        }
    }

    /// <summary>Marks the next return as safe; with a delay above 0 the mark clears again after that many seconds of
    /// real time, with 0 it stays until used.</summary>
    public static void SetSafeExit(float autoResetDelay = 0)
    {
        IsSafeExit = true;
        if (autoResetDelay > 0) s_clearAt = Time.UnscaledElapsed + autoResetDelay;
    }
}
