using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using Kiln;
using Microsoft.Extensions.Logging;
using OpenTelemetry;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;
using Orvel.Wordmoot.Rules.Config;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Orvel.Wordmoot.Services;

/// <summary>
/// Analytics on the desktop: every event is one OpenTelemetry log record (body and "event.name" = the event name,
/// one attribute per parameter, one "user.*" attribute per user property set so far), sent by the OTLP exporter to
/// the endpoint of the settings. Tests hand in their own exporter.
/// </summary>
public sealed class OtlpAnalyticsService : IAnalyticsService, IAnalyticsPlatform, IDisposable
{
    public const string EndpointSetting = "analyticsOtlpEndpoint";
    public const string EndpointEnvironment = "WORDMOOT_ANALYTICS_OTLP_ENDPOINT";
    public const string EventNameAttribute = "event.name";
    public const string UserPropertyPrefix = "user.";

    private readonly ILoggerFactory _factory;
    private readonly Microsoft.Extensions.Logging.ILogger _events;
    private readonly ConcurrentDictionary<string, string?> _userProperties = new(StringComparer.Ordinal);
    private volatile bool _collecting;

    /// <param name="addExporters">Adds the exporters to the log pipeline.</param>
    public OtlpAnalyticsService(Action<OpenTelemetryLoggerOptions> addExporters)
    {
        _factory = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(LogLevel.Information)
            .AddOpenTelemetry(options =>
            {
                options.SetResourceBuilder(ResourceBuilder.CreateEmpty()
                    .AddService(Name, serviceVersion: Application.Version, autoGenerateServiceInstanceId: false));
                options.IncludeFormattedMessage = false;
                options.IncludeScopes = false;
                addExporters(options);
            }));
        _events = _factory.CreateLogger("Wordmoot.Analytics");
    }

    /// <summary>A service for the endpoint of the settings (OTLP over HTTP), or null when none is set.</summary>
    public static OtlpAnalyticsService? FromSettings()
    {
        var endpoint = AppSettings.GetChecked(EndpointSetting, EndpointEnvironment, "", AppSettings.NotAnAddress);
        return string.IsNullOrWhiteSpace(endpoint) ? null : StartForEndpoint(new Uri(endpoint, UriKind.Absolute));
    }

    // Apart from the check above, so analytics that is off never loads the telemetry library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static OtlpAnalyticsService StartForEndpoint(Uri uri)
    {
        var service = ForEndpoint(uri);
        EngineRuntime.Quitting += service.Dispose;
        return service;
    }

    /// <summary>How long quitting waits for the last events to be sent.</summary>
    public static readonly TimeSpan QuitFlushLimit = TimeSpan.FromSeconds(1);

    /// <summary>A service sending OTLP over HTTP to <paramref name="endpoint"/>; the first failed export is logged.</summary>
    public static OtlpAnalyticsService ForEndpoint(Uri endpoint)
    {
        var processor = new BatchLogRecordExportProcessor(new OtlpLogExporter(new OtlpExporterOptions
        {
            Endpoint = endpoint,
            Protocol = OtlpExportProtocol.HttpProtobuf,
        }));
        return new OtlpAnalyticsService(options => options.AddProcessor(processor))
        {
            _processor = processor,
            _failures = new ExportFailures(endpoint.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped)),
        };
    }

    private BatchLogRecordExportProcessor? _processor;
    private ExportFailures? _failures;

    public string Name => "Wordmoot";

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public IAnalyticsPlatform DefaultInstance => this;

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!_collecting) return;
        var attributes = new List<KeyValuePair<string, object?>>(parameters.Length + _userProperties.Count + 1)
        {
            new(EventNameAttribute, name),
        };
        foreach (var p in parameters) attributes.Add(new(p.Name, p.Value));
        foreach (var (key, value) in _userProperties) attributes.Add(new(UserPropertyPrefix + key, value));
        _events.Log(LogLevel.Information, new EventId(0, name), attributes, null, static (state, _) => (string)state[0].Value!);
    }

    public void SetUserProperty(string name, string? value) => _userProperties[name] = value;

    /// <summary>Sends what is queued now; false when that did not finish within <paramref name="limit"/>.</summary>
    internal bool ForceFlush(TimeSpan limit) => _processor?.ForceFlush((int)limit.TotalMilliseconds) ?? true;

    /// <summary>Sends what is still queued within <see cref="QuitFlushLimit"/> and stops.</summary>
    public void Dispose() => Shutdown(QuitFlushLimit);

    /// <summary>Sends what is still queued and stops; false when that did not finish within <paramref name="limit"/>
    /// (a collector that takes the connection and never answers): the rest is dropped, quitting does not wait.</summary>
    public bool Shutdown(TimeSpan limit)
    {
        bool done = _processor?.Shutdown((int)limit.TotalMilliseconds) ?? true;
        if (!done) Log.Warning($"Analytics: the last events were not sent within {limit.TotalSeconds:0.#} s and are dropped");
        // The pipeline's own shutdown finds the processor stopped and returns at once.
        _factory.Dispose();
        _failures?.Dispose();
        return done;
    }

    /// <summary>The exporter reports a failed export only on its diagnostics event source: the first one of the
    /// run is logged in one line, later ones stay quiet.</summary>
    private sealed class ExportFailures(string endpoint) : EventListener
    {
        private const string SourceName = "OpenTelemetry-Exporter-OpenTelemetryProtocol";
        private int _told;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == SourceName) EnableEvents(source, EventLevel.Error);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventSource.Name != SourceName || e.Level > EventLevel.Error || Interlocked.Exchange(ref _told, 1) != 0) return;
            string reason = e.Payload is { Count: > 0 } payload ? string.Join("; ", payload.Select(p => p?.ToString() ?? "")) : e.EventName ?? "";
            reason = reason.ReplaceLineEndings("\n").Split('\n')[0];
            if (reason.Length > 300) reason = reason[..300] + "…";
            Log.Warning($"Analytics: events could not be sent to {endpoint} ({reason}); later failures are not logged");
        }
    }
}
