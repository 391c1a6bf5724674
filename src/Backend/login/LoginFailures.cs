using OrvelApiClient.Runtime;

namespace OrvelApiClient;

/// <summary>
/// Sorts the login's failures. A passing one (no connection, a time-out, 408, 429, any 5xx, an unusable success
/// answer) may go away by itself, so the login waits and tries again. A lasting one (any other 4xx, a request the
/// client refuses to build, a refused redirect or a redirect loop) cannot succeed on a retry.
/// </summary>
internal static class LoginFailures
{
    /// <summary>The statuses with which the token service really turns the token down.</summary>
    public static bool IsRefusalStatus(int status) => status is 400 or 401 or 403;

    public static bool IsPassingStatus(int status) => status is 408 or 429 || status >= 500 || status < 400;

    public static bool IsLasting(Exception e) => e switch
    {
        ApiException api => !IsPassingStatus(api.ErrorCode),
        AuthServerException { StatusCode: { } status } => !IsPassingStatus((int)status),
        ArgumentException => true,
        _ => IsRedirectRefusal(e),
    };

    private static bool IsRedirectRefusal(Exception? e)
    {
        for (; e != null; e = e.InnerException)
            if (e is Http.RedirectRefusedException) return true;
        return false;
    }
}
