/*
 * Starts CrashReports against a recording server on this machine and reads back what it posts. The
 * sending tests build a DSN from the server's address, hold the reporter that Start returns in a
 * using block, throw inside it, and then look at the recorded requests. Reporting is static state,
 * switched on by Start and off by disposing the reporter, so a reporter left open would leak into
 * the next test. Thrown supplies exceptions that were really thrown, and Body turns a recorded
 * request back into readable text for the assertions.
 */
using System.IO.Compression;
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Dispatch;
using Orvel.Wordmoot.Services;
using Wordmoot.TestSupport;

namespace Game.Tests.Services;

/// <summary>Crash reports go to the service named by the DSN (here one on 127.0.0.1) with the exception and nothing
/// that names the player or the machine; without a DSN there are none.</summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the recorded requests start empty
    /// and can be counted exactly.
    /// </summary>
    private readonly RecordingServer _server = new();

    /// <summary>
    /// The flag is static and outlives the instance, so it is put back here for the tests that
    /// follow.
    /// </summary>
    public void Dispose()
    {
        CrashReports.ReportUncaughtExceptionsAsFatal = false;
        _server.Dispose();
    }

    [Fact]
    public void An_uncaught_exception_is_reported_as_fatal_without_names_or_home_folder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dsn = _server.BaseUrl.Replace("http://", "http://0123456789abcdef@", StringComparison.Ordinal) + "/42";
        CrashReports.ReportUncaughtExceptionsAsFatal = true;
        using (var reports = CrashReports.Start(dsn))
        {
            Assert.NotNull(reports);
            Assert.True(CrashReports.IsEnabled);
            CrashReports.ReportUncaught(Thrown($"could not read {home}/.local/share/Wordmoot/prefs.json for {Environment.UserName}"));
        }
        Assert.False(CrashReports.IsEnabled);

        // The post may still be under way on the server's side, hence the wait; Single below then
        // also fails on a second envelope.
        Assert.True(SpinWait.SpinUntil(() => _server.Requests.Count >= 1, TimeSpan.FromSeconds(10)), "the report arrived");
        var report = Body(_server.Requests.Single(r => r.Path == "/api/42/envelope/"));
        Assert.Contains("InvalidOperationException", report);
        Assert.Contains("\"level\":\"fatal\"", report);
        // The home folder has to be replaced as a whole. With home /home/ann and user ann, cutting
        // the user name first would leave /home/[user]/.local, which no longer matches the folder.
        Assert.Contains("could not read ~/.local/share/Wordmoot/prefs.json for [user]", report);
        Assert.DoesNotContain(home + "/", report);
        Assert.DoesNotContain("server_name", report);
        Assert.DoesNotContain("ip_address", report);
        Assert.DoesNotContain("\"username\"", report);
        // The name counts only where no letter, digit, underscore or hyphen touches it, so a
        // machine called vm does not fail the test over a word like kvm. Escape keeps a dot in the
        // name literal.
        Assert.DoesNotMatch($@"(?<![\w-]){System.Text.RegularExpressions.Regex.Escape(Environment.MachineName)}(?![\w-])", report);
    }

    /// <summary>Game code that throws in every update; the engine catches and logs each throw.</summary>
    private sealed class Failing : Behaviour
    {
        public string Message = "";

        protected override void Update() => throw new InvalidOperationException(Message);
    }

    [Fact]
    public void Exceptions_the_engine_catches_are_reported_as_handled_errors_once_per_kind_scrubbed_and_no_file_is_written()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdg = Path.Combine(Path.GetTempPath(), "wordmoot-crash-xdg-" + Guid.NewGuid().ToString("N")[..10]);
        // Environment variables belong to the whole process, so the old value is kept for the
        // finally block.
        var previousXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        var dsn = _server.BaseUrl.Replace("http://", "http://0123456789abcdef@", StringComparison.Ordinal) + "/42";
        try
        {
            // Taken after the redirect and before Start, so a difference at the end comes from the
            // reporting run.
            var filesBefore = LibraryFiles(xdg);
            using var host = Scenes.Host(1f / 60f);
            using (CrashReports.Start(dsn))
            {
                var failing = new GameObject("failing").AddComponent<Failing>();
                failing.Message = $"no level file in {home}/.local/share/Wordmoot for {Environment.UserName} on {Environment.MachineName}";
                ThreadDispatcher.Init();
                // Thirty frames mean thirty throws from the same Update, of which one report may
                // be sent.
                host.Step(30);
                Action posted = static () => throw new FormatException("a posted continuation failed");
                ThreadDispatcher.AddAction(posted);
                // The same delegate is posted twice, so two equal exceptions have to fold into one
                // report as well.
                ThreadDispatcher.AddAction(posted);
                host.Step(3);
                EngineObject.DestroyImmediate(failing.GameObject);
            }

            Assert.True(SpinWait.SpinUntil(() => _server.Requests.Count(r => r.Path == "/api/42/envelope/") >= 2, TimeSpan.FromSeconds(10)));
            // The wait above ends at the second envelope; this pause gives a surplus third one
            // time to arrive before the exact count.
            Thread.Sleep(200);
            var reports = _server.Requests.Where(r => r.Path == "/api/42/envelope/").Select(Body).ToList();
            Assert.Equal(2, reports.Count);
            var update = Assert.Single(reports, r => r.Contains("InvalidOperationException"));
            Assert.Contains("\"handled\":true", update);
            Assert.Contains("\"level\":\"error\"", update);
            Assert.Contains("\"caught_in\":\"Failing.Update on \\u0027failing\\u0027\"", update);
            Assert.Contains("no level file in ~/.local/share/Wordmoot for [user] on [machine]", update);
            Assert.DoesNotContain(home + "/", update);
            Assert.Single(reports, r => r.Contains("FormatException") && r.Contains("\"caught_in\":\"Main-thread action\""));
            // The entries hold write times, so a rewritten file shows up as well as a new one.
            Assert.Equal(filesBefore, LibraryFiles(xdg));
        }
        finally
        {
            // A null previous value removes the variable again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previousXdg);
            if (Directory.Exists(xdg)) Directory.Delete(xdg, recursive: true);
        }
    }

    /// <summary>The library's own files (an installation id) wherever it would put them, with their write times.</summary>
    private static List<string> LibraryFiles(string xdg) =>
        new[] { xdg, Environment.CurrentDirectory, AppContext.BaseDirectory, Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) }
            .Select(d => Path.Combine(d, "Sentry"))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*", SearchOption.AllDirectories))
            .Select(f => f + " " + File.GetLastWriteTimeUtc(f).Ticks)
            .Order(StringComparer.Ordinal)
            .ToList();

    [Fact]
    public void A_run_reports_at_most_its_share_of_caught_exceptions()
    {
        var dsn = _server.BaseUrl.Replace("http://", "http://0123456789abcdef@", StringComparison.Ordinal) + "/42";
        using (CrashReports.Start(dsn))
        {
            // Count calls ReportHandled for each number and counts the true results. Five more
            // than the limit are tried, each with its own message and context, so folding of
            // repeats does not explain the refusals.
            var sent = Enumerable.Range(0, CrashReports.MaxHandledReports + 5).Count(i => CrashReports.ReportHandled(Thrown("kind " + i), "context " + i));
            Assert.Equal(CrashReports.MaxHandledReports, sent);
        }
        Assert.False(CrashReports.ReportHandled(Thrown("after the stop"), "later"));
    }

    /// <summary>
    /// Case is ignored, and a dot, colon, bracket or space ends a token, while a letter, digit or
    /// underscore continues it: VM.local becomes [machine].local, but vm_state and build-012 stay.
    /// An empty name must leave the text unchanged.
    /// </summary>
    [Theory]
    [InlineData("vm", "connect to vm failed", "connect to [machine] failed")]
    [InlineData("vm", "VM.local: no answer (vm:7350)", "[machine].local: no answer ([machine]:7350)")]
    [InlineData("vm", "vmlinuz, LevelVm, vm_state, evm-vm2 and kvm stay", "vmlinuz, LevelVm, vm_state, evm-vm2 and kvm stay")]
    [InlineData("a", "a file on a", "[machine] file on [machine]")]
    [InlineData("build-01", "build-01.lan refused build-012", "[machine].lan refused build-012")]
    [InlineData("", "nothing to cut", "nothing to cut")]
    public void A_machine_name_of_any_length_is_cut_where_it_stands_as_a_whole_token(string name, string text, string expected) =>
        Assert.Equal(expected, CrashReports.ReplaceName(text, name, "[machine]"));

    [Fact]
    public void Without_a_dsn_nothing_is_started()
    {
        Assert.Null(CrashReports.Start(""));
        Assert.False(CrashReports.IsEnabled);
        // With nothing started, this call has to return quietly instead of throwing.
        CrashReports.ReportUncaught(Thrown("ignored"));
        Assert.Empty(_server.Requests);
    }

    private static string Body(RecordedRequest request)
    {
        // A compressed body is unpacked from its bytes, as its text form would not be readable;
        // without the gzip header the text is returned as it came.
        if (!string.Equals(request.Header("Content-Encoding"), "gzip", StringComparison.OrdinalIgnoreCase)) return request.Body;
        using var unpacked = new GZipStream(new MemoryStream(request.BodyBytes), CompressionMode.Decompress);
        using var reader = new StreamReader(unpacked);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Throws and catches, because an exception that is only constructed has no stack trace.
    /// </summary>
    private static Exception Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
