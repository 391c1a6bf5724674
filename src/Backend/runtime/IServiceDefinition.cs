namespace OrvelApiClient.Runtime;

/// <summary>
/// The literal defaults of one service library. Everything else of the request runtime is shared;
/// each library declares one implementation and closes the generic runtime types over it, which also
/// gives every library its own process-wide state (global configuration, retry slots, exception factory).
/// </summary>
public interface IServiceDefinition<TSelf> where TSelf : IServiceDefinition<TSelf>
{
    /// <summary>The library's namespace root, for example "Orvel.BActivityApi".</summary>
    static abstract string LibraryName { get; }

    /// <summary>Client version: the User-Agent version and the debug report's package version.</summary>
    static abstract string ClientVersion { get; }

    /// <summary>API version shown in the debug report.</summary>
    static abstract string ApiVersion { get; }

    /// <summary>The service's default base address (read from <see cref="BackendSettings"/>).</summary>
    static abstract string DefaultBasePath { get; }

    /// <summary>A new settings object of the library's own <c>Configuration</c> type.</summary>
    static abstract ServiceConfiguration<TSelf> CreateConfiguration();

    /// <summary>A new instance of the library's own <c>GlobalConfiguration</c> type.</summary>
    static abstract ServiceConfiguration<TSelf> CreateGlobalConfiguration();

    /// <summary>A new transport of the library's own <c>ApiClient</c> type that owns its HTTP client.</summary>
    static abstract ServiceApiClient<TSelf> CreateApiClient(string basePath);

    /// <summary>A new transport of the library's own <c>ApiClient</c> type over a caller's HTTP client.</summary>
    static abstract ServiceApiClient<TSelf> CreateApiClient(HttpClient client, string basePath, HttpClientHandler? handler);
}
