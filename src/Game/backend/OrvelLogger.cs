using Kiln;
using OrvelApiClient;

namespace Orvel.Wordmoot;

/// <summary>The backend library's log sink on the engine log.</summary>
public sealed class OrvelLogger : ILogger
{
    public void Log(string message) => Kiln.Log.Info(message);

    public void LogWarning(string message) => Kiln.Log.Warning(message);

    public void LogError(string message) => Kiln.Log.Error(message);
}
