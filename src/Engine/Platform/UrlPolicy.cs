namespace Kiln.Platform;

/// <summary>Which addresses the game may open: absolute http and https addresses with a host, and mailto links.</summary>
public static class UrlPolicy
{
    /// <summary>The address as it will be handed over (escaped), or null with the reason when it is refused.</summary>
    public static string? Check(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "empty address"; return null; }
        if (url.Any(char.IsControl)) { reason = "control characters in the address"; return null; }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return null; }
        switch (uri.Scheme)
        {
            case "http" or "https":
                if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return null; }
                if (uri.UserInfo.Length > 0) { reason = "user name in the address"; return null; }
                return uri.AbsoluteUri;
            case "mailto":
                if (uri.OriginalString.Trim().Length <= "mailto:".Length) { reason = "no recipient"; return null; }
                return uri.AbsoluteUri;
            default:
                reason = $"scheme '{uri.Scheme}' is not allowed";
                return null;
        }
    }
}
