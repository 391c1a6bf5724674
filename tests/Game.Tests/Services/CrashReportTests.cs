using System.IO.Compression;
using Wordmoot.TestSupport;
using Orvel.Wordmoot;

namespace Game.Tests.Services;

/// <summary>Crash reports go to the service named by the DSN (here one on 127.0.0.1) with the exception and nothing
/// that names the player or the machine; without a DSN there are none.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly RecordingServer _server = new();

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

        Assert.True(SpinWait.SpinUntil(() => _server.Requests.Count >= 1, TimeSpan.FromSeconds(10)), "the report arrived");
        var report = Body(_server.Requests.Single(r => r.Path == "/api/42/envelope/"));
        Assert.Contains("InvalidOperationException", report);
        Assert.Contains("\"level\":\"fatal\"", report);
        Assert.Contains("could not read ~/.local/share/Wordmoot/prefs.json for [user]", report);
        Assert.DoesNotContain(home + "/", report);
        Assert.DoesNotContain("server_name", report);
        Assert.DoesNotContain("ip_address", report);
        Assert.DoesNotContain("\"username\"", report);
        if (Environment.MachineName.Length >= 3) Assert.DoesNotContain(Environment.MachineName, report);
    }

    [Fact]
    public void Without_a_dsn_nothing_is_started()
    {
        Assert.Null(CrashReports.Start(""));
        Assert.False(CrashReports.IsEnabled);
        CrashReports.ReportUncaught(Thrown("ignored"));
        Assert.Empty(_server.Requests);
    }

    private static string Body(RecordedRequest request)
    {
        if (!string.Equals(request.Header("Content-Encoding"), "gzip", StringComparison.OrdinalIgnoreCase)) return request.Body;
        using var unpacked = new GZipStream(new MemoryStream(request.BodyBytes), CompressionMode.Decompress);
        using var reader = new StreamReader(unpacked);
        return reader.ReadToEnd();
    }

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
