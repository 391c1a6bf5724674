/*
 * Follows notices from NotificationManager through DesktopNotifications to timer files, and from a
 * fired timer to the notice shown. Tests that schedule for real start a private bus, then the
 * fakes on its address, then a manager, and call Settle before they read files, because scheduling
 * goes on after the call returns. The others replace the manager's service with a recorder and
 * check what it was sent. The on/off switch and the language are static preferences shared by the
 * test and the manager, and the clock is fixed, so fire times are exact.
 */
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Services.Notifications;

namespace Game.Tests.Services;

/// <summary>The reminders and the tickets-full notice: scheduled as user timers over a private session bus with a fake
/// service manager and a fake notification service, and shown by the game's own notice run when a timer fires.</summary>
public sealed class NotificationTests : IDisposable
{
    // A Tuesday evening, after the reminders' hour.
    private static readonly DateTime TuesdayNight = new(2026, 12, 29, 21, 0, 0);

    private readonly TempPrefs _prefs = new();
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wordmoot-notices-" + Guid.NewGuid().ToString("N")[..10]);
    private string UnitFolder => Path.Combine(_folder, "units");
    private string DataFolder => Path.Combine(_folder, "data");

    /// <summary>
    /// The folder is missing when a test wrote nothing; that exception is an IOException and is
    /// ignored.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Wires a manager to a desktop service that writes into the test's own folders. A null address
    /// means there is no session bus. Tests with a recorder put it in place of the service before
    /// they call the manager.
    /// </summary>
    private (NotificationManager Manager, DesktopNotifications Service) Manager(string? busAddress, DateTime now)
    {
        var service = new DesktopNotifications(new DesktopNotifications.Options(busAddress, UnitFolder, DataFolder, NoticeRunner.GameCommand()));
        var manager = new GameObject("notices").AddComponent<NotificationManager>();
        // These are the game's own templates, so the count of seven reminders below depends on
        // that file.
        var templates = NotificationTemplates.Load(NotificationTemplates.DefaultPath);
        manager.notifications = templates.reminders;
        manager.ticketFullNotification = templates.ticketsFull;
        manager.service = service;
        // A fixed clock: without it the expected dates would depend on when the test runs.
        manager.now = () => now;
        return (manager, service);
    }

    /// <summary>
    /// Frames come first so that the manager can hand its calls over; waiting at once could find
    /// the service idle before anything was queued. Needed before timers or files are checked.
    /// </summary>
    private void Settle(DesktopNotifications service)
    {
        _host.Step(3);
        Assert.True(service.WhenIdle().Wait(TimeSpan.FromSeconds(30)), "the scheduling calls did not end");
    }

    /// <summary>
    /// A missing folder counts as no timers. The ordinal order lets the result be compared directly
    /// with the scheduler's list.
    /// </summary>
    private string[] Timers() => Directory.Exists(UnitFolder)
        ? Directory.GetFiles(UnitFolder, "*.timer").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray()
        : [];

    /// <summary>
    /// Finds a timer by the end of its file name, so tests do not depend on what stands before
    /// -notice-. None or two matches throw.
    /// </summary>
    private string TimerOf(string noticeId) => Timers().Single(t => t.EndsWith("-notice-" + noticeId + ".timer", StringComparison.Ordinal));

    [Fact]
    public void Reminders_become_weekly_timers_from_tonight_on_and_a_fired_timer_shows_its_notice()
    {
        // The test needs a bus of its own and ends here where none can be started.
        if (!PrivateBus.Installed) return;
        using var bus = PrivateBus.Start();
        using var scheduler = new FakeScheduler(bus.Address);
        using var shown = new FakeNotificationService(bus.Address);
        // Set before the manager exists, so the timers come from InitNotifications and not from a
        // reaction to the switch.
        PlayerPrefsHelper.Notifications = true;
        PlayerPrefsHelper.SelectedLanguage = Language.French;
        var (manager, service) = Manager(bus.Address, TuesdayNight);

        manager.InitNotifications();
        Settle(service);

        // Seven reminders on seven weekdays; tonight's 20:00 is gone, so the first waits for next Tuesday.
        Assert.Equal(7, Timers().Length);
        Assert.Equal(Timers(), scheduler.RunningTimers());
        Assert.Equal(Timers(), scheduler.Enabled.Order(StringComparer.Ordinal));
        // Slot 0 is the weekday of the fixed clock, a Tuesday, and each further slot is one day
        // later.
        string[] days = ["Tue", "Wed", "Thu", "Fri", "Sat", "Sun", "Mon"];
        for (int slot = 0; slot < 7; slot++)
        {
            var timer = Path.Combine(UnitFolder, TimerOf("reminder-" + slot));
            // The calendar entry names a weekday but no date, which is what makes the timer come
            // back weekly.
            Assert.Equal(days[slot] + " *-*-* 20:00:00", TimerUnits.Value(timer, "OnCalendar"));
            var stored = NoticeStore.Read(DataFolder, "reminder-" + slot, out _)!;
            // Slot 2 first fires on 31 December at 20:00 and slot 6 on 4 January; slot 0, whose
            // hour has passed, comes last on 5 January.
            Assert.Equal(slot == 0 ? new DateTime(2027, 1, 5, 20, 0, 0) : TuesdayNight.Date.AddDays(slot).AddHours(20), stored.FireTime);
            Assert.Equal(7, stored.RepeatDays);
        }
        // systemd does not see new unit files until it is told to reload.
        Assert.Contains(scheduler.Snapshot(), c => c.Member == "Reload");

        // Thursday's timer fires: the game's notice run shows it in French, with the game's icons.
        TimerUnits.Fire(UnitFolder, TimerOf("reminder-2"), bus.Address);
        var notice = Assert.Single(shown.ShownNotices());
        // The expected text comes from the same template file, so rewording a reminder does not
        // break the test.
        var template = NotificationTemplates.Load(NotificationTemplates.DefaultPath).reminders[2].languages.Single(l => l.language == Language.French);
        Assert.Equal(("Wordmoot", template.title, template.text), (notice.AppName, notice.Summary, notice.Body));
        Assert.EndsWith("notice_small.png", notice.Icon);
        Assert.True(File.Exists(notice.Icon));
        Assert.EndsWith("notice_large.png", notice.Hints["image-path"]);
    }

    /// <summary>
    /// Counted from 21:00 on 29 December: 3600 s is 22:00, and 90061 s is a day, an hour, a minute
    /// and a second, so 22:01:01 the next day. Zero seconds means nothing is left to wait for, so
    /// there is no notice.
    /// </summary>
    [Theory]
    [InlineData(3600, "2026-12-29 22:00:00")]
    [InlineData(90061, "2026-12-30 22:01:01")]
    [InlineData(0, null)]
    public void A_ticket_play_reschedules_the_reminders_and_the_tickets_full_notice_once(int ticketSeconds, string? calendar)
    {
        if (!PrivateBus.Installed) return;
        using var bus = PrivateBus.Start();
        using var scheduler = new FakeScheduler(bus.Address);
        PlayerPrefsHelper.Notifications = true;
        var (manager, service) = Manager(bus.Address, TuesdayNight);
        manager.InitNotifications();
        Settle(service);

        manager.AddTournamentNotifications(ticketSeconds, 5000);
        Settle(service);

        // Still seven reminders, though they were scheduled twice: the second run replaces the
        // first. The tickets-full notice makes eight.
        Assert.Equal(calendar == null ? 7 : 8, Timers().Length);
        Assert.Equal(Timers(), scheduler.RunningTimers());
        var tickets = Timers().SingleOrDefault(t => t.Contains("tickets-full", StringComparison.Ordinal));
        // A full date instead of a weekday, so this timer fires a single time.
        Assert.Equal(calendar, tickets == null ? null : TimerUnits.Value(Path.Combine(UnitFolder, tickets), "OnCalendar"));

        // Switching notices off cancels all of them, the tickets-full notice included.
        PlayerPrefsHelper.Notifications = false;
        // Nothing but the switch was touched; the manager reacts to the change by itself.
        Settle(service);
        Assert.Empty(Timers());
        Assert.Empty(scheduler.RunningTimers());
        Assert.Empty(scheduler.Enabled);
        // Covers the service files too, not just the timers. Both folders must still exist, as
        // GetFiles throws for a missing one.
        Assert.Empty(Directory.GetFiles(UnitFolder));
        Assert.Empty(Directory.GetFiles(Path.Combine(DataFolder, NoticeStore.FolderName)));
    }

    [Fact]
    public void Tickets_stay_unscheduled_while_notices_are_off()
    {
        // The switch is never set here, and it reads off in fresh preferences.
        var (manager, _) = Manager(null, TuesdayNight);
        var recording = new RecordingNotifications();
        manager.service = recording;
        manager.AddTournamentNotifications(3600, 100);
        _host.Step(3);
        // Not even a cancel may reach the service.
        Assert.Empty(recording.Calls);
    }

    [Theory]
    [InlineData(false, true)] // never chosen: the level end's reminders come, and the switch shows them on
    [InlineData(true, false)] // switched off by the player: they don't, and the switch stays off
    public void The_level_ends_forced_run_honours_a_players_off_and_the_switch_shows_what_is_scheduled(bool playerSwitchedOff, bool scheduled)
    {
        var (manager, _) = Manager(null, TuesdayNight);
        var recording = new RecordingNotifications();
        manager.service = recording;
        // The switch reads off from the start, so it is turned on first to make the later off a
        // real change. What that sent is cleared, so only the forced run is counted.
        if (playerSwitchedOff)
        {
            PlayerPrefsHelper.Notifications = true;
            PlayerPrefsHelper.Notifications = false;
            _host.Step(3);
            recording.Sent.Clear();
        }
        // Both cases look the same here; what tells them apart is the stored key saying that the
        // player has chosen.
        Assert.False(PlayerPrefsHelper.Notifications);

        int changes = 0;
        // The event is static, so the handler is removed in the finally block, or it would go on
        // counting in later tests.
        PlayerPrefsHelper.onNotificationChanged += Changed;
        try
        {
            manager.InitNotifications(true);
            _host.Step(3);
        }
        finally
        {
            PlayerPrefsHelper.onNotificationChanged -= Changed;
        }

        // Seven reminders and one change of the switch when it was never chosen; nothing at all
        // after a player's off.
        Assert.Equal(scheduled ? 7 : 0, recording.Sent.Count);
        Assert.Equal(scheduled, PlayerPrefsHelper.Notifications);
        Assert.Equal(scheduled ? 1 : 0, changes);
        // The game's "on" is not the player's choice; a later "off" by the player is, and is honoured again.
        Assert.Equal(playerSwitchedOff, Kiln.PlayerPrefs.HasKey(PlayerPrefsHelper.NotificationsChosenKey));
        // In the first case this is the player's first own choice, and from here on both cases
        // must behave alike.
        PlayerPrefsHelper.Notifications = false;
        recording.Sent.Clear();
        manager.InitNotifications(true);
        _host.Step(3);
        Assert.Empty(recording.Sent);
        Assert.False(PlayerPrefsHelper.Notifications);

        void Changed() => changes++;
    }

    [Fact]
    public void A_fired_timer_whose_notice_is_gone_removes_its_own_units()
    {
        if (!PrivateBus.Installed) return;
        using var bus = PrivateBus.Start();
        using var scheduler = new FakeScheduler(bus.Address);
        using var shown = new FakeNotificationService(bus.Address);
        PlayerPrefsHelper.Notifications = true;
        var (manager, service) = Manager(bus.Address, TuesdayNight);
        manager.InitNotifications();
        Settle(service);
        // The name of the service file is read now, because the timer file that holds it will be
        // gone after firing.
        string timer = TimerOf("reminder-3"), unitService = TimerUnits.Value(Path.Combine(UnitFolder, timer), "Unit");
        Assert.Contains(timer, scheduler.RunningTimers());

        // The player deleted the data folder to start as a new player; the timers are still there.
        Directory.Delete(DataFolder, recursive: true);
        // The notice run finds nothing stored under its id and has to clean up after itself: stop
        // the timer, disable it and delete both unit files.
        TimerUnits.Fire(UnitFolder, timer, bus.Address);

        Assert.Empty(shown.ShownNotices());
        Assert.DoesNotContain(timer, Timers());
        Assert.False(File.Exists(Path.Combine(UnitFolder, unitService)));
        Assert.DoesNotContain(timer, scheduler.RunningTimers());
        Assert.DoesNotContain(timer, scheduler.Enabled);
        Assert.Contains(scheduler.Snapshot(), c => c.Member == "DisableUnitFiles");
        // Only its own: the other reminders wait as before.
        Assert.Equal(6, Timers().Length);
        Assert.Equal(Timers(), scheduler.RunningTimers());
    }

    /// <summary>
    /// The time is 20:00 on today's date plus the slot in days, and a week later if that is not
    /// after now. So 10:00 with slot 0 gives the same evening, 20:00 sharp gives next week, and 31
    /// December with slot 6 gives 6 January.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 29, 10, 0, 0, 0, "2026-12-29 20:00")]
    [InlineData(2026, 12, 29, 20, 0, 0, 0, "2027-01-05 20:00")] // exactly at the hour: already shown today
    [InlineData(2026, 12, 29, 21, 0, 0, 1, "2026-12-30 20:00")]
    [InlineData(2026, 12, 31, 23, 59, 0, 0, "2027-01-07 20:00")]
    [InlineData(2026, 12, 31, 8, 0, 0, 6, "2027-01-06 20:00")]
    public void Reminder_times_are_the_next_showing_of_their_day(int y, int mo, int d, int h, int mi, int s, int slot, string expected)
    {
        var at = NotificationManager.ReminderFireTime(new DateTime(y, mo, d, h, mi, s), slot);
        // The invariant culture keeps the digits and separators the same on machines with other
        // regional settings.
        Assert.Equal(expected, at.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_template_without_the_players_language_falls_back_to_English_and_one_with_neither_is_skipped()
    {
        var (manager, _) = Manager(null, TuesdayNight);
        var recording = new RecordingNotifications();
        manager.service = recording;
        // With German selected, the first and fourth have it, the second falls back to English,
        // and the third has French only and is left out.
        manager.notifications =
        [
            RecordingNotifications.Template("First", Language.English, Language.German),
            RecordingNotifications.Template("Second", Language.English),
            RecordingNotifications.Template("Third", Language.French),
            RecordingNotifications.Template("Fourth", Language.German),
        ];
        PlayerPrefsHelper.Notifications = true;
        PlayerPrefsHelper.SelectedLanguage = Language.German;
        // Switching on may already have sent reminders, so the record is emptied before the call
        // under test.
        recording.Calls.Clear();
        recording.Sent.Clear();
        using var log = new LogCapture();

        manager.InitNotifications();
        _host.Step(3);

        Assert.Equal(["First German", "Second English", "Fourth German"], recording.Sent.Select(n => n.Title));
        // The ids keep the template's position: leaving out the third does not move the fourth to
        // reminder-2, and so not to another weekday.
        Assert.Equal(["reminder-0", "reminder-1", "reminder-3"], recording.Sent.Select(n => n.Id));
        Assert.True(log.Contains("'reminder-2' has neither German nor English"));
    }

    [Fact]
    public void Without_a_session_bus_one_line_says_so_and_nothing_is_written()
    {
        using var log = new LogCapture();
        PlayerPrefsHelper.Notifications = true;
        var (manager, service) = Manager(null, TuesdayNight);
        manager.InitNotifications();
        Settle(service);
        manager.AddTournamentNotifications(600, 0);
        Settle(service);

        // Two scheduling attempts, one line: the missing bus is reported once and not at each
        // call.
        Assert.Single(log.Lines, l => l.Message.Contains("no session bus", StringComparison.Ordinal));
        Assert.Empty(Timers());
        Assert.False(Directory.Exists(Path.Combine(DataFolder, NoticeStore.FolderName)));
    }

    [Fact]
    public void A_session_bus_without_a_user_service_manager_schedules_nothing()
    {
        if (!PrivateBus.Installed) return;
        using var bus = PrivateBus.Start();
        // No FakeScheduler is started, so the bus works but nobody answers for the service
        // manager.
        using var log = new LogCapture();
        PlayerPrefsHelper.Notifications = true;
        var (manager, service) = Manager(bus.Address, TuesdayNight);
        manager.InitNotifications();
        Settle(service);
        // A second attempt, to show that the message is not repeated.
        manager.InitNotifications();
        Settle(service);

        Assert.Single(log.Lines, l => l.Message.Contains("no user service manager", StringComparison.Ordinal));
        Assert.Empty(Timers());
    }

    [Fact]
    public async Task A_notice_run_with_a_bad_or_missing_id_shows_nothing()
    {
        using var log = new LogCapture();
        // The id becomes part of a file name, so one with a path in it is refused by its form. The
        // second id is well formed but has nothing stored. Both return 1, and only the log tells
        // them apart.
        Assert.Equal(1, await NoticeRunner.Show("../prefs", DataFolder, "unix:path=/nonexistent", NoticeRunner.IconFolder));
        Assert.Equal(1, await NoticeRunner.Show("reminder-9", DataFolder, "unix:path=/nonexistent", NoticeRunner.IconFolder));
        Assert.True(log.Contains("not a notice id"));
        Assert.True(log.Contains("no such notice is stored"));
    }

    /// <summary>
    /// Inside the quotes, a quote and a backslash get a backslash in front. On an Exec line systemd
    /// expands % and $, so both are doubled to stand for themselves.
    /// </summary>
    [Theory]
    [InlineData("/opt/games/Word moot", "\"/opt/games/Word moot\"")]
    [InlineData("/home/a\"b\\c", "\"/home/a\\\"b\\\\c\"")]
    [InlineData("/data/100%/$HOME", "\"/data/100%%/$$HOME\"")]
    public void Unit_files_take_paths_literally(string path, string quoted)
    {
        Assert.Equal(quoted, SystemdUnits.Quote(path, exec: true));
        // Reading the quoted text back has to give the one original path, even with a space in it.
        Assert.Equal([path], TimerUnits.Words(quoted));
        // A line break would end the setting and let the rest of the path pass as a setting of its
        // own, so it is refused and not escaped.
        Assert.Throws<ArgumentException>(() => SystemdUnits.Quote("/tmp/a\nExecStart=/bin/sh", exec: true));
    }
}
