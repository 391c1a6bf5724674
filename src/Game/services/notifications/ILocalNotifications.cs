namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>The desktop's local notification service as the scheduler uses it. Calls return at once and are carried
/// out in order in the background; none of them fails to its caller.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notice on a registered channel, to be shown at its fire time even while the game is closed.</summary>
    void Send(ScheduledNotice notice);

    /// <summary>Cancels every notice the game has scheduled.</summary>
    void CancelAll();

    /// <summary>Completes when every call made so far has been carried out.</summary>
    Task WhenIdle();
}
