using System.ComponentModel;
using System.Diagnostics;

namespace Kiln.Platform;

/// <summary>Opens addresses with the desktop's opener (xdg-open on Linux), the address as its only argument and
/// no shell in between, so nothing in it is ever interpreted as a command.</summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    public string Program { get; }

    public ProcessUrlOpener(string? program = null) =>
        Program = program ?? (System.OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    private bool _missingLogged;

    public bool Open(string url)
    {
        if (!Installed(Program))
        {
            // Normal on a bare desktop; the caller shows the address instead. Once is enough to say so.
            if (!_missingLogged) Log.Info($"Application: no {Program} here to open addresses with");
            _missingLogged = true;
            return false;
        }
        var info = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        try
        {
            var process = Process.Start(info);
            if (process == null) return false;
            // Don't wait for the browser; just reap the opener when it ends.
            process.EnableRaisingEvents = true;
            process.Exited += static (s, _) => ((Process)s!).Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error($"Application: could not start {Program} to open an address: {e.Message}");
            return false;
        }
    }

    private static bool Installed(string program) =>
        Path.IsPathRooted(program)
            ? File.Exists(program)
            : (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
                .Any(dir => File.Exists(Path.Combine(dir, program)));
}
