namespace Orvel.Wordmoot;

/// <summary>The device's local date and time, as the calendar, the stored times and the rules read it.
/// Tests replace <see cref="Source"/> to stand on a chosen day.</summary>
public static class GameClock
{
    public static Func<DateTime> Source { get; set; } = static () => DateTime.Now;

    public static DateTime Now => Source();

    /// <summary>Back to the device clock.</summary>
    public static void Reset() => Source = static () => DateTime.Now;
}
