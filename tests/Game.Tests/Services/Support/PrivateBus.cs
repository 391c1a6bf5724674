/*
 * Runs a separate dbus-daemon process so that tests can own well-known bus names without touching
 * the desktop's session bus. Start writes a configuration into a new temp folder, launches the
 * daemon and takes the address it prints, which clients then connect to. Start does not look at
 * Installed, so that has to be asked first. The instance owns both process and folder, and Dispose
 * ends the one before deleting the other.
 */
using System.Diagnostics;

namespace Game.Tests.Services.Support;

/// <summary>A dbus-daemon of the test's own, on a socket in a temp folder, ended when disposed. Null from
/// <see cref="Start"/> where dbus-daemon is not installed.</summary>
internal sealed class PrivateBus : IDisposable
{
    private readonly Process _daemon;
    private readonly string _folder;

    public string Address { get; }

    private PrivateBus(Process daemon, string folder, string address)
    {
        _daemon = daemon;
        _folder = folder;
        Address = address;
    }

    public static bool Installed => File.Exists("/usr/bin/dbus-daemon");

    public static PrivateBus Start()
    {
        // The socket lies in this folder, and Unix socket paths are limited to about a hundred
        // bytes, so the random part is kept to ten characters.
        string folder = Path.Combine(Path.GetTempPath(), "wordmoot-bus-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        string config = Path.Combine(folder, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={folder}/bus</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var info = new ProcessStartInfo("/usr/bin/dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Without forking, the process started here is the daemon itself, so killing it ends the
        // bus.
        foreach (var a in new[] { "--config-file=" + config, "--nofork", "--print-address" }) info.ArgumentList.Add(a);
        var daemon = Process.Start(info)!;
        var line = daemon.StandardOutput.ReadLineAsync();
        // The printed address doubles as the ready signal; ten seconds without one, or an empty
        // line, counts as a failed start.
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            // Killed before its error output is read, since ReadToEnd returns only once the stream
            // closes.
            daemon.Kill();
            throw new InvalidOperationException("dbus-daemon did not print its address: " + daemon.StandardError.ReadToEnd());
        }
        return new PrivateBus(daemon, folder, line.Result!.Trim());
    }

    public void Dispose()
    {
        try
        {
            if (!_daemon.HasExited) _daemon.Kill();
            // Kill does not wait for the exit, so this gives the daemon up to five seconds to be
            // gone before its folder is deleted.
            _daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _daemon.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
