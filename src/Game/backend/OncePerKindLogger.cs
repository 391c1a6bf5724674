using System.Text.RegularExpressions;
using OrvelApiClient;

namespace Orvel.Wordmoot.Backend;

/// <summary>
/// The backend's log as a player's log wants it: each kind of warning or error once per session, however often the
/// login retries. A kind is the message with its numbers (attempt counts, delays, levels, ids) left out. Running
/// notes go to <paramref name="inner"/> when <paramref name="keepNotes"/> is set, else only to the debug log.
/// </summary>
public sealed partial class OncePerKindLogger(ILogger inner, bool keepNotes) : ILogger
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public void Log(string message)
    {
        if (keepNotes) inner.Log(message);
        else Kiln.Log.Debug(LogText.OneLine(message));
    }

    public void LogWarning(string message)
    {
        if (FirstOfKind(message)) inner.LogWarning(message);
    }

    public void LogError(string message)
    {
        if (FirstOfKind(message)) inner.LogError(message);
    }

    /// <summary>The message without its numbers and hexadecimal ids, which differ from one attempt to the next.</summary>
    public static string KindOf(string message) => Numbers().Replace(message, "#");

    private bool FirstOfKind(string message)
    {
        lock (_gate) return _seen.Add(KindOf(message));
    }

    [GeneratedRegex("[0-9a-fA-F]*[0-9][0-9a-fA-F]*")]
    private static partial Regex Numbers();
}
