namespace Kiln;

/// <summary>Frame clock. Advanced once per frame by <see cref="Frame"/>; read-only for the game.</summary>
public static class Time
{
    /// <summary>Longest scaled step one frame may take, so a stall doesn't teleport animations.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Slack for comparing accumulated float frame times with deadlines (0.1 s × 3 ≠ 0.3 s in floats).</summary>
    internal const double Epsilon = 1e-6;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static float TimeScale { get; set; } = 1f;
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Scaled seconds since the engine started.</summary>
    public static double Elapsed { get; private set; }
    /// <summary>Real seconds since the engine started, as counted by frames.</summary>
    public static double UnscaledElapsed { get; private set; }
    public static long FrameCount { get; private set; }
    /// <summary>True while fixed steps run; routines waiting for a fixed step resume then.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <param name="catchUp">The frame covers a wait in which nothing moved: the whole time passes, unclamped.</param>
    internal static void Advance(float realDelta, bool catchUp = false)
    {
        if (realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        DeltaTime = (catchUp ? realDelta : MathF.Min(realDelta, MaximumDeltaTime)) * MathF.Max(TimeScale, 0f);
        Elapsed += DeltaTime;
        UnscaledElapsed += realDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0f;
        TimeScale = 1f;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        Elapsed = UnscaledElapsed = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
