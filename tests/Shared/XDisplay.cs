using System.Diagnostics;

namespace Wordmoot.TestSupport;

/// <summary>
/// The X display a real-window test draws on: the session's own when DISPLAY is set, else an Xvfb server started on
/// a free display number and stopped on dispose. Each test class starts from its own number; runs side by side that
/// try the same number are told apart by the X lock file, which names the one server that got it.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process? _server;

    public string Name { get; }

    public static string? XvfbPath => OnPath("Xvfb");

    /// <summary>Where <paramref name="program"/> is on the PATH, or null.</summary>
    public static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbPath != null;

    private XDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <param name="screen">The virtual screen, "widthxheightxdepth"; a test that needs a screen of its own size
    /// sets <paramref name="own"/> to get a server even where a display is set.</param>
    public static XDisplay Start(int firstNumber, string screen = "1600x1600x24", bool own = false)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!own && !string.IsNullOrEmpty(existing)) return new XDisplay(existing, null);
        var xvfb = XvfbPath ?? throw new InvalidOperationException("Xvfb is not installed");
        for (int number = firstNumber; number < firstNumber + 49; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", screen, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}")) Thread.Sleep(50);
            // Another run may have started a server on the same number a moment earlier: the display is ours only
            // when the lock file names our server (the loser of the race exits, but maybe not before its socket check).
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}") && LockHolder(number) == server.Id)
                return new XDisplay($":{number}", server);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("Could not start Xvfb on any display number");
    }

    /// <summary>The process id written in the display's lock file, or -1.</summary>
    private static int LockHolder(int number)
    {
        for (int attempt = 0; attempt < 20; attempt++)
        {
            try
            {
                if (int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out int pid)) return pid;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { return -1; }
            Thread.Sleep(25);
        }
        return -1;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    /// <summary>Sets a variable for .NET and for native code alike: GLFW reads DISPLAY from the C environment,
    /// which <see cref="Environment.SetEnvironmentVariable(string, string)"/> does not change.</summary>
    public static void SetVariable(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value == null) UnsetEnv(name);
        else SetEnv(name, value, 1);
    }

    /// <summary>Points DISPLAY at this display, and WAYLAND_DISPLAY away, until the handle is disposed.</summary>
    public IDisposable Use()
    {
        var previous = (Display: Environment.GetEnvironmentVariable("DISPLAY"), Wayland: Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        SetVariable("DISPLAY", Name);
        SetVariable("WAYLAND_DISPLAY", null);
        return new Restore(previous.Display, previous.Wayland);
    }

    private sealed class Restore(string? display, string? wayland) : IDisposable
    {
        public void Dispose()
        {
            SetVariable("DISPLAY", display);
            SetVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    public void Dispose()
    {
        if (_server == null) return;
        try
        {
            // SIGTERM lets Xvfb remove its socket and lock file; a killed server would leave them behind.
            if (!_server.HasExited && Kill(_server.Id, SigTerm) == 0) _server.WaitForExit(5000);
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
