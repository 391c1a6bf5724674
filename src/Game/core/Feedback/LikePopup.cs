using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Feedback;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Core.Feedback;

/// <summary>
/// After a level: did the player like it? A like stores a short positive report; a dislike opens the report view with
/// one row per answer and a free-text field. The player is thanked once the game server has stored the report; one
/// that cannot be stored now is kept and sent later, and the player is told so. Only when it can be neither stored nor
/// kept does the panel say so and let the player try again.
/// </summary>
public sealed class LikePopup : Behaviour, GameCanvasPopup
{
    public const int MinimumAnswerLength = 5;
    public const float RowHeight = 120f;
    public const float YourAnswersScroll = 480f;

    public GameObject parent = null!;
    public InputField reportInputField = null!;
    public GameObject rateParent = null!, thankYou = null!, reportParent = null!, gladEnjoy = null!, buttonsParent = null!;

    /// <summary>Shown on the question card when a like could not be stored, and in the report view when a report could not.</summary>
    public GameObject? sendFailed, reportSendFailed;

    /// <summary>Shown instead of the thanks when the like or the report is kept to be sent later.</summary>
    public GameObject? likeQueued, reportQueued;

    public List<ReportWordButton> reportWords = new();
    public ActionButton submitButton = null!;
    public RectTransform content = null!;
    public bool hasSelected;

    /// <summary>Stores a report, or keeps it to be sent later.</summary>
    public Func<ReportData, Task<ReportDelivery>> sendReport = SendToGameServer;

    // Only the rows of the level on show: rows beyond its answers keep another level's flags.
    private int _rowsInUse;
    private bool _sending;

    public GameObject Parent => parent;

    public Task? LastSend { get; private set; }

    /// <summary>The game server stores the report, or the client keeps it until the server is reachable.</summary>
    public static Task<ReportDelivery> SendToGameServer(ReportData report) =>
        NakamaManager.Instance is { } nakama ? nakama.DeliverReport(report) : Task.FromResult(ReportDelivery.Failed);

    public void Show()
    {
        parent.SetActive(true);
        content.AnchoredPosition = Vector2.Zero;
        hasSelected = false;
        buttonsParent.SetActive(true);
        ActiveButtons(true);

        rateParent.SetActive(true);
        thankYou.SetActive(false);
        reportParent.SetActive(false);
        gladEnjoy.SetActive(false);
        sendFailed?.SetActive(false);
        reportSendFailed?.SetActive(false);
        likeQueued?.SetActive(false);
        reportQueued?.SetActive(false);
        submitButton.IsActive = false;
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
        reportInputField.Text = "";

        var answers = LevelCanvas.Instance?.requiredLevelData.answers ?? new List<string>();
        _rowsInUse = Math.Min(answers.Count, reportWords.Count);
        for (int i = 0; i < reportWords.Count; i++)
        {
            var row = reportWords[i];
            row.GameObject.SetActive(i < _rowsInUse);
            if (i >= _rowsInUse) continue;
            row.Initialize(answers[i]);
            row.onClick = OnSelectWord;
            row.onChange = OnWordReportChange;
            row.DeSelect();
        }
    }

    public void Hide() => parent.SetActive(false);

    public void OnClickYes()
    {
        if (hasSelected) return;
        hasSelected = true;
        ActiveButtons(false);
        sendFailed?.SetActive(false);
        var report = NewReport(isLike: true);
        LastSend = Send(report, delivery =>
        {
            bool done = delivery != ReportDelivery.Failed;
            rateParent.SetActive(!done);
            thankYou.SetActive(delivery == ReportDelivery.Stored || (done && likeQueued == null));
            likeQueued?.SetActive(delivery == ReportDelivery.Queued);
            if (done) return;
            // Not stored: the question is asked again.
            hasSelected = false;
            ActiveButtons(true);
            sendFailed?.SetActive(true);
        });
    }

    public void OnClickNo()
    {
        if (hasSelected) return;
        hasSelected = true;
        ActiveButtons(false);
        AnalyticsManager.Instance?.OnPressDisLike(LevelIndex);
        rateParent.SetActive(false);
        reportParent.SetActive(true);
        sendFailed?.SetActive(false);
        reportSendFailed?.SetActive(false);
        submitButton.IsActive = false;
    }

    public void OnWordReportChange()
    {
        bool any = false;
        for (int i = 0; i < _rowsInUse; i++) any |= reportWords[i].HaveReport;
        submitButton.IsActive = !_sending && (any || reportInputField.Text.Length > MinimumAnswerLength);
    }

    public void OnClickReportClose()
    {
        reportParent.SetActive(false);
        thankYou.SetActive(false);
        reportSendFailed?.SetActive(false);
        rateParent.SetActive(true);
        hasSelected = false;
        ActiveButtons(true);
    }

    public void OnClickReportSubmit()
    {
        if (_sending) return;
        var report = NewReport(isLike: false);
        report.words = new List<ReportWordData>();
        for (int i = 0; i < _rowsInUse; i++)
            if (reportWords[i].GetReportWordData() is { } data) report.words.Add(data);
        reportSendFailed?.SetActive(false);
        LastSend = Send(report, delivery =>
        {
            bool done = delivery != ReportDelivery.Failed;
            reportParent.SetActive(!done);
            gladEnjoy.SetActive(delivery == ReportDelivery.Stored || (done && reportQueued == null));
            reportQueued?.SetActive(delivery == ReportDelivery.Queued);
            reportSendFailed?.SetActive(!done);
        });
    }

    private async Task Send(ReportData report, Action<ReportDelivery> done)
    {
        _sending = true;
        submitButton.IsActive = false;
        ReportDelivery delivery;
        try
        {
            delivery = await sendReport(report);
        }
        catch (Exception e)
        {
            Log.Warning($"{nameof(LikePopup)} --> {nameof(Send)}() --> the report of level {report.levelIndex} was not stored: {e.Message}");
            delivery = ReportDelivery.Failed;
        }
        _sending = false;
        if (!GameObject.IsAlive()) return;
        done(delivery);
        if (delivery == ReportDelivery.Failed) OnWordReportChange();
    }

    public void OnSelectWord(ReportWordButton row)
    {
        for (int i = 0; i < _rowsInUse; i++)
            if (reportWords[i] != row) reportWords[i].DeSelect();
        row.Select();
        int position = reportWords.IndexOf(row);
        ScrollTo(MathF.Max(0, RowHeight * position - RowHeight));
    }

    public void OnSelectYourAnswers()
    {
        for (int i = 0; i < _rowsInUse; i++) reportWords[i].DeSelect();
        ScrollTo(YourAnswersScroll);
    }

    // Content moves up (y-down space) by the scroll distance.
    private void ScrollTo(float y) => content.TweenAnchorPos(new Vector2(0, -y), 0.2f).SetDelay(0.1f);

    /// <summary>Shows or hides every action button beneath the panel's own object, inactive ones included (the
    /// report view's keys live elsewhere, so they stay usable).</summary>
    public void ActiveButtons(bool value)
    {
        foreach (var button in GameObject.GetComponentsInChildren<ActionButton>(includeInactive: true))
            button.GameObject.SetActive(value);
    }

    private static int LevelIndex => LevelCanvas.Instance is { } level ? Constants.ChapterDataToLevel(level.chapterData) : 0;

    private ReportData NewReport(bool isLike) => new()
    {
        language = PlayerPrefsHelper.SelectedLanguage.ToString(),
        levelIndex = LevelIndex + 1,
        sentence = LevelCanvas.Instance?.requiredLevelData.sentence ?? "",
        answer = reportInputField.Text ?? "",
        isLike = isLike,
        words = null,
    };
}
