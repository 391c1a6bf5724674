using Kiln;
using OrvelApiClient;

namespace Orvel.Wordmoot.Backend;

/// <summary>The backend library's log sink on the engine log, one line per message.</summary>
public sealed class OrvelLogger : ILogger
{
    public void Log(string message) => Kiln.Log.Info(LogText.OneLine(message));

    public void LogWarning(string message) => Kiln.Log.Warning(LogText.OneLine(message));

    public void LogError(string message) => Kiln.Log.Error(LogText.OneLine(message));
}
