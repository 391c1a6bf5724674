using System.Collections;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>
/// The ticket refill clock. The stock refills by one ticket per refill period counted from a stored reference time,
/// also while the game is closed. Credit comes in whole periods and the reference moves on by exactly those periods
/// (kept to the second), so no time is lost between tickets. The clock starts again from now at the first ticket
/// spent from a full stock: a full stock earns nothing, so an old reference would otherwise give the ticket straight
/// back. One clock runs however often the remote configuration completes. The reference is stored as local wall-clock
/// text; the time since it is counted in UTC, so a daylight-saving change credits no ticket and takes none away.
/// </summary>
public sealed class TicketTimer : Behaviour
{
    public const float PassSeconds = 0.1f;

    public static TicketTimer? Instance { get; private set; }

    /// <summary>Raised on every clock pass with <see cref="ticketTime"/>.</summary>
    public event Action<int>? ticketTimeChanged;

    /// <summary>Seconds until the next ticket; 0 while the stock is full.</summary>
    public int ticketTime;

    public int refillTime = 1800;
    public int maxTicketCount = 5;

    private Coroutine? _clock;
    private readonly WaitForSeconds _wait = new(PassSeconds);

    public bool Running => _clock != null;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => RemoteConfigManager.onInitialize += StartClock;

    protected override void OnDisable()
    {
        RemoteConfigManager.onInitialize -= StartClock;
        if (_clock != null) StopCoroutine(_clock);
        _clock = null;
    }

    /// <summary>Starts the clock unless it already runs.</summary>
    public void StartClock()
    {
        if (_clock != null || !GameObject.ActiveInHierarchy) return;
        _clock = StartCoroutine(Clock());
    }

    private IEnumerator Clock()
    {
        while (true)
        {
            Pass();
            yield return _wait;
        }
    }

    /// <summary>The refill reference time, to the second.</summary>
    public static DateTime Reference
    {
        get
        {
            var minute = Constants.TryStringToDateTime(PlayerPrefsHelper.LastTicketRefillTime, out var time) ? time : GameClock.Now;
            return minute.AddSeconds(Math.Clamp(PlayerPrefsHelper.LastTicketRefillSecond, 0, 59));
        }
        set
        {
            PlayerPrefsHelper.LastTicketRefillSecond = value.Second;
            PlayerPrefsHelper.LastTicketRefillTime = Constants.DateTimeToString(value);
        }
    }

    /// <summary>Now minus the refill reference time, in UTC.</summary>
    public static System.TimeSpan Span => GameClock.UtcNow - GameClock.ToUtc(Reference);

    /// <summary>One pass: credit the whole periods earned and work out the seconds to the next ticket.</summary>
    public void Pass()
    {
        ReadConfig();
        int stock = PlayerPrefsHelper.Ticket;
        if (stock == maxTicketCount)
        {
            ticketTime = 0;
        }
        else
        {
            var reference = GameClock.ToUtc(Reference);
            var now = GameClock.UtcNow;
            long elapsed = (long)(now - reference).TotalSeconds;
            long earned = elapsed > 0 ? elapsed / refillTime : 0;
            if (earned >= 1)
            {
                // A stock above the maximum (the maximum was lowered) comes down to it once a period has passed.
                int newStock = stock > maxTicketCount ? maxTicketCount : (int)Math.Min(stock + earned, maxTicketCount);
                reference = newStock == maxTicketCount ? now : reference.AddSeconds(earned * refillTime);
                Reference = GameClock.ToLocal(reference);
                if (newStock != stock) PlayerPrefsHelper.Ticket = newStock;
                stock = newStock;
            }
            ticketTime = stock == maxTicketCount ? 0 : refillTime - (int)(now - reference).TotalSeconds;
        }
        ticketTimeChanged?.Invoke(ticketTime);
    }

    /// <summary>Spends one ticket; false when there is none. The first ticket spent from a full stock starts the
    /// refill period from now.</summary>
    public bool Spend()
    {
        ReadConfig();
        int stock = PlayerPrefsHelper.Ticket;
        if (stock <= 0) return false;
        if (stock >= maxTicketCount) Reference = GameClock.Now;
        PlayerPrefsHelper.Ticket = stock - 1;
        return true;
    }

    /// <summary>Whole seconds until the stock is full again: 0 when it is full; else the rest of the running period
    /// plus one period for every further missing ticket.</summary>
    public int TicketFullRemainingTime
    {
        get
        {
            ReadConfig();
            int stock = PlayerPrefsHelper.Ticket;
            if (stock >= maxTicketCount) return 0;
            int running = (int)(refillTime - Span.TotalSeconds);
            return running + refillTime * (maxTicketCount - 1 - stock);
        }
    }

    // The configuration refuses values below 1; the floor here keeps a value set in code from dividing by zero.
    private void ReadConfig()
    {
        var config = RemoteConfigManager.Instance;
        refillTime = Math.Max(1, config.ticketRefillTime);
        maxTicketCount = Math.Max(1, config.maxTicketCount);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
