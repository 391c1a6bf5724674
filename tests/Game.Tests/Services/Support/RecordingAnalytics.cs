/*
 * Stands in for the analytics platform in tests, which read the stored events and properties back
 * afterwards; while Failure is set, LogEvent and SetUserProperty throw it before storing anything.
 */
using Orvel.Wordmoot.Services;

namespace Game.Tests.Services.Support;

/// <summary>An analytics app that writes each event as "name p1=v1 p2=v2" and keeps the user properties.</summary>
internal sealed class RecordingAnalytics : IAnalyticsPlatform
{
    public readonly List<string> Events = new();
    public readonly Dictionary<string, string?> UserProperties = new();

    public Exception? Failure { get; set; }

    public bool Collecting { get; private set; }

    public string Name => "recording";

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (Failure != null) throw Failure;
        // The list doubles as its own lock, so events logged from several threads are added one at
        // a time.
        lock (Events) Events.Add(string.Join(" ", new[] { name }.Concat(parameters.Select(p => p.ToString()))));
    }

    public void SetUserProperty(string name, string? value)
    {
        if (Failure != null) throw Failure;
        UserProperties[name] = value;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => Collecting = enabled;
}
