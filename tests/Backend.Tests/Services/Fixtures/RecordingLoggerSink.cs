using OrvelApiClient;

namespace Backend.Tests.Services.Fixtures;

/// <summary>Keeps every line logged, with its level.</summary>
internal sealed class RecordingLoggerSink : ILogger
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToList(); }
    }

    public void Log(string message) => Add("INFO " + message);

    public void LogWarning(string message) => Add("WARNING " + message);

    public void LogError(string message) => Add("ERROR " + message);

    private void Add(string line)
    {
        lock (lines) lines.Add(line);
    }
}
