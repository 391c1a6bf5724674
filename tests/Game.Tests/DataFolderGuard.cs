using System.Runtime.CompilerServices;

namespace Game.Tests;

/// <summary>Points the data folder at a throw-away folder before any test runs, so no test of this assembly
/// can read or write the real player's files, even one that forgets to choose its own folder; and no test reaches
/// the real session bus or the user's timers.</summary>
internal static class DataFolderGuard
{
#pragma warning disable CA2255 // a test assembly is exactly where this belongs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wordmoot-tests", "default-data-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable("KILN_DATA_DIR", folder);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(folder, "xdg"));
        // Notices: never the real session's bus or the real user's timers.
        Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", null);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(folder, "config"));
    }
}
