using Kiln;

namespace Game.Tests.Core.Support;

/// <summary>Collects engine log lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    private readonly LogLevel _previousMinimum = Log.MinimumLevel;

    /// <param name="minimum">The lowest level heard while capturing (the log's own minimum is put back after).</param>
    public LogCapture(LogLevel? minimum = null)
    {
        if (minimum is { } level) Log.MinimumLevel = level;
        Log.MessageLogged += OnMessage;
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (Lines)
            return Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal) && (level == null || l.Level == level));
    }

    private void OnMessage(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        Log.MinimumLevel = _previousMinimum;
    }
}
