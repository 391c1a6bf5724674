namespace OrvelApiClient.Runtime;

/// <summary>Turns an operation name and its response into the exception to raise, or none.</summary>
public delegate Exception? ExceptionFactory(string methodName, IApiResponse response);
