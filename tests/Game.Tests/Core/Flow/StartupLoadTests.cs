/*
 * Finds out which assemblies a real start of the game loads, by running Wordmoot.dll in a child
 * process and reading the names that StartupHook writes to the error stream at exit. ShippedStart
 * is the class fixture and runs that process once, so the theory rows look up their names in one
 * shared set. Because the rows check for absence, the run must also prove that the game got as far
 * as its scene and that the list is real.
 */
using System.Diagnostics;
using Orvel.Wordmoot;
using Wordmoot.TestSupport;

namespace Game.Tests.Core.Flow;

/// <summary>
/// What a shipped (offline) start loads by the first frame of the whole built scene: the game runs in a child
/// process with <c>--time-start</c>, and this assembly, as its start-up hook, lists the process's assemblies as it
/// ends. Libraries that only a configured service needs stay unloaded until that service is used.
/// </summary>
public sealed class StartupLoadTests : IClassFixture<StartupLoadTests.ShippedStart>
{
    private readonly ShippedStart _start;

    public StartupLoadTests(ShippedStart start) => _start = start;

    [WindowTheory]
    [InlineData("Sentry", "crash reports, without a DSN")]
    [InlineData("System.IO.Compression", "crash reports' envelopes")]
    [InlineData("FFMpegCore", "the other-games popup's video, before a video plays")]
    [InlineData("System.Net.Http", "any HTTP client, offline")]
    [InlineData("System.Reflection.Metadata", "reading the game's metadata for its load hooks")]
    [InlineData("System.Security.Cryptography", "the protected entries' cipher, which the first frame reads and writes")]
    [InlineData("System.Net.Sockets", "fontconfig's answers, read from their pipes")]
    [InlineData("System.Net.NetworkInformation", "the reachability probe's interface list")]
    public void A_shipped_start_leaves_unloaded(string assembly, string usedBy)
    {
        var loaded = _start.Loaded();
        // An empty list would satisfy every absence check, so the game's own assembly has to be in
        // it.
        Assert.Contains("Wordmoot", loaded);
        Assert.True(!loaded.Contains(assembly), $"{assembly} ({usedBy}) was loaded by the first whole frame");
    }

    /// <summary>One start of the built game, shared by the rows.</summary>
    public sealed class ShippedStart : IDisposable
    {
        /// <summary>
        /// Runs at the first call of Loaded. Lazy also keeps an exception, so a failed start fails
        /// the later rows without launching the game again.
        /// </summary>
        private readonly Lazy<HashSet<string>> _loaded = new(Run);

        public HashSet<string> Loaded() => _loaded.Value;

        private static HashSet<string> Run()
        {
            using var display = XDisplay.Start(231);
            string data = Directory.CreateTempSubdirectory("wordmoot-startup-load-").FullName;
            try
            {
                // Redirected streams and a changed environment both need UseShellExecute off.
                var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Wordmoot.dll"));
                foreach (var a in new[] { "--time-start", "--size", "100x178" }) psi.ArgumentList.Add(a);
                psi.Environment["DISPLAY"] = display.Name;
                // An inherited Wayland session could otherwise draw the window away from the
                // display started above.
                psi.Environment.Remove("WAYLAND_DISPLAY");
                psi.Environment["KILN_DATA_DIR"] = data;
                psi.Environment["XDG_DATA_HOME"] = data;
                psi.Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
                // The hook compares with exactly "1" and does nothing for other values.
                psi.Environment[StartupHook.Variable] = "1";
                using var game = Process.Start(psi)!;
                // Both pipes are drained while the game runs; a full pipe that nobody reads would
                // block the child and end in the timeout.
                var output = game.StandardOutput.ReadToEndAsync();
                var errors = game.StandardError.ReadToEndAsync();
                if (!game.WaitForExit(60_000))
                {
                    game.Kill(entireProcessTree: true);
                    throw new TimeoutException("the game did not end after its first whole frame");
                }
                Assert.Contains(Program.SceneMark, output.Result);
                // Lines without the mark, such as the game's own error output, are dropped;
                // "Loaded assembly: Wordmoot" becomes "Wordmoot".
                return errors.Result.Split('\n').Where(l => l.StartsWith(StartupHook.Mark, StringComparison.Ordinal))
                    .Select(l => l[StartupHook.Mark.Length..].Trim()).ToHashSet(StringComparer.Ordinal);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        /// <summary>
        /// Nothing is left to release: Run disposes of the display and the process and deletes the
        /// data directory itself.
        /// </summary>
        public void Dispose() { }
    }
}
