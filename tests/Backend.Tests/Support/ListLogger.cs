/*
 * Collects log messages from any thread in arrival order, prefixing the level to each; Lines and
 * All read a snapshot, so later messages do not change a result already taken.
 */
using System.Collections.Concurrent;
using OrvelApiClient;

namespace Backend.Tests.Support;

/// <summary>A log sink that keeps every line with its level.</summary>
public sealed class ListLogger : ILogger
{
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines.ToArray();

    public string All => string.Join("\n", Lines);

    public void Log(string message) => _lines.Enqueue("INFO " + message);

    public void LogWarning(string message) => _lines.Enqueue("WARN " + message);

    public void LogError(string message) => _lines.Enqueue("ERROR " + message);
}
