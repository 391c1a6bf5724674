namespace Kiln;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine log. Everything goes through one sink so tests and hosts can capture it.</summary>
public static class Log
{
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every message at or above <see cref="MinimumLevel"/>, on the calling thread.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Write to standard error as well; hosts leave it on, noisy tests may switch it off.</summary>
    public static bool WriteToConsole { get; set; } = true;

    private static readonly object Gate = new();

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    /// <summary>Raised for every exception the engine (or a game) caught and logged through <see cref="Exception"/>,
    /// whatever the minimum level, with the context it was logged in; a crash reporter hears them here.</summary>
    public static event Action<Exception, string?>? ExceptionLogged;

    public static void Exception(Exception e, string? context = null)
    {
        Write(LogLevel.Error, context == null ? e.ToString() : $"{context}: {e}");
        try { ExceptionLogged?.Invoke(e, context); }
        catch (System.Exception listener) { Write(LogLevel.Error, $"Log.ExceptionLogged listener failed: {listener.Message}"); }
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        if (WriteToConsole)
        {
            lock (Gate) Console.Error.WriteLine($"[{level}] {message}");
        }
        MessageLogged?.Invoke(level, message);
    }
}
