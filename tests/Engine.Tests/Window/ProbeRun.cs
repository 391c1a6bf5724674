/*
 * Starts WindowProbe.dll under dotnet, gathers both of its output streams and returns them with
 * its exit code, or with -1 when the time limit passes. One call to Start covers the whole life of
 * the process.
 */
using System.Diagnostics;

namespace Engine.Tests.Window;

/// <summary>Runs the window probe in its own process and reports its exit code and output.</summary>
public sealed record ProbeRun(int ExitCode, string Output)
{
    public static ProbeRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "WindowProbe.dll");
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(probe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            // A null value takes away a variable the child would inherit, such as DISPLAY;
            // variables not named here pass through.
            if (value == null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }
        using var process = Process.Start(psi)!;
        // Both reads begin before the wait: a child that fills a pipe nobody reads would block and
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
            return new ProbeRun(-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        process.WaitForExit();
        return new ProbeRun(process.ExitCode, stdout.Result + stderr.Result);
    }
}
