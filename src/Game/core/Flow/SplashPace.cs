namespace Orvel.Wordmoot.Core.Flow;

/// <summary>
/// How long the splash lasts: it waits for the ad facade (at most <see cref="MaximumWait"/>), its bar creeps while it
/// waits and finishes quickly once the facade is ready, and it shows for at least <see cref="MinimumShow"/> so the mark
/// never just flashes. Times are engine-clock seconds since the splash showed.
/// </summary>
public static class SplashPace
{
    public const float MaximumWait = 10f;
    public const float MinimumShow = 0.6f;
    public const float FadeTime = 0.25f;
    public const float FaceTime = 0.35f;
    public const float FinishTime = 0.3f;

    /// <summary>How long the start-up lets the full bar show before the menu comes.</summary>
    public const float FullBarHold = 0.1f;

    /// <summary>The share of the bar that fills while the facade is still starting: it nears it and never gets there.</summary>
    public const float WaitingShare = 0.85f;

    private const float CreepTime = 2.5f;

    /// <summary>The bar's fill (0 to 1) after <paramref name="waited"/> seconds of waiting.</summary>
    public static float WaitingFill(float waited) => waited <= 0 ? 0 : WaitingShare * (1 - MathF.Exp(-waited / CreepTime));

    /// <summary>Whether the splash is still waiting for the facade.</summary>
    public static bool StillWaiting(bool ready, float waited) => !ready && waited < MaximumWait;

    /// <summary>How long the bar takes to finish once the wait ended <paramref name="elapsed"/> seconds after the show.</summary>
    public static float FinishDuration(float elapsed) => MathF.Max(FinishTime, MinimumShow - elapsed);
}
