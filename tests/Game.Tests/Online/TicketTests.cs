/*
 * Checks how tickets are earned back over time, using a clock that stands still until a test moves
 * it. Most tests write a stock and a reference time, call Pass on the timer, then read back the
 * stored stock, the reference and the seconds to the next ticket. The defaults are five tickets at
 * most and 1800 seconds a ticket. Stock, reference and clock source are static state shared with
 * the game code, so each test gets fresh preferences and Dispose undoes the clock.
 */
using Game.Tests.Core.Support;
using Game.Tests.Online.Support;
using Kiln;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Online;

/// <summary>The ticket clock on a fixed clock: spending, refilling in whole periods, a full stock, served periods
/// and maxima that make no sense, and Play without a ticket.</summary>
public sealed class TicketTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Local);

    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    private readonly TempPrefs _prefs = new();
    private readonly TicketTimer _timer;
    private DateTime _now = Noon;

    /// <summary>
    /// The clock source is replaced before the timer exists. The lambda reads the field on each
    /// call, so a test moves time just by assigning _now.
    /// </summary>
    public TicketTests()
    {
        GameClock.Source = () => _now;
        new GameObject("config").AddComponent<RemoteConfigManager>();
        _timer = new GameObject("TicketTimer").AddComponent<TicketTimer>();
        _host.Step();
    }

    public void Dispose()
    {
        GameClock.Reset();
        _host.Dispose();
        _prefs.Dispose();
    }

    private static void Stock(int tickets, DateTime reference)
    {
        PlayerPrefsHelper.Ticket = tickets;
        TicketTimer.Reference = reference;
    }

    /// <summary>
    /// Three hours are six whole periods, so an unmoved reference would refund the spent ticket on
    /// the next pass. Spending from a full stock therefore restarts the period at Noon, with all
    /// 1800 seconds to go.
    /// </summary>
    [Fact]
    public void A_ticket_spent_from_a_full_stock_with_an_old_reference_is_not_given_back()
    {
        Stock(5, Noon.AddHours(-3));
        Assert.True(_timer.Spend());
        _timer.Pass();
        _now = _now.AddSeconds(0.1);
        _timer.Pass();
        Assert.Equal(4, PlayerPrefsHelper.Ticket);
        Assert.Equal(Noon, TicketTimer.Reference);
        Assert.Equal(1800, _timer.ticketTime);
    }

    /// <summary>
    /// 65 minutes hold two periods with 5 minutes over: 2 becomes 4 and 25 minutes remain. Ten
    /// hours would give twenty tickets but stop at 5 with no countdown. A stock of 7 is cut to 5
    /// once a whole period has passed, yet after 29 minutes it is left alone.
    /// </summary>
    [Theory]
    // stock, seconds since the reference → stock, seconds to the next ticket
    [InlineData(2, 65 * 60, 4, 25 * 60)]
    [InlineData(2, 30 * 60 - 1, 2, 1)]
    [InlineData(3, 30 * 60 + 59, 4, 30 * 60 - 59)]
    [InlineData(1, 10 * 3600, 5, 0)]
    [InlineData(7, 30 * 60, 5, 0)]
    [InlineData(7, 29 * 60, 7, 60)]
    public void Whole_periods_are_credited_and_the_rest_of_the_time_is_kept(int stock, int secondsAgo, int expectedStock, int expectedTicketTime)
    {
        Stock(stock, Noon.AddSeconds(-secondsAgo));
        _timer.Pass();
        Assert.Equal(expectedStock, PlayerPrefsHelper.Ticket);
        Assert.Equal(expectedTicketTime, _timer.ticketTime);
        // A pass a moment later credits nothing more.
        _now = _now.AddSeconds(0.1);
        _timer.Pass();
        Assert.Equal(expectedStock, PlayerPrefsHelper.Ticket);
    }

    [Theory]
    [InlineData(3, 600.0, 3000)]
    [InlineData(3, 600.5, 2999)]
    [InlineData(5, 9000.0, 0)]
    [InlineData(0, 0.0, 9000)]
    public void The_time_until_the_stock_is_full(int stock, double secondsAgo, int expected)
    {
        // The reference stays ten minutes before Noon and the clock is set secondsAgo after it.
        // With 3 of 5 tickets and 600 seconds gone, 2 × 1800 − 600 = 3000 remain; half a second
        // more gives 2999.5, cut to 2999.
        Stock(stock, Noon.AddSeconds(-600));
        _now = Noon.AddSeconds(secondsAgo - 600);
        Assert.Equal(expected, _timer.TicketFullRemainingTime);
    }

    [Fact]
    public void The_reference_keeps_its_seconds_across_a_restart()
    {
        // 3917 seconds cover two periods (3600) and leave 317, so the new reference is 11:54:43.
        // The stored text stops at the minute, so the 43 seconds must survive the restart
        // separately.
        Stock(2, Noon.AddSeconds(-(65 * 60 + 17)));
        _timer.Pass();
        _prefs.Restart();
        Assert.Equal(Noon.AddSeconds(-(5 * 60 + 17)), TicketTimer.Reference);
        Assert.Equal("2/3/2026/11/54", PlayerPrefsHelper.LastTicketRefillTime);
    }

    [Theory]
    [InlineData("ticketRefillTime", 0)]
    [InlineData("ticketRefillTime", -5)]
    [InlineData("maxTicketCount", 0)]
    public void A_served_period_or_maximum_below_one_is_refused_and_the_default_stands(string key, int served)
    {
        var config = RemoteConfigManager.Instance;
        var values = new ScriptedRemoteValues();
        values.Values[key] = new RemoteConfigValue(served.ToString(System.Globalization.CultureInfo.InvariantCulture), RemoteConfigValueSource.Remote);
        config.Service = values;
        // The capture must be open before InitAllKeys, which writes the warning while it reads the
        // served values.
        using var log = new LogCapture();
        config.InitAllKeys(ios: false);
        Assert.True(log.Contains($"\"{key}\": {served} is outside 1..", LogLevel.Warning));
        Assert.Equal((5, 1800), (config.maxTicketCount, config.ticketRefillTime));

        // Two hours are four default periods, so 2 + 4 is capped at 5.
        Stock(2, Noon.AddHours(-2));
        _timer.Pass();
        Assert.Equal(5, PlayerPrefsHelper.Ticket);
    }

    [Fact]
    public void One_clock_runs_however_often_the_configuration_completes()
    {
        var config = RemoteConfigManager.Instance;
        int passes = 0;
        _timer.ticketTimeChanged += _ => passes++;
        // The condition starts a fetch whenever it is evaluated, so at least three complete.
        for (int i = 0; i < 3; i++) _host.RunUntil(() => config.FetchDataAsync().IsCompleted, System.TimeSpan.FromSeconds(5));
        Assert.True(_timer.Running);
        // Passes made during the fetches are dropped. One clock passes about ten times a second; a
        // second one would double the count and leave the range.
        passes = 0;
        _host.StepSeconds(1f);
        Assert.InRange(passes, 9, 11);
    }

    [Fact]
    public void Without_a_ticket_Play_waits_dimmed_with_the_countdown()
    {
        using var w = new TournamentWorld();
        w.Server.Rooms.Seed(Orvel.Wordmoot.Rules.Online.TournamentManager.Collection, 86400);
        w.LogIn();
        PlayerPrefsHelper.Ticket = 0;
        // The reference lies 1735 seconds back, which leaves 65 of the 1800 and reads 01:05.
        TicketTimer.Reference = w.Now.AddSeconds(-(30 * 60 - 65));
        w.Open();
        w.Host.StepSeconds(0.2f);
        Assert.True(w.Canvas.playButton.GameObject.ActiveSelf);
        Assert.False(w.Canvas.playButton.IsActive);
        Assert.True(w.Canvas.noTicketNote.ActiveSelf);
        var module = w.Canvas.initialParent.GetComponentInChildren<TicketModule>()!;
        Assert.Equal(("0/5", "01:05"), (module.countText.Text, module.timerText.Text));

        // The dimmed button still receives the click, but no play may start and the stock may not
        // drop below zero.
        w.Host.Click(w.Canvas.playButton.GameObject);
        w.Host.StepSeconds(0.5f);
        Assert.Equal(TournamentCanvasState.INITIAL, w.Canvas.State);
        Assert.Equal(0, PlayerPrefsHelper.Ticket);

        // The next ticket arrives and Play wakes up.
        w.Now = w.Now.AddSeconds(66);
        w.Host.StepSeconds(0.2f);
        Assert.Equal(1, PlayerPrefsHelper.Ticket);
        Assert.True(w.Canvas.playButton.IsActive);
        Assert.False(w.Canvas.noTicketNote.ActiveSelf);
    }

    [Theory]
    [InlineData(65, 1, "01:05")]
    [InlineData(0, 5, "Full")]
    public void The_widget_shows_the_countdown_or_full(int seconds, int stock, string expected)
    {
        PlayerPrefsHelper.Ticket = stock;
        var go = new GameObject("widget");
        // The object stays inactive until both labels are assigned, so the module is activated
        // complete.
        go.SetActive(false);
        var module = go.AddComponent<TicketModule>();
        module.countText = go.AddComponent<Kiln.Text.Label>();
        module.timerText = new GameObject("timer", go.Transform).AddComponent<Kiln.Text.Label>();
        go.SetActive(true);
        module.UpdateTimerText(seconds);
        Assert.Equal(expected, module.timerText.Text);
        Assert.Equal($"{stock}/5", module.countText.Text);
    }

    /// <summary>A zone one hour ahead of UTC in winter and two in summer, changing on the last Sundays of March (02:00
    /// → 03:00) and October (03:00 → 02:00).</summary>
    private static TimeZoneInfo SummerTimeZone()
    {
        // Week 5 means the last such Sunday of the month, and the end of the rule is given in
        // summer time.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        return TimeZoneInfo.CreateCustomTimeZone("Test/Summer", TimeSpan.FromHours(1), "Test", "Test", "Test summer", [rule]);
    }

    /// <summary>
    /// In March one period from 01:40 ends at 03:10 on the wall, leaving 20 minutes. In October
    /// four periods from the summer 01:50 end at the second 02:50, the winter one, leaving 10
    /// minutes.
    /// </summary>
    [Theory]
    // Clocks go forward at 02:00: 01:40 to 03:20 on the wall is 40 minutes, one ticket.
    [InlineData("29/3/2026/1/40", 2026, 3, 29, 3, 20, 1, "29/3/2026/3/10", 20 * 60)]
    // Clocks go back at 03:00: 01:50 to 03:10 on the wall is 2 h 20 min, four tickets.
    [InlineData("25/10/2026/1/50", 2026, 10, 25, 3, 10, 4, "25/10/2026/2/50", 10 * 60)]
    public void The_refill_counts_real_time_across_a_daylight_saving_change_and_keeps_the_stored_text(string stored,
        int year, int month, int day, int hour, int minute, int earned, string storedAfter, int ticketTime)
    {
        GameClock.Zone = SummerTimeZone();
        RemoteConfigManager.Instance.maxTicketCount = 10;
        RemoteConfigManager.Instance.ticketRefillTime = 1800;
        PlayerPrefsHelper.Ticket = 0;
        PlayerPrefsHelper.LastTicketRefillTime = stored;
        PlayerPrefsHelper.LastTicketRefillSecond = 0;
        _now = new DateTime(year, month, day, hour, minute, 0);

        _timer.Pass();

        Assert.Equal(earned, PlayerPrefsHelper.Ticket);
        Assert.Equal(storedAfter, PlayerPrefsHelper.LastTicketRefillTime);
        Assert.Equal(0, PlayerPrefsHelper.LastTicketRefillSecond);
        Assert.Equal(ticketTime, _timer.ticketTime);
        // After this pass the stock still lacks 10 − earned tickets, the first of which is
        // ticketTime away. For March that is 1200 + 8 × 1800 = 15600 seconds.
        Assert.Equal(ticketTime + 1800 * (10 - 1 - earned), _timer.TicketFullRemainingTime);
    }
}
