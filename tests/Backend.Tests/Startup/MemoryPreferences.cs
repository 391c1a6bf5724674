/*
 * Keeps preferences in a concurrent dictionary owned by the instance, so tests can seed or inspect
 * Values directly and a new instance starts empty.
 */
using System.Collections.Concurrent;
using OrvelApiClient;

namespace Backend.Tests.Startup;

public sealed class MemoryPreferences : IBackendPreferences
{
    public ConcurrentDictionary<string, string> Values { get; } = new();

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string GetString(string key, string defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => Values[key] = value;
}
