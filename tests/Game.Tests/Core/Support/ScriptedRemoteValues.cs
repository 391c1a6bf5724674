/*
 * Serves remote configuration from a dictionary that a test fills, with fetching and activating
 * reported as successful at once, so a changed entry is seen at the next read.
 */
using Orvel.Wordmoot.Rules.Config;

namespace Game.Tests.Core.Support;

/// <summary>A remote-configuration service that serves the values a test puts in <see cref="Values"/>.</summary>
internal sealed class ScriptedRemoteValues : IRemoteConfigService
{
    public readonly Dictionary<string, RemoteConfigValue> Values = new();
    /// <summary>
    /// The defaults are dropped, so a key absent from Values reads as Missing even if a default was
    /// given.
    /// </summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) => Task.CompletedTask;
    public Task FetchAsync(TimeSpan maxCacheAge) => Task.CompletedTask;
    public RemoteConfigFetchStatus LastFetchStatus => RemoteConfigFetchStatus.Success;
    public Task<bool> ActivateAsync() => Task.FromResult(true);
    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => Values;
    public RemoteConfigValue GetValue(string key) => Values.TryGetValue(key, out var v) ? v : RemoteConfigValue.Missing;
}
