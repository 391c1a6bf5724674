namespace OrvelApiClient.Runtime;

/// <summary>The process-wide state of one service library: its global configuration and the lock that guards writes to it.</summary>
public static class ServiceState<TService>
    where TService : IServiceDefinition<TService>
{
    private static IReadableConfiguration _globalConfiguration;

    static ServiceState()
    {
        GlobalConfigSync = new object();
        _globalConfiguration = TService.CreateGlobalConfiguration();
    }

    public static object GlobalConfigSync { get; }

    /// <summary>Read without the lock; written while holding <see cref="GlobalConfigSync"/>.</summary>
    public static IReadableConfiguration GlobalConfiguration
    {
        get => _globalConfiguration;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (GlobalConfigSync)
            {
                _globalConfiguration = value;
            }
        }
    }
}
