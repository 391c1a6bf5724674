using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Config;

namespace Orvel.Wordmoot.Progression;

/// <summary>The addresses the main menu's settings open, all settings (the file or their environment variables).</summary>
public static class SettingsLinks
{
    public static string SupportMail => ReportMail.ReportAddress;
    public static string ShareLink => AppSettings.Get("shareLinkUrl", "WORDMOOT_SHARE_URL", "https://orvel.example/wordmoot");
    public static string FacebookPage => AppSettings.Get("facebookPageUrl", "WORDMOOT_FACEBOOK_URL", "https://www.facebook.com/orvelgames");
    public static string InstagramPage => AppSettings.Get("instagramPageUrl", "WORDMOOT_INSTAGRAM_URL", "https://www.instagram.com/orvelgames");
    public static string TiktokPage => AppSettings.Get("tiktokPageUrl", "WORDMOOT_TIKTOK_URL", "https://www.tiktok.com/@orvelgames");
    public static string TwitterPage => AppSettings.Get("twitterPageUrl", "WORDMOOT_TWITTER_URL", "https://twitter.com/orvelgames");

    /// <summary>The store page the rating popup opens for four or five stars; an https address, empty for none.</summary>
    public static string StorePage => AppSettings.Get("storePageUrl", "WORDMOOT_STORE_URL", "");
}
