namespace Backend.Tests.Support;

/// <summary>
/// Makes the process's local time zone the named one until disposed (through TZ, which the runtime reads again
/// once its cache is cleared). Tests that use it sit in <see cref="TimeZoneCollection"/>, which runs alone.
/// </summary>
public sealed class LocalTimeZone : IDisposable
{
    private readonly string? _saved = Environment.GetEnvironmentVariable("TZ");

    public LocalTimeZone(string zone)
    {
        Environment.SetEnvironmentVariable("TZ", zone);
        TimeZoneInfo.ClearCachedData();
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("TZ", _saved);
        TimeZoneInfo.ClearCachedData();
    }
}

/// <summary>Tests that change the process's local time zone; no other test runs beside them.</summary>
[CollectionDefinition(nameof(TimeZoneCollection), DisableParallelization = true)]
public sealed class TimeZoneCollection
{
}
