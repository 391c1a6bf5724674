namespace OrvelApiClient.Runtime;

/// <summary>A blocking retry policy. Blocking sends also take the awaitable path, so nothing reads this slot.</summary>
public interface ISyncRetryPolicy
{
    RetryOutcome ExecuteAndCapture(Func<HttpResponseMessage> action);
}
