using System.Globalization;
using Kiln;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Unreached.Progression.Survey;

/// <summary>
/// The survey menu: answer the offered question or suggest a theme, each in the editor; a submit keeps the answers
/// in the player's data and only then thanks the player. Nothing in the game opens it.
/// </summary>
public sealed class SurveyPopup : Behaviour, GameCanvasPopup
{
    /// <summary>Entries kept; the oldest go first.</summary>
    public const int MaxStoredRecords = 50;

    public static SurveyPopup? Instance { get; private set; }

    public GameObject? parent;
    public SurveyAnswerPopup? surveyAnswerPopup;
    public string testText = "";
    public GameObject? thanksForAnswerPopup;

    public GameObject Parent => parent!;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show()
    {
        parent?.SetActive(true);
        EventManager.Instance?.AddEventToBackButton(OnClickClose);
    }

    public void Hide()
    {
        parent?.SetActive(false);
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
    }

    public void OnClickClose() => Hide();

    public void ShowAnswerSurvey() => surveyAnswerPopup?.Show(testText);

    public void ShowSuggestNewTheme() => surveyAnswerPopup?.Show("");

    /// <summary>Keeps the question and its answers, then thanks; with nothing typed there is nothing to keep and the
    /// editor stays open.</summary>
    public void OnClickSurveyAnswerSubmit()
    {
        var editor = surveyAnswerPopup;
        if (editor == null) return;
        var answers = editor.Answers;
        if (answers.Count == 0 || editor.Question.Length == 0)
        {
            Log.Info($"{nameof(SurveyPopup)} --> {nameof(OnClickSurveyAnswerSubmit)}() --> no answer typed; nothing sent");
            return;
        }
        if (!Store(new SurveyRecord
        {
            question = editor.Question, isNewTheme = editor.isNewTheme, answers = answers,
            time = Constants.DateTimeToString(GameClock.Now),
        }))
            return;
        Keyboard.Instance?.Hide();
        ShowThanksForAnswer();
        editor.Hide();
    }

    public void OnClickCloseAnswerPopup()
    {
        Keyboard.Instance?.Hide();
        surveyAnswerPopup?.Hide();
    }

    public void ShowThanksForAnswer() => thanksForAnswerPopup?.SetActive(true);

    public void HideThanksForAnswer() => thanksForAnswerPopup?.SetActive(false);

    /// <summary>The stored entries, oldest first; unreadable data counts as none (and is logged).</summary>
    public static List<SurveyRecord> StoredRecords()
    {
        string stored = PlayerPrefsHelper.SurveyAnswers ?? PlayerPrefsHelper.NoValue;
        if (stored == PlayerPrefsHelper.NoValue) return new List<SurveyRecord>();
        return ProgressJson.TryDeserialize<List<SurveyRecord>>(stored, nameof(PlayerPrefsHelper.SurveyAnswers)) ?? new List<SurveyRecord>();
    }

    private static bool Store(SurveyRecord record)
    {
        try
        {
            var records = StoredRecords();
            records.Add(record);
            if (records.Count > MaxStoredRecords) records.RemoveRange(0, records.Count - MaxStoredRecords);
            PlayerPrefsHelper.SurveyAnswers = ProgressJson.Serialize(records);
            return PlayerPrefsHelper.SurveyAnswers != PlayerPrefsHelper.NoValue;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} --> {1}() --> {2}", nameof(SurveyPopup), nameof(Store), e.Message));
            return false;
        }
    }
}
