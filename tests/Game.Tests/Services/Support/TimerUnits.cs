/*
 * Reads generated unit files back and runs the command they describe. Fire follows a timer to its
 * service through Value, splits the command and environment lines with Words, and starts the
 * process without a shell.
 */
using System.Diagnostics;
using System.Text;

namespace Game.Tests.Services.Support;

/// <summary>Reads the unit files the game wrote, and runs a timer's service as the service manager would.</summary>
internal static class TimerUnits
{
    /// <summary>
    /// Single makes a missing or repeated key throw. For key "Unit", the line "Unit=a.service"
    /// gives "a.service".
    /// </summary>
    public static string Value(string unitFile, string key) =>
        File.ReadAllLines(unitFile).Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];

    /// <summary>The words of a unit-file line, unquoted as the manager reads them.</summary>
    public static List<string> Words(string line)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (line[i] == ' ') { i++; continue; }
            var word = new StringBuilder();
            bool quoted = line[i] == '"';
            if (quoted) i++;
            for (; i < line.Length && (quoted ? line[i] != '"' : line[i] != ' '); i++)
            {
                char c = line[i];
                // A backslash is dropped and the next character kept as it is, even a quote; a
                // doubled % or $ becomes one. So "a b%%" in quotes is the single word a b%.
                if (c == '\\' && i + 1 < line.Length) word.Append(line[++i]);
                else if ((c == '%' || c == '$') && i + 1 < line.Length && line[i + 1] == c) word.Append(line[i++]);
                else word.Append(c);
            }
            if (quoted) i++;
            words.Add(word.ToString());
        }
        return words;
    }

    /// <summary>Runs the service a timer starts, on the given bus; its exit code.</summary>
    public static int Fire(string unitFolder, string timer, string busAddress)
    {
        string service = Path.Combine(unitFolder, Value(Path.Combine(unitFolder, timer), "Unit"));
        var command = Words(Value(service, "ExecStart"));
        var info = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in command.Skip(1)) info.ArgumentList.Add(arg);
        foreach (var assignment in Words(Value(service, "Environment")))
        {
            // Splits at the first '=' alone, so A=b=c sets A to b=c.
            var variable = assignment.Split('=', 2);
            info.Environment[variable[0]] = variable[1];
        }
        // Set after the unit's own variables, so the caller's bus wins.
        info.Environment["DBUS_SESSION_BUS_ADDRESS"] = busAddress;
        using var process = Process.Start(info)!;
        // Reading starts before the wait, so a long error output can't fill the pipe and block the
        // child.
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            throw new TimeoutException("the notice run did not end");
        }
        Assert.True(process.ExitCode == 0, "notice run failed: " + errors.Result);
        return process.ExitCode;
    }
}
