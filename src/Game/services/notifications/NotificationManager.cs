using System.Collections;
using Kiln;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>
/// Schedules the game's local notices: the daily reminders, one per template at 20:00 on consecutive days and then
/// weekly, and the tickets-full notice of the weekly tournament. Every run first cancels everything scheduled
/// before, so what waits on the desktop is always the last run's set.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string ChannelId = "Wordmoot";
    public const int RepeatDays = 7;
    public static readonly TimeSpan ReminderTime = TimeSpan.FromHours(20);

    /// <summary>High importance, no badge, lights or vibration: the desktop shows the game's title as sender.</summary>
    public static readonly NotificationChannel Channel = new(ChannelId, Program.Title, Program.Title, 4);

    public static NotificationManager? Instance { get; private set; }

    /// <summary>The daily reminders, in order.</summary>
    public List<Notification> notifications = new();
    public Notification? ticketFullNotification;
    public Notification? tournamentCompleteNotification;

    /// <summary>The desktop's notification service; none schedules nothing.</summary>
    public ILocalNotifications? service;

    /// <summary>The local time (tests set their own).</summary>
    public Func<DateTime> now = static () => DateTime.Now;

    protected override void Awake()
    {
        Instance = this;
        PlayerPrefsHelper.onNotificationsSwitched += OnSwitched;
    }

    private void OnSwitched(bool on)
    {
        if (Instance != this) return;
        if (on) InitNotifications(false);
        else ClearAllNotifications();
    }

    /// <summary>Schedules the reminders when the player has them on, and when forced (after a level) unless the
    /// player has switched them off: the forced run then switches the setting on, so the settings' switch shows
    /// what is scheduled (and the player's "off" stays theirs to choose).</summary>
    public void InitNotifications(bool force = false)
    {
        if (PlayerPrefsHelper.Notifications) StartCoroutine(ReminderRun());
        else if (force && !PlayerPrefsHelper.NotificationsSwitchedOff && service != null)
        {
            PlayerPrefsHelper.SwitchNotificationsOnForTheLevelEnd();
            StartCoroutine(ReminderRun());
        }
    }

    /// <summary>With reminders on: schedules them again and, when tickets are missing, the tickets-full notice for the
    /// moment the stock is full. The tournament's remaining time is not needed.</summary>
    public void AddTournamentNotifications(int ticketRemainingTime, int tournamentRemainingTime)
    {
        if (!PlayerPrefsHelper.Notifications) return;
        StartCoroutine(TournamentRun(ticketRemainingTime));
    }

    /// <summary>Cancels every notice the game has scheduled.</summary>
    public void ClearAllNotifications() => Guard(nameof(ClearAllNotifications), () => service?.CancelAll());

    private IEnumerator ReminderRun()
    {
        if (service is not { } notices) yield break;
        Guard(nameof(ReminderRun), () =>
        {
            notices.CancelAll();
            notices.RegisterChannel(Channel);
        });
        var language = PlayerPrefsHelper.SelectedLanguage;
        var at = now();
        for (int i = 0; i < notifications.Count; i++)
        {
            int slot = i;
            Guard(nameof(ReminderRun), () =>
            {
                if (Build(notifications[slot], "reminder-" + slot, language, ReminderFireTime(at, slot), RepeatDays) is { } notice)
                    notices.Send(notice);
            });
        }
        yield return new WaitForEndOfFrame();
        Guard(nameof(ReminderRun), () => AnalyticsManager.Instance?.InitializeMessaging());
    }

    private IEnumerator TournamentRun(int ticketRemainingTime)
    {
        if (service is not { } notices) yield break;
        Guard(nameof(TournamentRun), notices.CancelAll);
        yield return ReminderRun();
        if (ticketRemainingTime < 1 || ticketFullNotification is not { } template) yield break;
        Guard(nameof(TournamentRun), () =>
        {
            if (Build(template, "tickets-full", PlayerPrefsHelper.SelectedLanguage, now().AddSeconds(ticketRemainingTime), 0) is { } notice)
                notices.Send(notice);
        });
    }

    /// <summary>20:00 on the day <paramref name="slot"/> days from today; when that has passed, its next weekly
    /// showing, so a reminder never fires at once for a time already gone.</summary>
    public static DateTime ReminderFireTime(DateTime now, int slot)
    {
        var time = now.Date.AddDays(slot) + ReminderTime;
        while (time <= now) time = time.AddDays(RepeatDays);
        return time;
    }

    /// <summary>The template in the player's language, else in English; null (with a line) when it has neither.</summary>
    public static ScheduledNotice? Build(Notification template, string id, Language language, DateTime fireTime, int repeatDays)
    {
        var entry = template.languages.FirstOrDefault(l => l != null && l.language == language)
                    ?? template.languages.FirstOrDefault(l => l != null && l.language == Language.English);
        if (entry == null)
        {
            Log.Warning($"NotificationManager --> Build() --> notice '{id}' has neither {language} nor English; skipped");
            return null;
        }
        return new ScheduledNotice
        {
            Id = id,
            ChannelId = ChannelId,
            Title = entry.title,
            Text = entry.text,
            SmallIcon = template.smallIcon,
            LargeIcon = template.largeIcon,
            FireTime = fireTime,
            RepeatDays = repeatDays,
            ShowTimestamp = true,
        };
    }

    private static void Guard(string method, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"NotificationManager --> {method}() --> {e}");
        }
    }

    protected override void OnDestroy()
    {
        PlayerPrefsHelper.onNotificationsSwitched -= OnSwitched;
        if (Instance == this) Instance = null;
    }
}
