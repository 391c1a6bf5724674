namespace Orvel.Wordmoot.Rules;

/// <summary>The device's local date and time, as the calendar, the stored times and the rules read it.
/// Tests replace <see cref="Source"/> to stand on a chosen day.</summary>
public static class GameClock
{
    public static Func<DateTime> Source { get; set; } = static () => DateTime.Now;

    public static DateTime Now => Source();

    /// <summary>The time zone the local times are in; tests stand in another to cross a daylight-saving change.</summary>
    public static TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    /// <summary><see cref="Now"/> in UTC: durations are counted on it, so a daylight-saving change adds or takes
    /// away no time.</summary>
    public static DateTime UtcNow => ToUtc(Now);

    /// <summary>A local time of <see cref="Zone"/> in UTC. A time in the hour a change skips or repeats reads with
    /// the zone's standard offset; the device's own clock keeps its exact reading.</summary>
    public static DateTime ToUtc(DateTime local)
    {
        if (local.Kind == DateTimeKind.Utc) return local;
        if (local.Kind == DateTimeKind.Local && ReferenceEquals(Zone, TimeZoneInfo.Local)) return local.ToUniversalTime();
        var wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        return DateTime.SpecifyKind(wall - Zone.GetUtcOffset(wall), DateTimeKind.Utc);
    }

    /// <summary>A UTC time as the local time of <see cref="Zone"/>.</summary>
    public static DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Zone);

    /// <summary>Back to the device clock.</summary>
    public static void Reset()
    {
        Source = static () => DateTime.Now;
        Zone = TimeZoneInfo.Local;
    }
}
