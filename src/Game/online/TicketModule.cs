/*
 * Keeps the ticket widget in step with the stored ticket stock and the refill countdown while it
 * is enabled. OnEnable subscribes to both change events and draws once; OnDisable drops both
 * subscriptions. In between, the events drive UpdateText and UpdateTimerText, which compare
 * against the last shown values and return early when nothing differs.
 */
using System.Globalization;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Online;

/// <summary>The ticket widget: the stock as count/maximum, the countdown to the next ticket (or "Full") and a fill bar.</summary>
public sealed class TicketModule : Behaviour
{
    public Label countText = null!, timerText = null!;
    public Image? timeSlider;

    private TicketTimer? _timer;
    private int _shownStock = -1, _shownMax = -1, _shownSeconds = -1;

    protected override void OnEnable()
    {
        PlayerPrefsHelper.onTicketCountChanged += UpdateText;
        _timer = TicketTimer.Instance;
        if (_timer != null) _timer.ticketTimeChanged += UpdateTimerText;
        // Matches no drawable value, so both calls below write their labels even after a re-enable
        // with unchanged numbers.
        _shownStock = _shownMax = _shownSeconds = -1;
        UpdateText();
        UpdateTimerText(_timer?.ticketTime ?? 0);
    }

    protected override void OnDisable()
    {
        PlayerPrefsHelper.onTicketCountChanged -= UpdateText;
        // Uses the instance stored by OnEnable, so the handler leaves the same timer it was added
        // to.
        if (_timer != null) _timer.ticketTimeChanged -= UpdateTimerText;
        _timer = null;
    }

    public void UpdateText()
    {
        int stock = PlayerPrefsHelper.Ticket, max = MaxTickets;
        if (stock == _shownStock && max == _shownMax) return;
        _shownStock = stock;
        _shownMax = max;
        countText.Text = StockText(stock, max);
        // Makes the next timer update redraw, even for a repeated second.
        _shownSeconds = -1;
    }

    /// <summary>Writes the countdown and the bar; a stock at its maximum reads "Full" with a full bar.</summary>
    public void UpdateTimerText(int totalSecond)
    {
        // At least 1, which keeps the clamp range valid and the division below off zero.
        int refill = Math.Max(1, RemoteConfigManager.Instance.ticketRefillTime);
        totalSecond = Math.Clamp(totalSecond, 0, refill);
        bool full = PlayerPrefsHelper.Ticket >= MaxTickets;
        // -2 lies outside the clamped seconds and differs from the -1 reset, so "Full" is written
        // once, then skipped.
        int shown = full ? -2 : totalSecond;
        if (shown == _shownSeconds) return;
        _shownSeconds = shown;
        // Fills as time runs out: with a refill of 600, 150 seconds left gives 0.75.
        if (timeSlider != null) timeSlider.FillAmount = full ? 1f : 1f - totalSecond / (float)refill;
        timerText.Text = full ? LocalizationManager.GetTranslatedText("Full", true) : CountdownText(totalSecond);
    }

    public static string StockText(int stock, int max) =>
        stock.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds, each two digits: 01:05.</summary>
    public static string CountdownText(int totalSecond) =>
        Constants.GetTimeFormat((totalSecond / 60).ToString(CultureInfo.InvariantCulture), (totalSecond % 60).ToString(CultureInfo.InvariantCulture));

    private static int MaxTickets => TournamentVisit.MaxTickets;
}
