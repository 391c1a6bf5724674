namespace OrvelApiClient.Runtime;

/// <summary>What a retry policy reports: success with its response, or failure with its final error and/or last response.</summary>
public sealed record RetryOutcome(bool Succeeded, HttpResponseMessage? Result, Exception? FinalException);
