namespace Orvel.Wordmoot.Rules.Config;

/// <summary>
/// The remote-configuration service as the store uses it: register defaults, fetch, activate, read values. Fetched
/// values take effect only when activated; reads give the activated served value, else the registered default.
/// </summary>
public interface IRemoteConfigService
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches unless a successful fetch is younger than <paramref name="maxCacheAge"/>. Never faults;
    /// the outcome is <see cref="LastFetchStatus"/>.</summary>
    Task FetchAsync(TimeSpan maxCacheAge);

    RemoteConfigFetchStatus LastFetchStatus { get; }

    /// <summary>Makes the last fetched values current; true when that changed something.</summary>
    Task<bool> ActivateAsync();

    /// <summary>Every key that has a value: activated served values over registered defaults.</summary>
    IReadOnlyDictionary<string, RemoteConfigValue> AllValues { get; }

    RemoteConfigValue GetValue(string key);
}
