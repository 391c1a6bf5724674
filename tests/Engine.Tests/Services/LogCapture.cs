/*
 * Subscribes to the static log event for its lifetime and keeps the messages under a lock on the
 * list, so a test has to dispose it to stop collecting.
 */
namespace Kiln.Tests.Services;

/// <summary>Collects engine log lines while alive.</summary>
public sealed class LogCapture : IDisposable
{
    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    public LogCapture() => Log.MessageLogged += OnMessage;

    private void OnMessage(LogLevel level, string text)
    {
        lock (Lines) Lines.Add((level, text));
    }

    public bool Has(LogLevel level, string fragment)
    {
        lock (Lines) return Lines.Any(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose() => Log.MessageLogged -= OnMessage;
}
