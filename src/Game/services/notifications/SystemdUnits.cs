using System.Globalization;
using System.Text;

namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>The unit files of one scheduled notice: a timer at the notice's time and the one-shot service it starts,
/// which runs the game to show the stored notice.</summary>
public static class SystemdUnits
{
    public static string Timer(ScheduledNotice notice, string serviceName)
    {
        var text = new StringBuilder();
        text.Append("[Unit]\nDescription=").Append(Program.Title).Append(" notice ").Append(notice.Id).Append("\n\n");
        text.Append("[Timer]\nOnCalendar=").Append(Calendar(notice)).Append('\n');
        text.Append("AccuracySec=1s\nUnit=").Append(serviceName).Append("\n\n");
        text.Append("[Install]\nWantedBy=timers.target\n");
        return text.ToString();
    }

    /// <summary>Where a notice run finds the units that started it, so a timer whose notice is gone can remove them.</summary>
    public const string UnitFolderVariable = "WORDMOOT_NOTICE_UNITS";

    public static string Service(ScheduledNotice notice, IReadOnlyList<string> command, string dataFolder, string unitFolder)
    {
        var text = new StringBuilder();
        text.Append("[Unit]\nDescription=").Append(Program.Title).Append(" notice ").Append(notice.Id).Append("\n\n");
        text.Append("[Service]\nType=oneshot\n");
        text.Append("Environment=").Append(Quote("KILN_DATA_DIR=" + dataFolder, exec: false)).Append(' ')
            .Append(Quote(UnitFolderVariable + "=" + unitFolder, exec: false)).Append('\n');
        text.Append("ExecStart=").Append(string.Join(' ', command.Select(a => Quote(a, exec: true)))).Append('\n');
        return text.ToString();
    }

    /// <summary>A weekly repeat on the fire time's weekday (each later week), else the one date and time.</summary>
    public static string Calendar(ScheduledNotice notice)
    {
        var t = notice.FireTime;
        string time = t.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        if (notice.RepeatDays == 7) return t.ToString("ddd", CultureInfo.InvariantCulture) + " *-*-* " + time;
        if (notice.RepeatDays == 0) return t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " " + time;
        throw new ArgumentException($"a repeat of {notice.RepeatDays} days has no calendar form here", nameof(notice));
    }

    /// <summary>One word of a unit file in double quotes: specifiers and (in command lines) variables written so the
    /// manager takes them literally. Control characters cannot be written and are refused.</summary>
    public static string Quote(string word, bool exec)
    {
        if (word.Any(char.IsControl)) throw new ArgumentException("control characters cannot stand in a unit file", nameof(word));
        var text = new StringBuilder("\"");
        foreach (char c in word)
        {
            switch (c)
            {
                case '\\': text.Append(@"\\"); break;
                case '"': text.Append("\\\""); break;
                case '%': text.Append("%%"); break;
                case '$' when exec: text.Append("$$"); break;
                default: text.Append(c); break;
            }
        }
        return text.Append('"').ToString();
    }
}
