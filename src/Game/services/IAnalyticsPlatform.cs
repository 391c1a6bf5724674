namespace Orvel.Wordmoot;

/// <summary>The analytics and attribution platform as the analytics component uses it. This build ships none.</summary>
public interface IAnalyticsPlatform
{
    void LogEvent(string name, params (string Name, string Value)[] parameters);

    void TrackAttributionEvent(string token, params (string Name, string Value)[] partnerParameters);
}
