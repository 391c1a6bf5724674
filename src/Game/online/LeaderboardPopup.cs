/*
 * Runs the leaderboard screen from opening to closing. Show starts IEShow, which may first wait
 * for an avatar choice, then slides the screen in and either loads the board or hands over to
 * NameEntry; an accepted name leads to the same load. Loading goes through OnSelectionChanged,
 * SpawnUsers and Fill, and tab presses join that path at Select. The async steps share two
 * counters, _opening and _refresh: a step keeps the number it was started with and stops once the
 * counter has moved on. Hide raises both counters and stops the countdown.
 */
using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Period = Orvel.Wordmoot.Rules.Leaderboards.TimeSpan;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// The leaderboard: three period tabs, the countdown to the period's end, the top 50 of the selected language's board
/// with the player's own row, and on the first visit the entry of a player name. A newer refresh replaces an older
/// one still under way; a failed read shows the error notice.
/// </summary>
public sealed class LeaderboardPopup : Behaviour, GameCanvasPopup
{
    public const float SlideTime = 0.25f;

    public static LeaderboardPopup? Instance { get; private set; }

    public GameObject parent = null!;
    public RectTransform content = null!;
    /// <summary>
    /// Creates one row under the given parent; Fill calls it once per record with content as the
    /// parent.
    /// </summary>
    public Func<Transform, LaeaderboardUserSample> userSample = null!;
    public readonly List<LaeaderboardUserSample> userSamples = new();
    /// <summary>
    /// The records on show. Fill replaces this with a sorted list, so a reference taken earlier
    /// does not follow it.
    /// </summary>
    public List<LeaderboardRecord> datas = new();
    public LaeaderboardUserSample player = null!;
    public GameObject loadingIcon = null!, serverConnectionError2 = null!;
    public ProfileModule? profileModule;

    public Country country = Country.SYSTEM;
    public Period timeSpan = Period.MONTHLY;
    public GameObject monthlyOnSelected = null!, montlyNonSelected = null!, alltimeOnSelected = null!, alltimeNonSelected = null!,
        weeklySelected = null!, weeklyNonSelected = null!;

    public GameObject timerParent = null!;
    public Label timerText = null!;

    public GameObject editUserNamePopup = null!;
    public AvatarPicture? playerEditPopup;
    public InputField newUsernameInput = null!;
    public ActionButton submitNewNicknameButton = null!;
    public GameObject checkingUsername = null!, usernameOkey = null!, duplicateUsernameWarning = null!, connectionProblemWarning = null!;

    /// <summary>Shown when the typed name keeps fewer than three letters and digits.</summary>
    public GameObject? tooShortWarning;

    /// <summary>
    /// The first edit pointer is also a signal: NameEntry waits until it is hidden.
    /// </summary>
    public List<GameObject> editButtonTutorialObjects = new(), typeNicknameTutorialObjects = new(), submitHandTutorialObjects = new();
    public AvatarSelectionPopup? avatarSelectionPopup;

    /// <summary>Where the rows come from; the content store by default (tests and the benchmark hand in their own).</summary>
    public Func<Country, Period, Task<List<LeaderboardRecord>?>> getBoard = static (c, p) =>
        Database.Instance?.GetUserLeaderBoardDatas(c, p) ?? Task.FromResult<List<LeaderboardRecord>?>(null);

    public Func<Country, Period, Task<LeaderboardRecord?>> getOwnRow = static (c, p) =>
        Database.Instance?.UserRecord(c, p) ?? Task.FromResult<LeaderboardRecord?>(null);

    /// <summary>
    /// Numbers of the latest refresh and the latest opening. Raising one makes work that holds an
    /// older number stale.
    /// </summary>
    private int _refresh, _opening;
    private bool _submitting;
    private CancellationTokenSource? _timer;

    public GameObject Parent => parent;

    /// <summary>The refresh under way, for callers that wait for the list.</summary>
    public Task? LastRefresh { get; private set; }

    /// <summary>
    /// Ends when the list load has been started or the name entry is over; it does not wait for
    /// LastRefresh.
    /// </summary>
    public Task? Opening { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>
    /// Opens the screen only with an active client. With an inactive one it starts a reconnect
    /// without waiting for it, so the player normally has to press again once the connection is
    /// back.
    /// </summary>
    public void Show()
    {
        if (NakamaManager.Instance is { ClientActive: false } client) _ = client.Reconnect();
        if (NakamaManager.Instance?.ClientActive != true) return;
        serverConnectionError2.SetActive(false);
        Opening = IEShow(++_opening);
    }

    private async Task IEShow(int opening)
    {
        profileModule?.GameObject.SetActive(false);
        if (!PlayerPrefsHelper.HasSelectAvatar && avatarSelectionPopup != null)
        {
            avatarSelectionPopup.Show();
            // A newer Show also ends this wait; the check below then stops the older opening, so
            // two openings don't both go on to build the screen.
            await Wait.Until(() => avatarSelectionPopup.avatarSelected || opening != _opening);
            if (opening != _opening) return;
        }
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
        player.SetIcon(PlayerPrefsHelper.SelectedAvatar);
        if (playerEditPopup != null) playerEditPopup.Look = AvatarSelectionPopup.GetAvatarImage(PlayerPrefsHelper.SelectedAvatar);

        parent.SetActive(true);
        if (parent.Transform is RectTransform rt)
        {
            // Placed one reference width to the left, then slid back to its resting place at zero.
            rt.AnchoredPosition = new Vector2(-Theme.ReferenceWidth, 0);
            rt.TweenAnchorPos(Vector2.Zero, SlideTime);
        }
        // Each opening starts on the monthly tab, whatever was chosen before, so the countdown
        // that the all-time tab hides must be shown again.
        country = Country.SYSTEM;
        timeSpan = Period.MONTHLY;
        timerParent.SetActive(true);
        // Removed before it is added, so that showing an already open screen leaves one
        // back-button handler and not two.
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
        EventManager.Instance?.AddEventToBackButton(OnClickClose);
        StartTimer();

        if (PlayerPrefsHelper.Username != PlayerPrefsHelper.NoValue)
        {
            // LeaderboardButton reads this flag to decide on its "new" mark, so the mark stays
            // until a player with a name gets here or a first name is accepted.
            PlayerPrefsHelper.LeaderboardOpen = true;
            SetAll(editButtonTutorialObjects, false);
            SetAll(typeNicknameTutorialObjects, false);
            editUserNamePopup.SetActive(false);
            HideIndicators();
            OnSelectionChanged();
            return;
        }
        await NameEntry(opening);
    }

    /// <summary>
    /// Guides the player through typing a name, in two phases: wait for the field to be pressed,
    /// then check the field and the status lines every frame until the card closes, the screen
    /// closes or the opening is stale. It does not load the board itself; UsernameChangeSuccess
    /// does that.
    /// </summary>
    private async Task NameEntry(int opening)
    {
        editUserNamePopup.SetActive(true);
        HideIndicators();
        newUsernameInput.Text = "";
        submitNewNicknameButton.IsActive = false;
        SetAll(typeNicknameTutorialObjects, false);
        SetAll(submitHandTutorialObjects, false);
        SetAll(editButtonTutorialObjects, true);
        // OnClickEditUsername hides the pointer and so ends this wait. The count is tested first
        // because an empty list has no element 0.
        await Wait.Until(() => editButtonTutorialObjects.Count == 0 || !editButtonTutorialObjects[0].ActiveSelf || opening != _opening);
        SetAll(typeNicknameTutorialObjects, true);
        while (editUserNamePopup.ActiveSelf && parent.ActiveSelf && opening == _opening)
        {
            // Busy while a status line is showing. The hints give way to it, and the button keeps
            // the inactive state that SubmitName gave it.
            bool busy = checkingUsername.ActiveSelf || usernameOkey.ActiveSelf || duplicateUsernameWarning.ActiveSelf
                        || connectionProblemWarning.ActiveSelf || tooShortWarning?.ActiveSelf == true;
            if (busy)
            {
                SetAll(submitHandTutorialObjects, false);
                SetAll(typeNicknameTutorialObjects, false);
            }
            else
            {
                // Counts the raw characters, punctuation included, so a name that passes here can
                // still come back as TOO_SHORT.
                bool enough = newUsernameInput.Text.Length >= NakamaManager.MinUsernameLength;
                SetAll(submitHandTutorialObjects, enough);
                submitNewNicknameButton.IsActive = enough && !_submitting;
            }
            await Wait.NextFrame();
        }
        SetAll(editButtonTutorialObjects, false);
        SetAll(typeNicknameTutorialObjects, false);
        SetAll(submitHandTutorialObjects, false);
    }

    public void OnClickEditUsername()
    {
        SetAll(editButtonTutorialObjects, false);
        newUsernameInput.ActivateInputField();
    }

    public void OnClickSubmitNewUsername() => _ = SubmitName();

    /// <summary>Sends the typed name; a second press while one is on its way is ignored.</summary>
    public async Task SubmitName()
    {
        // Repeats the length test of the button, since the text may have changed since the last
        // frame's check.
        if (_submitting || newUsernameInput.Text.Length < NakamaManager.MinUsernameLength) return;
        if (NakamaManager.Instance is not { } client) return;
        // Set before the first await, so a second press already finds it; the finally block clears
        // it even when the request throws.
        _submitting = true;
        submitNewNicknameButton.IsActive = false;
        try
        {
            checkingUsername.SetActive(true);
            switch (await client.SubmitUsername(newUsernameInput.Text))
            {
                case NakamaManager.TaskResult.COMPLETED:
                    await UsernameChangeSuccess();
                    break;
                case NakamaManager.TaskResult.NOT_COMPLETED:
                    await Warn(duplicateUsernameWarning, 0.5f);
                    break;
                case NakamaManager.TaskResult.TOO_SHORT:
                    // Without a too-short notice the duplicate notice stands in, so the player
                    // still sees a refusal.
                    await Warn(tooShortWarning ?? duplicateUsernameWarning, 0.5f);
                    break;
                // Other results count as a connection problem: the notice stays for a second, then
                // the client is disconnected and the screen closes.
                default:
                    await Warn(connectionProblemWarning, 1f);
                    client.Disconnect();
                    Hide();
                    break;
            }
        }
        finally
        {
            _submitting = false;
        }
    }

    /// <summary>
    /// Shows the checking line for another 0.25 s and the accepted line for 0.5 s, then closes the
    /// card. Closing it ends the loop in NameEntry, and the board is loaded from here because
    /// IEShow skipped that for a player without a name.
    /// </summary>
    private async Task UsernameChangeSuccess()
    {
        await Wait.Seconds(0.25f);
        checkingUsername.SetActive(false);
        usernameOkey.SetActive(true);
        await Wait.Seconds(0.5f);
        editUserNamePopup.SetActive(false);
        HideIndicators();
        PlayerPrefsHelper.LeaderboardOpen = true;
        OnSelectionChanged();
    }

    /// <summary>
    /// Empties the field as well, so the submit button stays inactive after the notice until enough
    /// is typed again. SubmitName awaits this, which keeps further presses out while the notice
    /// shows.
    /// </summary>
    private async Task Warn(GameObject warning, float seconds)
    {
        newUsernameInput.Text = "";
        checkingUsername.SetActive(false);
        warning.SetActive(true);
        await Wait.Seconds(seconds);
        warning.SetActive(false);
    }

    public void SelectTimeSpanMonthly() => Select(Period.MONTHLY);

    public void SelectTimeSpawnAllTime() => Select(Period.ALLTIME);

    public void SelectTimeSpawnWeekly() => Select(Period.WEEKLY);

    /// <summary>
    /// Selects Country.SYSTEM despite its name, and SelectCountyAll does the same; calling either
    /// reloads the board for the current period.
    /// </summary>
    public void SelectCountryUS()
    {
        country = Country.SYSTEM;
        OnSelectionChanged();
    }

    public void SelectCountyAll() => SelectCountryUS();

    private void Select(Period period)
    {
        timeSpan = period;
        // The all-time board has no end to count down to.
        timerParent.SetActive(period != Period.ALLTIME);
        OnSelectionChanged();
    }

    /// <summary>
    /// The common way into a load, for the first opening, the tabs and an accepted name. It hides
    /// the player's row until Fill has data, restarts the countdown for the chosen period and sets
    /// each tab's two faces to opposite states.
    /// </summary>
    public void OnSelectionChanged()
    {
        profileModule?.GameObject.SetActive(true);
        player.GameObject.SetActive(false);
        StartTimer();
        monthlyOnSelected.SetActive(timeSpan == Period.MONTHLY);
        montlyNonSelected.SetActive(timeSpan != Period.MONTHLY);
        alltimeOnSelected.SetActive(timeSpan == Period.ALLTIME);
        alltimeNonSelected.SetActive(timeSpan != Period.ALLTIME);
        weeklySelected.SetActive(timeSpan == Period.WEEKLY);
        weeklyNonSelected.SetActive(timeSpan != Period.WEEKLY);
        LastRefresh = SpawnUsers(++_refresh);
    }

    /// <summary>Rebuilds the list for the current selection; an older refresh that finishes later changes nothing.</summary>
    public async Task SpawnUsers(int refresh)
    {
        serverConnectionError2.SetActive(false);
        loadingIcon.SetActive(true);
        ClearContent();
        List<LeaderboardRecord>? rows;
        LeaderboardRecord? own;
        // Copied once, so both reads ask for the same board even if a tab is pressed between them.
        var (c, p) = (country, timeSpan);
        try
        {
            rows = await getBoard(c, p);
            // Checked after each await, because a tab press or Hide may have come in meanwhile;
            // going on would put old rows under the new tab.
            if (refresh != _refresh) return;
            own = await getOwnRow(c, p);
            if (refresh != _refresh) return;
        }
        catch (Exception e)
        {
            Log.Warning($"[LeaderboardPopup] reading the board failed: {NakamaManager.Describe(e)}");
            if (refresh == _refresh) await ShowError(refresh);
            return;
        }
        var account = NakamaManager.Instance?.Account;
        // Null records are dropped and a null answer becomes an empty list, so a missing answer
        // and an empty board both end in the error notice below.
        datas = rows?.Where(static r => r != null).ToList() ?? new List<LeaderboardRecord>();
        if (datas.Count == 0 || account == null)
        {
            await ShowError(refresh);
            return;
        }
        Fill(datas, own, account);
    }

    /// <summary>Lays out the rows of an answer: the listed rows and the own row at its score position.</summary>
    public void Fill(List<LeaderboardRecord> rows, LeaderboardRecord? own, GameServerAccount account)
    {
        // SpawnUsers has already cleared the list, but Fill can be called directly, and old rows
        // would then stay above the new ones.
        ClearContent();
        // Still the caller's own list, so adding the player's record below changes it too; the
        // sort afterwards makes a new list.
        datas = rows;
        var local = OwnRow(own, account);
        // Must come before player.Init: disabling the row dropped its subscriptions, and Init
        // renews them.
        player.GameObject.SetActive(true);
        // The player's record is added when the board doesn't list it. Being last, it lands after
        // records with an equal score: with 90, 40, 40 on the board and an own score of 40, it
        // becomes the fourth row.
        if (!datas.Exists(r => r.owner_id == account.UserId)) datas.Add(local);
        foreach (var row in datas) if (string.IsNullOrEmpty(row.score)) row.score = "0";
        // A stable sort: equal scores keep the server's order.
        datas = datas.OrderByDescending(static r => r.ScoreValue).ToList();
        foreach (var row in datas)
        {
            var sample = userSample(content);
            sample.Init(row);
            userSamples.Add(sample);
        }
        // First always finds a match, because the player's record was added above if it was
        // missing. The pinned row shares that record with its row in the list.
        player.Init(datas.First(r => r.owner_id == account.UserId));
        loadingIcon.SetActive(false);
    }

    /// <summary>
    /// Builds the player's record from the separate read. Without one the score is "0" and the rank
    /// -1, which the row shows as "-". The name on the card comes from the local preferences, and
    /// the row prefers it over the record's own username.
    /// </summary>
    private static LeaderboardRecord OwnRow(LeaderboardRecord? own, GameServerAccount account)
    {
        var row = new LeaderboardRecord
        {
            owner_id = account.UserId,
            score = own?.score ?? "0",
            rank = own?.rank ?? -1,
            username = own != null ? PlayerPrefsHelper.Username : account.Username,
        };
        row.meta = NakamaManager.OwnCard(account);
        row.meta.username = PlayerPrefsHelper.Username;
        return row;
    }

    // The tab's own notice: the popup stays, so the other periods' tabs can still be read.
    private Task ShowError(int refresh)
    {
        if (refresh != _refresh) return Task.CompletedTask;
        loadingIcon.SetActive(false);
        player.GameObject.SetActive(false);
        serverConnectionError2.SetActive(true);
        return Task.CompletedTask;
    }

    /// <summary>Removes every row at once (a refresh replaces them all).</summary>
    public void ClearContent()
    {
        // Rows already destroyed are skipped; the list is emptied afterwards so that no dead row
        // is kept.
        foreach (var row in userSamples) if (row.GameObject.IsAlive()) EngineObject.Destroy(row.GameObject);
        userSamples.Clear();
    }

    // ---------------------------------------------------------------- countdown

    private void StartTimer()
    {
        _timer?.Cancel();
        _timer = new CancellationTokenSource();
        _ = IEUpdateTimerText(timeSpan, _timer.Token);
    }

    private async Task IEUpdateTimerText(Period period, CancellationToken token)
    {
        // Worked out once per start, so a countdown that passes the end stays at zero until the
        // timer is restarted.
        var end = PeriodEnd(period, GameClock.Now);
        while (!token.IsCancellationRequested && GameObject.IsAlive())
        {
            timerText.Text = CountdownText(end - GameClock.Now);
            try { await Wait.Seconds(1f, token: token); }
            catch (OperationCanceledException) { return; }
        }
    }

    /// <summary>Sunday 23:59:59 of this week (next Sunday on a Sunday) for the weekly board, else the month's last second.</summary>
    public static DateTime PeriodEnd(Period period, DateTime now)
    {
        // DayOfWeek counts Sunday as 0, so a Wednesday (3) adds 4 days, a Saturday (6) adds 1 and
        // a Sunday adds 7.
        if (period == Period.WEEKLY) return now.Date.AddDays(7 - (int)now.DayOfWeek).AddHours(23).AddMinutes(59).AddSeconds(59);
        return new DateTime(now.Year, now.Month, DateTime.DaysInMonth(now.Year, now.Month), 23, 59, 59, now.Kind);
    }

    /// <summary>Days, hours and minutes left with their translated units; never below zero.</summary>
    public static string CountdownText(System.TimeSpan left)
    {
        if (left < System.TimeSpan.Zero) left = System.TimeSpan.Zero;
        string Part(int n, string unit) => n.ToString(CultureInfo.InvariantCulture) + LocalizationManager.GetTranslatedText(unit);
        // Parts are cut off, not rounded: 1 day, 5 hours, 30 minutes and 59 seconds gives 1, 5 and
        // 30, and the last minute reads as zeros.
        return Part((int)left.TotalDays, "D") + " " + Part(left.Hours, "H") + " " + Part(left.Minutes, "M");
    }

    // ---------------------------------------------------------------- closing

    public void OnClickClose() => Hide();

    /// <summary>
    /// Does nothing when the screen is already inactive. Otherwise it makes pending waits and loads
    /// stale at once, while the parent itself stays active until the slide out has finished.
    /// </summary>
    public void Hide()
    {
        if (!parent.ActiveSelf) return;
        _opening++;
        _refresh++;
        _timer?.Cancel();
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
        if (parent.Transform is RectTransform rt)
            rt.TweenAnchorPos(new Vector2(-Theme.ReferenceWidth, 0), SlideTime).OnComplete(() => parent.SetActive(false));
        else parent.SetActive(false);
    }

    private void HideIndicators()
    {
        usernameOkey.SetActive(false);
        checkingUsername.SetActive(false);
        duplicateUsernameWarning.SetActive(false);
        connectionProblemWarning.SetActive(false);
        tooShortWarning?.SetActive(false);
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var o in objects) if (o.IsAlive()) o.SetActive(active);
    }

    /// <summary>
    /// Stops the countdown when the component is switched off; the next StartTimer begins a new
    /// one.
    /// </summary>
    protected override void OnDisable() => _timer?.Cancel();

    protected override void OnDestroy()
    {
        // Cleared only if it still points here, so destroying an older popup does not unset a
        // newer one.
        if (Instance == this) Instance = null;
    }
}
