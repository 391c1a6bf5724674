using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>A template's title and text in one language.</summary>
public sealed class NotificationLanguage
{
    public string title = "";
    public string text = "";
    public Language language;
}
