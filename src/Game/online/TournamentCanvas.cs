using System.Collections;
using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Notifications;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// The weekly tournament's screen. One of four views shows: INITIAL (the room's standings, the time left, the
/// tickets and Play), PLAY (three questions with shuffled answer tiles), COMPLETE (the points of the play) and
/// CLAIM (the final standings and the winner's reward). What each step does with the room, the tickets and the
/// reward is the visit's (<see cref="TournamentVisit"/>); the screen shows what it decides.
/// </summary>
public sealed class TournamentCanvas : Behaviour, ITournamentEntryView
{
    public const int QuestionsPerPlay = TournamentPlay.QuestionsPerPlay;
    public const float CardMoveSeconds = 0.5f;

    public static TournamentCanvas? Instance { get; private set; }

    public GameObject parent = null!, initialParent = null!, playParent = null!, completeParent = null!, claimParent = null!;

    /// <summary>The standings, shown with the INITIAL and CLAIM views.</summary>
    public GameObject standingsParent = null!;

    public Label questionText = null!, stageText = null!;
    public RectTransform questionParent = null!;
    public Vector2 questionSpawnPoint, questionPoint, questionEndPoint;
    public WeeklyContestContent? content;
    public GameObject infoText = null!, tutorial1 = null!, tutorial2 = null!, tutorial3 = null!, tutorial4 = null!;
    public GameObject playButtonFreeContent = null!;
    public List<QuizAnswer> answers = new();
    /// <summary>The play this screen shows: its answers, their points and the standings rules.</summary>
    public TournamentPlay play = new();

    /// <summary>The visit this screen shows: the entry flow, the ticket, the sends and the claim.</summary>
    public readonly TournamentVisit visit = new();

    public List<QuizAnswerData> quizAnswerDatas => play.answers;
    public Label timeText = null!;
    public GameObject timeBox = null!;
    public List<WeeklyLaeaderboardUserSample> samples = new();
    public List<Vector2> rankPositions = new();
    public ActionButton playButton = null!;
    public GameObject nextWeekButton = null!, continueButton = null!, claimGroup = null!;

    /// <summary>Shown under a disabled Play button: no ticket left, the next one's countdown beside it.</summary>
    public GameObject noTicketNote = null!;

    public Label totalPointText = null!;
    public List<QuizAnswerPoint> completePoints = new();
    public int totalPoint, tempPoint;
    public bool playingAnimation, samplesUpdating;
    public WeeklyContestClaim claimAnimation = null!;

    /// <summary>The question at an index; the content store's weekly questions by default.</summary>
    public Func<int, WeeklyContestContent?> questionAt = static i => Database.Instance?.GetWeeklyContestLevelContent(i);

    /// <summary>Waits for the first avatar choice and the first name (the entry flow's first visit).</summary>
    public Func<Task> askIdentity = WaitForIdentity;

    private Coroutine? _refresh;
    private readonly WaitForSeconds _second = new(1f);
    private bool _followingTickets, _entering, _claiming;
    private long _shownMinutes = -1;

    /// <summary>The entry flow under way, for callers that wait for it.</summary>
    public Task EntryFlow { get; private set; } = Task.CompletedTask;

    /// <summary>The routine under way (a question, the points, the claim, the move to the next week).</summary>
    public Task Routine { get; private set; } = Task.CompletedTask;

    public TournamentCanvasState State =>
        playParent.ActiveSelf ? TournamentCanvasState.PLAY
        : completeParent.ActiveSelf ? TournamentCanvasState.COMPLETE
        : claimParent.ActiveSelf ? TournamentCanvasState.CLAIM
        : TournamentCanvasState.INITIAL;

    public bool IsOpen => parent.ActiveSelf;

    private static TournamentManager? Manager => TournamentManager.Instance;

    private static TournamentStatus Status => Manager?.TournamentStatus ?? TournamentStatus.IN_ACTIVE;

    protected override void Awake() => Instance = this;

    // ---------------------------------------------------------------- frame

    public void Show()
    {
        if (!_followingTickets) PlayerPrefsHelper.onTicketCountChanged += UpdatePlayButtons;
        _followingTickets = true;
        if (_refresh != null) StopCoroutine(_refresh);
        _refresh = StartCoroutine(Refresh());
        InitInitial();
    }

    public void Hide()
    {
        if (_refresh != null) StopCoroutine(_refresh);
        _refresh = null;
        EventManager.Instance?.RemoveEventToBackButton(Hide);
        parent.SetActive(false);
        if (_followingTickets) PlayerPrefsHelper.onTicketCountChanged -= UpdatePlayButtons;
        _followingTickets = false;
        GCInitialPanel.Instance?.Show();
    }

    private IEnumerator Refresh()
    {
        while (true)
        {
            if (State == TournamentCanvasState.INITIAL && IsOpen)
            {
                UpdateRemainingTimerText(Manager?.TournamentRemainingTime ?? System.TimeSpan.Zero);
                if (Status == TournamentStatus.WAIT_CLAIM) InitInitial();
            }
            yield return _second;
        }
    }

    public void UpdateRemainingTimerText(System.TimeSpan span)
    {
        if (span < System.TimeSpan.Zero) span = System.TimeSpan.Zero;
        long minutes = (long)span.TotalMinutes;
        if (minutes == _shownMinutes) return;
        _shownMinutes = minutes;
        timeText.Text = Constants.TimeSpanToDateTimeString(span);
    }

    // ---------------------------------------------------------------- entry flow

    /// <summary>Runs the entry flow unless one is under way (the refresh asks once a second while a result waits).</summary>
    public void InitInitial()
    {
        if (_entering) return;
        EntryFlow = RunEntry();
    }

    private async Task RunEntry()
    {
        _entering = true;
        try
        {
            await Entry();
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(TournamentCanvas)} --> {nameof(InitInitial)}() --> {e}");
        }
        finally
        {
            _entering = false;
        }
    }

    private async Task Entry()
    {
        // The close action goes on the back-button stack once, however often the flow runs.
        EventManager.Instance?.RemoveEventToBackButton(Hide);
        EventManager.Instance?.AddEventToBackButton(Hide);
        if (playParent.ActiveSelf || completeParent.ActiveSelf) return;

        parent.SetActive(true);
        switch (await visit.Enter(this))
        {
            case TournamentEntryPage.Closed:
                Hide();
                return;
            case TournamentEntryPage.ConnectionProblem:
                CloseForConnection(visit.Why);
                return;
            case TournamentEntryPage.Claim:
                await InitClaim(false);
                return;
        }
        timeBox.SetActive(true);
        _shownMinutes = -1;
        UpdateRemainingTimerText(Manager?.TournamentRemainingTime ?? System.TimeSpan.Zero);
        await UpdateLeaderboardSamples(Manager?.roomData?.valueClass?.players);
        if (!IsOpen) return;
        if (TournamentVisit.StandingsTutorialDue) tutorial3.SetActive(true);
        UpdatePlayButtons();
    }

    void ITournamentEntryView.ShowEntry()
    {
        foreach (var t in new[] { tutorial1, tutorial2, tutorial3, tutorial4 }) t.SetActive(false);
        GCInitialPanel.Instance?.Hide();
        nextWeekButton.SetActive(false);
        playButton.GameObject.SetActive(false);
        noTicketNote.SetActive(false);
        claimGroup.SetActive(false);
        continueButton.SetActive(false);
        ShowView(initialParent);
        timeBox.SetActive(false);
    }

    Task ITournamentEntryView.AskIdentity() => askIdentity();

    void ITournamentEntryView.ShowFirstTutorial() => tutorial1.SetActive(true);

    void ITournamentEntryView.ShowSearching()
    {
        foreach (var row in samples)
        {
            row.Reset();
            row.ShowSearch();
        }
    }

    /// <summary>A room call failed: the screen closes and says so, as the race does.</summary>
    private void CloseForConnection(string why)
    {
        Log.Info($"{nameof(TournamentCanvas)} --> {why}; the screen closes with the connection message");
        Hide();
        ConnectionPopup.Instance?.Show();
    }

    /// <summary>Shows one view; the standings go with the INITIAL and CLAIM views.</summary>
    private void ShowView(GameObject view)
    {
        initialParent.SetActive(view == initialParent);
        playParent.SetActive(view == playParent);
        completeParent.SetActive(view == completeParent);
        claimParent.SetActive(view == claimParent);
        standingsParent.SetActive(view == initialParent || view == claimParent);
        if (view != initialParent) timeBox.SetActive(false);
    }

    /// <summary>The first visit: the avatar choice, then the name.</summary>
    private static async Task WaitForIdentity()
    {
        if (AvatarSelectionPopup.Instance is { } avatars)
        {
            avatars.Show();
            // The stored choice, not the popup's own flag: that one is read once when the popup starts.
            await Wait.Until(() => PlayerPrefsHelper.HasSelectAvatar || !avatars.parent.ActiveSelf);
        }
        if (UsernameChangePopup.Instance is { } names)
        {
            names.Show();
            await Wait.Until(() => !names.IsActive);
        }
    }

    /// <summary>Play shows once the standings are laid out: active with a ticket, dimmed with the countdown without one.</summary>
    public void UpdatePlayButtons()
    {
        if (!IsOpen || claimParent.ActiveSelf) return;
        foreach (var row in samples)
            if (!row.HasRecord || string.IsNullOrEmpty(row.record.username)) return;
        timeBox.SetActive(true);
        playButtonFreeContent.SetActive(true);
        playButton.GameObject.SetActive(true);
        bool ticket = PlayerPrefsHelper.Ticket > 0;
        playButton.IsActive = ticket;
        noTicketNote.SetActive(!ticket);
    }

    // ---------------------------------------------------------------- play

    public void OnClickPlay() => Routine = ClickPlay();

    private async Task ClickPlay()
    {
        GCLoadingPanel.Instance?.Show();
        TournamentPlayStart start;
        try
        {
            start = await visit.StartPlay();
        }
        finally
        {
            GCLoadingPanel.Instance?.Hide();
        }
        switch (start)
        {
            case TournamentPlayStart.Entry:
                InitInitial();
                return;
            case TournamentPlayStart.NoTicket:
                UpdatePlayButtons();
                return;
            case TournamentPlayStart.Started:
                AnalyticsManager.Instance?.TournamentPlay();
                NotificationManager.Instance?.AddTournamentNotifications(TicketTimer.Instance?.TicketFullRemainingTime ?? 0,
                    (int)(Manager?.TournamentRemainingTime.TotalSeconds ?? 0));
                await InitPlay();
                return;
        }
    }

    public Task InitPlay()
    {
        EventManager.Instance?.RemoveEventToBackButton(Hide);
        return IEInitPlay();
    }

    private async Task IEInitPlay()
    {
        infoText.SetActive(false);
        ShowView(playParent);
        play = new TournamentPlay();
        playingAnimation = true;
        await IEHideAnswers(false, null);
        await IEInitStep();
    }

    /// <summary>The question at the stored index. A question with more answers than there are tiles can't be shown
    /// whole: it is skipped with a line in the log.</summary>
    public WeeklyContestContent? GetLastContent => TournamentVisit.NextQuestion(questionAt, answers.Count);

    private async Task IEInitStep()
    {
        playingAnimation = true;
        content = GetLastContent;
        if (content == null)
        {
            Log.Error($"{nameof(TournamentCanvas)} --> no tournament question can be shown");
            ShowView(initialParent);
            InitInitial();
            return;
        }
        stageText.Text = LocalizationManager.GetTranslatedText("Stage", true) + " "
                         + (quizAnswerDatas.Count + 1).ToString(CultureInfo.InvariantCulture) + "/" + QuestionsPerPlay.ToString(CultureInfo.InvariantCulture);
        questionText.Text = content.question;
        questionParent.AnchoredPosition = questionSpawnPoint;
        questionParent.TweenAnchorPos(questionPoint, CardMoveSeconds).SetEase(Ease.OutBack);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_WEEKLY_QUESTION_APPEAR, false);
        await Wait.Seconds(0.75f);
        infoText.SetActive(true);
        await Wait.Seconds(0.75f);
        await IEInitAnswers();
    }

    private async Task IEInitAnswers()
    {
        ShuffleAnswers();
        foreach (var tile in answers) tile.GameObject.SetActive(false);
        int count = Math.Min(answers.Count, content!.answers.Count);
        var active = answers.Take(count).ToList();
        for (int i = 0; i < active.Count; i++)
        {
            var tile = active[i];
            if (tile.button != null) tile.button.playAnimationOnClick = tile.button.playSoundOnClick = false;
            tile.GameObject.SetActive(true);
            tile.Init(content.answers[i]);
            tile.onSelectAnswer = OnSelectAnswer;
        }
        for (int i = 0; i < 3; i++) await Wait.NextFrame();
        foreach (var tile in active.OrderBy(t => t.Transform.Position.Y))
        {
            _ = tile.Show(true);
            await Wait.Seconds(0.32f);
        }
        foreach (var tile in active)
            if (tile.button != null) tile.button.playAnimationOnClick = tile.button.playSoundOnClick = true;
        playingAnimation = false;
    }

    /// <summary>Moves each tile, in list order, to a random place among its siblings.</summary>
    public void ShuffleAnswers()
    {
        foreach (var tile in answers) tile.Transform.SetSiblingIndex(GameRandom.Range(0, answers.Count));
    }

    public void OnSelectAnswer(QuizAnswer answer)
    {
        if (playingAnimation || content == null) return;
        playingAnimation = true;
        answer.PlaySelectAnimation();
        SoundManager.Instance?.PlaySFX(SoundType.SFX_WEEKLY_ANSWER_NORMAL, false);
        // The points so far wait in the player data: the ticket and the questions are spent already.
        play.Answer(content, answer.content, Manager);
        Routine = IECompleteStep(answer);
    }

    /// <summary>The most popular answer: the highest share, the first listed among equal shares.</summary>
    public static bool IsHighest(WeeklyContestContent question, string word) => TournamentPlay.IsHighest(question, word);

    private async Task IECompleteStep(QuizAnswer chosen)
    {
        int index = PlayerPrefsHelper.WeeklyContestLevelIndex;
        AnalyticsManager.Instance?.OnWeeklyLevelComplete(index);
        playingAnimation = true;
        questionParent.TweenAnchorPos(questionEndPoint, CardMoveSeconds).SetEase(Ease.InBack);
        AnalyticsManager.Instance?.OnFinishWeeklyContest(index);
        PlayerPrefsHelper.WeeklyContestLevelIndex = index + 1;
        await IEHideAnswers(true, chosen);
        if (!play.IsComplete) await IEInitStep();
        else InitComplete();
    }

    private async Task IEHideAnswers(bool withAnimation, QuizAnswer? chosen)
    {
        foreach (var tile in answers)
            if (tile != chosen) _ = tile.Hide(withAnimation);
        if (withAnimation) await Wait.Seconds(0.8f);
        if (chosen == null) return;
        _ = chosen.Hide(withAnimation);
        if (withAnimation) await Wait.Seconds(0.3f);
    }

    public void OnCloseTutorial3()
    {
        if (!TournamentVisit.PassStandingsTutorial()) return;
        tutorial3.SetActive(false);
        tutorial4.SetActive(true);
    }

    public void OnCloseTutorial4()
    {
        if (!TournamentVisit.FinishTutorial()) return;
        tutorial4.SetActive(false);
        NotificationManager.Instance?.AddTournamentNotifications(TicketTimer.Instance?.TicketFullRemainingTime ?? 0,
            (int)(Manager?.TournamentRemainingTime.TotalSeconds ?? 0));
    }

    // ---------------------------------------------------------------- points of a play

    public void InitComplete() => Routine = IEInitComplete();

    private async Task IEInitComplete()
    {
        await Wait.Seconds(0.2f);
        ShowView(completeParent);
        int start = StartingTotal();
        for (int i = 0; i < completePoints.Count && i < quizAnswerDatas.Count; i++)
        {
            completePoints[i].Hide();
            completePoints[i].Init(quizAnswerDatas[i]);
        }
        int play = quizAnswerDatas.Take(completePoints.Count).Sum(static a => a.Points);
        totalPoint = start;
        totalPointText.Text = totalPoint.ToString(CultureInfo.InvariantCulture);
        foreach (var row in completePoints) await row.IEShow(totalPointText);
        if (TournamentVisit.PointsTutorialDue)
        {
            tutorial2.SetActive(true);
            await Wait.Until(() => !tutorial2.ActiveSelf);
            TournamentVisit.PassPointsTutorial();
        }
        foreach (var row in completePoints) await row.PlayAnimation(totalPointText);
        tempPoint = play;
        await Wait.Milliseconds(100);
        continueButton.SetActive(true);
    }

    /// <summary>The player's room score as the standings last showed it; below 4 it counts as 0.</summary>
    public int StartingTotal()
    {
        var own = samples.Find(static s => s.HasRecord && s.record.isCurrentUser);
        return TournamentPlay.StartingTotal(own?.record.ScoreValue ?? 0);
    }

    public void OnClickContinue() => Routine = ClickContinue();

    private async Task ClickContinue()
    {
        continueButton.SetActive(false);
        GCLoadingPanel.Instance?.Show();
        try
        {
            await visit.SendPlay();
        }
        finally
        {
            GCLoadingPanel.Instance?.Hide();
        }
        completeParent.SetActive(false);
        InitInitial();
    }

    // ---------------------------------------------------------------- standings

    /// <summary>Lays the room's players out on the rows (see <see cref="TournamentVisit.Standings"/>); then the rows
    /// travel to their rank positions.</summary>
    public async Task UpdateLeaderboardSamples(List<Player>? players)
    {
        if (players == null || players.TrueForAll(static p => p == null))
        {
            Hide();
            return;
        }
        if (samplesUpdating) return;
        string? me = NakamaManager.Instance?.Account?.UserId;
        if (string.IsNullOrEmpty(me))
        {
            Hide();
            return;
        }
        samplesUpdating = true;
        try
        {
            var owners = samples.ConvertAll(static s => s.HasRecord ? s.record.owner_id : null);
            foreach (var (index, record, empty) in TournamentVisit.Standings(players, me, owners))
            {
                var row = samples[index];
                if (empty) row.ShowSearch();
                else row.HideSearch();
                row.Init(record);
            }
            SoundManager.Instance?.PlaySFX(SoundType.SFX_WEEKLY_LEADERBOARD_CHANGE_FIRSTMOVEMENT, false);
            for (int i = 0; i < samples.Count; i++)
            {
                int rank = samples[i].HasRecord ? samples[i].record.rank : i + 1;
                if (rank < 1 || rank > rankPositions.Count) rank = i + 1;
                if (rank <= rankPositions.Count && samples[i].RectTransform is { } rt) rt.TweenAnchorPos(rankPositions[rank - 1], 0.2f);
            }
            await Wait.Milliseconds(200);
            var mine = samples.Find(s => s.HasRecord && s.record.owner_id == me);
            SoundManager.Instance?.PlaySFX(mine != null && mine.record.rank == 1 && mine.record.ScoreValue >= 3
                ? SoundType.SFX_WEEKLY_LEADERBOARD_CHANGE_FIRSTPOSITION : SoundType.SFX_WEEKLY_LEADERBOARD_CHANGE_PLACE, false);
        }
        finally
        {
            samplesUpdating = false;
        }
    }

    /// <summary>The players for the rows (see <see cref="TournamentVisit.StandingsOrder"/>).</summary>
    public static List<Player> StandingsOrder(List<Player> players, string me, int rows) => TournamentVisit.StandingsOrder(players, me, rows);

    // ---------------------------------------------------------------- claim and the next week

    /// <summary>The final result. A winner who has not been paid for this room gets the reward group; the server
    /// hears that the result was shown only after the payment (or at once when there is nothing to pay).</summary>
    public Task InitClaim(bool withFakeRecord)
    {
        Routine = IEInitClaim();
        return Routine;
    }

    private async Task IEInitClaim()
    {
        timeBox.SetActive(false);
        claimGroup.SetActive(false);
        ShowView(claimParent);
        playButton.GameObject.SetActive(false);
        noTicketNote.SetActive(false);
        nextWeekButton.SetActive(false);
        timeText.Text = LocalizationManager.GetTranslatedText("Challenge Completed!", true);
        _shownMinutes = -1;
        await UpdateLeaderboardSamples(Manager?.roomData?.valueClass?.players);
        if (!IsOpen) return;
        if (visit.ClaimDue(OwnRecord))
        {
            claimGroup.SetActive(true);
            return;
        }
        await MarkShown();
        nextWeekButton.SetActive(true);
    }

    /// <summary>The player's row has rank 1 and more than 4 points.</summary>
    public bool IsWinner() => OwnRecord is { } own && TournamentPlay.IsWinner(own.rank, own.ScoreValue);

    private LeaderboardRecord? OwnRecord => samples.Find(static s => s.HasRecord && s.record.isCurrentUser)?.record;

    private async Task MarkShown()
    {
        GCLoadingPanel.Instance?.Show();
        try
        {
            await visit.MarkShown();
        }
        finally
        {
            GCLoadingPanel.Instance?.Hide();
        }
    }

    public void ClickClaim() => Routine = ClaimReward(RemoteConfigManager.Instance.tournamentRewardHintCount);

    /// <summary>Pays the hints (once per room, with the room's mark in the player data), plays the claim and then
    /// tells the server the result was shown.</summary>
    public async Task ClaimReward(int count)
    {
        if (_claiming) return;
        _claiming = true;
        try
        {
            // Paid before the animation starts: a game closed during it keeps the hints and the frame.
            bool framed = visit.Claim(count);
            await claimAnimation.IEPlayClaimAnimation(framed);
            claimGroup.SetActive(false);
            EventManager.Instance?.RemoveEventToBackButton(Hide);
            EventManager.Instance?.AddEventToBackButton(Hide);
            await MarkShown();
            nextWeekButton.SetActive(true);
        }
        finally
        {
            _claiming = false;
        }
    }

    public void OnClickNextWeek() => Routine = NextWeek();

    private async Task NextWeek()
    {
        nextWeekButton.SetActive(false);
        if (Manager == null) return;
        if (await visit.NextWeek())
        {
            claimParent.SetActive(false);
            ShowView(initialParent);
            InitInitial();
        }
        else Hide();
    }

    protected override void OnDestroy()
    {
        if (_followingTickets) PlayerPrefsHelper.onTicketCountChanged -= UpdatePlayButtons;
        if (Instance == this) Instance = null;
    }
}
