using System.Collections;
using Kiln;

namespace Orvel.Wordmoot;

/// <summary>
/// Schedules the game's local reminders. This build has no system notification service, so a scheduling run only
/// replaces the previous run's (empty) set; the entry points are here so the settings and level end can call them.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public static NotificationManager? Instance { get; private set; }

    /// <summary>Number of scheduling runs started (each first cancels everything scheduled before).</summary>
    public int SchedulingRuns { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>Schedules the reminders when forced or when the player has them switched on.</summary>
    public void InitNotifications(bool force)
    {
        if (!force && !PlayerPrefsHelper.Notifications) return;
        StartCoroutine(ScheduleReminders());
    }

    /// <summary>Reschedules the reminders and, when the stock fills in at least a second, the tickets-full notice
    /// that many seconds ahead (the room's time is not used).</summary>
    public void AddTournamentNotifications(int ticketRemainingTime, int tournamentRemainingTime)
    {
        if (!PlayerPrefsHelper.Notifications) return;
        InitNotifications(false);
        if (ticketRemainingTime >= 1)
            Log.Debug($"NotificationManager --> AddTournamentNotifications() --> tickets full in {ticketRemainingTime} s; nothing is scheduled on this platform");
    }

    /// <summary>Cancels every notification the game has scheduled.</summary>
    public void ClearAllNotifications() => Log.Debug("NotificationManager --> ClearAllNotifications() --> nothing is scheduled on this platform");

    private IEnumerator ScheduleReminders()
    {
        yield return null;
        ClearAllNotifications();
        SchedulingRuns++;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
