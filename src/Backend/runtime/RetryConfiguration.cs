namespace OrvelApiClient.Runtime;

/// <summary>One library's two retry slots. Both stay empty unless a caller installs a policy, so requests go out once.</summary>
public static class RetryConfiguration<TService>
    where TService : IServiceDefinition<TService>
{
    public static ISyncRetryPolicy? RetryPolicy { get; set; }

    public static IAsyncRetryPolicy? AsyncRetryPolicy { get; set; }
}
