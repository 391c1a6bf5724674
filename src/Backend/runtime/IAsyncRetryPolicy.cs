namespace OrvelApiClient.Runtime;

/// <summary>An awaitable retry policy: runs the send under the policy and reports the outcome instead of raising.</summary>
public interface IAsyncRetryPolicy
{
    Task<RetryOutcome> ExecuteAndCaptureAsync(Func<Task<HttpResponseMessage>> action);
}
