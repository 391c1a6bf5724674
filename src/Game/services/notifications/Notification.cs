namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>One notification template: its icons and its title and text per language.</summary>
public sealed class Notification
{
    public string smallIcon = "";
    public string largeIcon = "";
    public List<NotificationLanguage> languages = new();
}
