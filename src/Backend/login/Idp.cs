using OrvelApiClient.Runtime;

namespace OrvelApiClient;

/// <summary>An identity-provider hint for the social login.</summary>
public sealed class Idp
{
    public static readonly Idp Google = new("google");
    public static readonly Idp Facebook = new("facebook");
    public static readonly Idp Apple = new("apple");
    public static readonly Idp Twitter = new("twitter");
    public static readonly Idp Instagram = new("instagram");

    private Idp(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// The address that starts a social login for the user. Every part is escaped, and the login is
    /// remembered so that its result is accepted later.
    /// </summary>
    public static string GetSocialLoginUrl(string userId, string schema = "orvel", Idp? idp = null)
    {
        ArgumentNullException.ThrowIfNull(userId);
        ArgumentNullException.ThrowIfNull(schema);
        var url = BackendSettings.UserServiceBaseUrl
            + "/v3/users/social-login/" + WebRequestPathBuilder.EscapePathSegment(userId)
            + "?schema=" + Uri.EscapeDataString(schema);
        if (idp != null)
        {
            url += "&kc_idp_hint=" + Uri.EscapeDataString(idp.Name);
        }

        SocialLoginRequests.Started(userId);
        return url;
    }

    public override string ToString() => Name;
}
