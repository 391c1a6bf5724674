/*
 * Finds or starts an X server and hands out its name for a test to pass on as DISPLAY. Start takes
 * the session's display when there is one; otherwise it tries numbers from 91 to 139 until an Xvfb
 * process is running and its socket exists. The instance owns only a server it started, and
 * Dispose stops that one, so a caller must dispose it after the windows on it are closed.
 */
using System.Diagnostics;

namespace Engine.Tests.Window;

/// <summary>
/// The X display a window test draws on: the session's own when DISPLAY is set, else an Xvfb server started
/// on a free display number and stopped on dispose.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>
    /// Null when the display belongs to the session, which Dispose then leaves running.
    /// </summary>
    private readonly Process? _server;

    public string Name { get; }

    public static string? XvfbPath => FindOnPath("Xvfb");

    public static bool Available =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbPath != null;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public static VirtualDisplay Start()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null);
        var xvfb = XvfbPath ?? throw new InvalidOperationException("Xvfb is not installed");
        for (int number = 91; number < 140; number++)
        {
            // A socket or a lock file marks the number as taken, so the next one is tried.
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var psi = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { $":{number}", "-screen", "0", "1600x1600x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            // The empty handlers and the reads below drain the pipes, so that the server cannot
            // block on output nobody takes.
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // Ends early when the server exits or its socket appears; each number gets ten seconds
            // at most.
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
                Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}")) return new VirtualDisplay($":{number}", server);
            // A server that never became ready is stopped before the next number, so none is left
            // running.
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("Could not start Xvfb on any display number");
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private static string? FindOnPath(string name)
    {
        // Splits on the Unix separator and returns the first match in PATH order, or null when
        // PATH is unset or has none.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (_server == null) return;
        try
        {
            // SIGTERM lets Xvfb remove its socket and lock file; a killed server would leave them behind.
            if (!_server.HasExited && Kill(_server.Id, SigTerm) == 0) _server.WaitForExit(5000);
            // Still running after five seconds, or the signal could not be sent: stop it by force.
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
