using System.Text;

namespace OrvelApiClient;

/// <summary>
/// Log lines about failures: one line each, whatever a server answered, and no stack trace, so a
/// backend that is down or talks nonsense leaves a short readable log.
/// </summary>
public static class LogText
{
    /// <summary>Longest line written; an error page quoted in a message is cut here.</summary>
    public const int MaxLength = 600;

    private const string Ellipsis = "…";

    /// <summary>The failure's type and message, then each cause whose message adds something, on one line.</summary>
    public static string Of(Exception e)
    {
        var text = new StringBuilder();
        text.Append(e.GetType().FullName).Append(": ").Append(e.Message);
        for (var inner = e.InnerException; inner != null; inner = inner.InnerException)
        {
            if (!string.IsNullOrEmpty(inner.Message) && !text.ToString().Contains(inner.Message, StringComparison.Ordinal))
            {
                text.Append(" ---> ").Append(inner.GetType().FullName).Append(": ").Append(inner.Message);
            }
        }

        return OneLine(text.ToString());
    }

    /// <summary>Line breaks and the blanks around them become one space; a line longer than <see cref="MaxLength"/> is cut.</summary>
    public static string OneLine(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return string.Empty;
        }

        var text = new StringBuilder(Math.Min(message.Length, MaxLength + 1));
        var pendingBreak = false;
        foreach (var c in message)
        {
            if (c is '\r' or '\n')
            {
                pendingBreak = true;
                continue;
            }

            if (pendingBreak)
            {
                if (char.IsWhiteSpace(c))
                {
                    continue;
                }

                TrimEndBlanks(text);
                if (text.Length > 0)
                {
                    text.Append(' ');
                }

                pendingBreak = false;
            }

            text.Append(char.IsControl(c) ? ' ' : c);
            if (text.Length > MaxLength)
            {
                break;
            }
        }

        if (text.Length > MaxLength)
        {
            text.Length = MaxLength - Ellipsis.Length;
            text.Append(Ellipsis);
        }

        return text.ToString().TrimEnd();
    }

    private static void TrimEndBlanks(StringBuilder text)
    {
        while (text.Length > 0 && char.IsWhiteSpace(text[^1]))
        {
            text.Length--;
        }
    }
}
