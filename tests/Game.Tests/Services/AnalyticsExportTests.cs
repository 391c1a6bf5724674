/*
 * Runs the analytics service against loopback servers on both sides of failure: one test answers
 * every export with an error and checks the log, the other leaves the socket silent and checks how
 * long shutting down can take. Both enable collection before logging an event, then drive the
 * service through flush or shutdown and judge it by return value, log lines or requests received.
 */
using System.Net;
using System.Net.Sockets;
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Services;
using Wordmoot.TestSupport;

namespace Game.Tests.Services;

/// <summary>The OTLP path to a real loopback collector: one that refuses the events is logged once, and one that
/// takes the connection and never answers does not hold quitting past its limit.</summary>
public sealed class AnalyticsExportTests
{
    [Fact]
    public void A_collector_that_refuses_the_events_is_logged_once()
    {
        using var collector = new RecordingServer(_ => ServerReply.Text("down", 503));
        using var log = new LogCapture();
        var service = OtlpAnalyticsService.ForEndpoint(new Uri(collector.BaseUrl + "/v1/logs"));
        service.SetAnalyticsCollectionEnabled(true);

        for (int round = 0; round < 3; round++)
        {
            // Each event is flushed by itself, so three rounds mean at least three refused
            // exports, while the log may hold only one warning.
            service.LogEvent("level_end_" + round);
            Assert.True(service.ForceFlush(TimeSpan.FromSeconds(10)));
        }
        service.Shutdown(TimeSpan.FromSeconds(10));

        Assert.True(collector.Requests.Count >= 3, $"{collector.Requests.Count} exports arrived");
        // The list is locked while it is read because log lines may be added from another thread.
        lock (log.Lines)
        {
            var line = Assert.Single(log.Lines, l => l.Message.StartsWith("Analytics: events could not be sent", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains(collector.BaseUrl + "/v1/logs", line.Message);
            Assert.DoesNotContain('\n', line.Message);
        }
    }

    [Fact]
    public async Task Quitting_against_a_collector_that_never_answers_gives_up_at_its_limit()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // Accepted clients stay referenced here, so no connection is closed early and the exporter
        // keeps waiting for a reply.
        var held = new List<TcpClient>();
        using var stop = new CancellationTokenSource();
        var accepting = Task.Run(async () =>
        {
            try { while (true) held.Add(await silent.AcceptTcpClientAsync(stop.Token)); }
            catch (OperationCanceledException) { }
        });
        var service = OtlpAnalyticsService.ForEndpoint(new Uri($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/v1/logs"));
        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("quit");

        var quit = Task.Run(() => service.Shutdown(OtlpAnalyticsService.QuitFlushLimit));
        // The test's own guard only; the bound under test is the shutdown's answer.
        Assert.Same(quit, await Task.WhenAny(quit, Task.Delay(TimeSpan.FromSeconds(30))));
        // False is the answer for a shutdown that ran out of time with the event undelivered.
        Assert.False(await quit);
        Assert.Equal(TimeSpan.FromSeconds(1), OtlpAnalyticsService.QuitFlushLimit);

        stop.Cancel();
        // The accept loop must have ended before the list it fills is walked and disposed.
        await Task.WhenAny(accepting, Task.Delay(TimeSpan.FromSeconds(5)));
        foreach (var c in held) c.Dispose();
    }
}
