using Kiln;

namespace Orvel.Wordmoot.Core.Routines;

/// <summary>The three delta-time sources routines count with; each created once and reused.</summary>
public static class TimeHelper
{
    public static Func<float> DeltaTimeFunc { get; } = static () => Time.DeltaTime;

    public static Func<float> UnscaledDeltaTimeFunc { get; } = static () => Time.UnscaledDeltaTime;

    public static Func<float> FixedDeltaTimeFunc { get; } = static () => Time.FixedDeltaTime;
}
