using Kiln;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Orvel.Wordmoot.Rules.Content;

namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>The notification templates the game ships (<c>content/notifications.json</c>): the daily reminders in
/// order, the tickets-full notice and the tournament-complete notice.</summary>
public sealed class NotificationTemplates
{
    public const string FileName = "notifications.json";

    public List<Notification> reminders = new();
    public Notification? ticketsFull;
    public Notification? tournamentComplete;

    public static string DefaultPath => Path.Combine(ContentLoader.DefaultRoot, FileName);

    /// <summary>The file's templates; none, with one line, when it is missing or damaged.</summary>
    public static NotificationTemplates Load(string path)
    {
        try
        {
            var templates = JsonConvert.DeserializeObject<NotificationTemplates>(File.ReadAllText(path), new StringEnumConverter());
            if (templates != null)
            {
                templates.reminders.RemoveAll(r => r == null);
                return templates;
            }
            Log.Error($"NotificationTemplates --> Load() --> {path} is empty; no notices");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"NotificationTemplates --> Load() --> {path} cannot be read, no notices: {e.Message}");
        }
        return new NotificationTemplates();
    }
}
