namespace OrvelApiClient;

/// <summary>The backend library's log sink.</summary>
public interface ILogger
{
    void Log(string message);

    void LogWarning(string message);

    void LogError(string message);
}
