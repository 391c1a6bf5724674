namespace Orvel.Wordmoot.Services;

/// <summary>The analytics service before it is up: its dependency check, then its default app.</summary>
public interface IAnalyticsService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The app to log through; only asked after the check answered <see cref="DependencyStatus.Available"/>.</summary>
    IAnalyticsPlatform DefaultInstance { get; }
}
