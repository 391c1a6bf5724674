using System.Collections.Concurrent;
using Kiln;
using Microsoft.Extensions.Logging;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;
using OrvelStudio.OrvelLibs.Utilities;

namespace Orvel.Wordmoot;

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
        return string.IsNullOrWhiteSpace(endpoint) ? null : ForEndpoint(new Uri(endpoint, UriKind.Absolute));
    }

    // Apart from the check above, so analytics that is off never loads the telemetry library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static OtlpAnalyticsService ForEndpoint(Uri uri)
    {
        var service = new OtlpAnalyticsService(options => options.AddOtlpExporter(otlp =>
        {
            otlp.Endpoint = uri;
            otlp.Protocol = OtlpExportProtocol.HttpProtobuf;
        }));
        EngineRuntime.Quitting += service.Dispose;
        return service;
    }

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

    /// <summary>Sends what is still queued and stops.</summary>
    public void Dispose() => _factory.Dispose();
}
