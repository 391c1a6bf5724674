/*
 * Stands in for the notification service: Calls holds channel, send and cancel calls in one
 * ordered log, while Sent keeps the notices themselves for closer checks.
 */
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Services.Notifications;

namespace Game.Tests.Services.Support;

/// <summary>A notification service that only remembers what it was asked, in order.</summary>
internal sealed class RecordingNotifications : ILocalNotifications
{
    public List<string> Calls { get; } = new();
    public List<ScheduledNotice> Sent { get; } = new();

    public void RegisterChannel(NotificationChannel channel) => Calls.Add("channel " + channel.Id);

    public void Send(ScheduledNotice notice)
    {
        Calls.Add("send " + notice.Id);
        Sent.Add(notice);
    }

    public void CancelAll() => Calls.Add("cancel");

    /// <summary>
    /// Nothing is queued here, so a caller that awaits idleness goes on at once.
    /// </summary>
    public Task WhenIdle() => Task.CompletedTask;

    /// <summary>
    /// Titles differ by language, so a test can tell from a notice which language was picked.
    /// </summary>
    public static Notification Template(string title, params Language[] languages) => new()
    {
        smallIcon = "notice_small",
        largeIcon = "notice_large",
        languages = languages.Select(l => new NotificationLanguage { language = l, title = title + " " + l, text = "text " + l }).ToList(),
    };
}
