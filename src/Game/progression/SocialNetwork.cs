namespace Orvel.Wordmoot.Progression;

/// <summary>The four social pages of the settings, each with its plain visit flag.</summary>
public enum SocialNetwork
{
    Facebook,
    Instagram,
    Tiktok,
    Twitter,
}
