using System.Collections;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// The tournament's entry on the main menu. Its look follows the tournament state once a second (join, playing with
/// the time left, result waiting); it shows the ticket stock, carries the first-visit tutorial hand and opens the
/// tournament screen. While the tournament can't be entered the button is dimmed and a press says why.
/// </summary>
public sealed class TournamentButton : Behaviour
{
    public const int TutorialOrder = 7, NormalOrder = 5;

    public ActionButton button = null!;
    public GameObject readyParent = null!, playParent = null!, waitClaimParent = null!;
    public Label timeText = null!, ticketCountText = null!, reachLevelText = null!;
    public GameObject? requirementObjects;
    public Label? requirementText;

    /// <summary>The note over the button; <see cref="requirementObjects"/> and <see cref="requirementText"/> are its bubble and text.</summary>
    public UnlockNote? note;
    public GameObject tutorial = null!;
    public Canvas? layer;

    /// <summary>Opens the tournament screen; the screen's own Show by default.</summary>
    public Action open = static () => TournamentCanvas.Instance?.Show();

    private Coroutine? _refresh;
    private bool _followingTickets;
    private readonly WaitForSeconds _second = new(1f);
    private TournamentStatus _shownStatus = (TournamentStatus)(-1);
    private long _shownMinutes = -1;

    protected override void OnEnable()
    {
        Orvel.Wordmoot.Rules.Online.NakamaManager.onClientStatusChanged -= OnClientStatusChanged;
        Orvel.Wordmoot.Rules.Online.NakamaManager.onClientStatusChanged += OnClientStatusChanged;
        Init();
    }

    // Back online (or gone): the look follows at once, not at the next visit of the menu.
    private void OnClientStatusChanged()
    {
        if (GameObject.IsAlive() && GameObject.ActiveInHierarchy) Init();
    }

    private void Init()
    {
        reachLevelText.Text = DisabledText(Status);
        button.IsActive = false;
        tutorial.SetActive(false);
        note?.Hide();
        var status = Status;
        if (status is not (TournamentStatus.READY or TournamentStatus.PLAYING or TournamentStatus.WAIT_CLAIM)) return;
        if (Constants.CanShowTournamentTutorial && Constants.NextLevelWeeklyContest && !Constants.CanShowLeaderboardTutorial
            && !Constants.CanShowChapterTutorialNotCheckLeaderboard && !tutorial.ActiveSelf)
        {
            if (layer != null) layer.SortOrder = TutorialOrder;
            tutorial.SetActive(true);
        }
        button.IsActive = true;
        if (!_followingTickets) PlayerPrefsHelper.onTicketCountChanged += UpdateTicketCountText;
        _followingTickets = true;
        UpdateTicketCountText();
        UpdateRemainingTimerText(TournamentManager.Instance?.TournamentRemainingTime ?? System.TimeSpan.Zero);
        _shownStatus = (TournamentStatus)(-1);
        if (_refresh != null) StopCoroutine(_refresh);
        _refresh = StartCoroutine(Refresh());
    }

    protected override void OnDisable()
    {
        Orvel.Wordmoot.Rules.Online.NakamaManager.onClientStatusChanged -= OnClientStatusChanged;
        if (_followingTickets) PlayerPrefsHelper.onTicketCountChanged -= UpdateTicketCountText;
        _followingTickets = false;
        if (_refresh != null) StopCoroutine(_refresh);
        _refresh = null;
    }

    private static TournamentStatus Status => TournamentManager.Instance?.TournamentStatus ?? TournamentStatus.IN_ACTIVE;

    private IEnumerator Refresh()
    {
        while (true)
        {
            ShowLook(Status);
            yield return _second;
        }
    }

    /// <summary>The look of a state; states that can't be entered leave the button dimmed with no look.</summary>
    public void ShowLook(TournamentStatus status)
    {
        if (status == TournamentStatus.PLAYING)
            UpdateRemainingTimerText(TournamentManager.Instance?.TournamentRemainingTime ?? System.TimeSpan.Zero);
        if (status == _shownStatus) return;
        _shownStatus = status;
        readyParent.SetActive(status == TournamentStatus.READY);
        playParent.SetActive(status == TournamentStatus.PLAYING);
        waitClaimParent.SetActive(status == TournamentStatus.WAIT_CLAIM);
        button.IsActive = status is TournamentStatus.READY or TournamentStatus.PLAYING or TournamentStatus.WAIT_CLAIM;
    }

    public void OnClick()
    {
        if (tutorial.ActiveSelf)
        {
            tutorial.SetActive(false);
            if (layer != null) layer.SortOrder = NormalOrder;
        }
        open();
    }

    public void OnClickIsDisable()
    {
        if (Status == TournamentStatus.CONNECTION_PROBLEM) _ = Orvel.Wordmoot.Rules.Online.NakamaManager.Instance?.Reconnect();
        if (note == null) return;
        note.Show(Status is TournamentStatus.CONNECTION_PROBLEM or TournamentStatus.IN_ACTIVE
            ? LocalizationManager.GetTranslatedText("Network connection failed", true)
            : UnlockText());
    }

    public void UpdateTicketCountText()
    {
        if (!GameObject.ActiveInHierarchy) return;
        ticketCountText.Text = TicketModule.StockText(PlayerPrefsHelper.Ticket, Math.Max(1, RemoteConfigManager.Instance.maxTicketCount));
    }

    public void UpdateRemainingTimerText(System.TimeSpan span)
    {
        long minutes = (long)span.TotalMinutes;
        if (minutes == _shownMinutes) return;
        _shownMinutes = minutes;
        timeText.Text = Constants.TimeSpanToDateTimeString(span);
    }

    /// <summary>The dimmed button's line: offline when only the connection keeps the contest closed, else the unlock level.</summary>
    public static string DisabledText(TournamentStatus status) =>
        status == TournamentStatus.CONNECTION_PROBLEM && Constants.NextLevelWeeklyContest
            ? LocalizationManager.GetTranslatedText("No Connection")
            : UnlockText();

    /// <summary>The contest's unlock level as the note says it.</summary>
    public static string UnlockText() => UnlockNote.UnlockText(RemoteConfigManager.Instance.quizModeLevel, PlayerPrefsHelper.SelectedLanguage);
}
