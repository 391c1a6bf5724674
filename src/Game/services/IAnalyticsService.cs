namespace Orvel.Wordmoot;

/// <summary>The result of the analytics service's dependency check.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdaterequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}

/// <summary>The analytics service before it is up: its dependency check, then its default app.</summary>
public interface IAnalyticsService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The app to log through; only asked after the check answered <see cref="DependencyStatus.Available"/>.</summary>
    IAnalyticsPlatform DefaultInstance { get; }
}

/// <summary>Push messages as the analytics component listens to them; events may come on any thread.</summary>
public interface IPushMessaging
{
    event Action<object?, string>? TokenReceived;

    /// <summary>Raised with the message's sender.</summary>
    event Action<object?, string>? MessageReceived;
}
