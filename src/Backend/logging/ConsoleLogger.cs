namespace OrvelApiClient;

/// <summary>The default log sink: information and warnings to standard output, errors to standard error.</summary>
public class ConsoleLogger : ILogger
{
    public void Log(string message) => Console.Out.WriteLine(message);

    public void LogWarning(string message) => Console.Out.WriteLine("WARNING: " + message);

    public void LogError(string message) => Console.Error.WriteLine("ERROR: " + message);
}
