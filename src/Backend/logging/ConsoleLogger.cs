namespace OrvelApiClient;

/// <summary>The default log sink: information and warnings to standard output, errors to standard error, one line each.</summary>
public class ConsoleLogger : ILogger
{
    public void Log(string message) => Console.Out.WriteLine(LogText.OneLine(message));

    public void LogWarning(string message) => Console.Out.WriteLine("WARNING: " + LogText.OneLine(message));

    public void LogError(string message) => Console.Error.WriteLine("ERROR: " + LogText.OneLine(message));
}
