namespace Orvel.Wordmoot.Services;

/// <summary>The analytics app once its service is up: events and user properties. Calls may throw; callers catch.</summary>
public interface IAnalyticsPlatform
{
    string Name { get; }

    void LogEvent(string name, params AnalyticsParameter[] parameters);

    void SetUserProperty(string name, string? value);

    void SetAnalyticsCollectionEnabled(bool enabled);
}
