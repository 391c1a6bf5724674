namespace Orvel.Wordmoot;

/// <summary>A template's title and text in one language.</summary>
public sealed class NotificationLanguage
{
    public string title = "";
    public string text = "";
    public Language language;
}
