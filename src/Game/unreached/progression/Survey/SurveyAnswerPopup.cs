/*
 * Runs the survey editor as a chain of keyboard prompts. Show with a text opens the panel and
 * starts Open, which removes old chips, adds three blanks and then asks either for a theme or for
 * answers. Both ways lead to AddQuestionText, which hands the keyboard to AddAnswerText, and each
 * accepted answer runs AddAnswer to swap the blanks for a new chip. These steps share
 * surveyAnswers, which can hold destroyed chips between frames, hence the IsAlive checks.
 */
using System.Collections;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Unreached.Progression.Survey;

/// <summary>
/// The survey editor: a question with a blank and the player's answers as chips in a flowing grid, typed on the
/// game's keyboard. Opened with an empty question it first asks for a theme, which becomes the question.
/// </summary>
public sealed class SurveyAnswerPopup : Behaviour, GameCanvasPopup
{
    public const string Blank = " _____ ";

    /// <summary>Longest answer a chip takes; longer typing is cut there so a chip stays inside its row.</summary>
    public const int MaxAnswerLength = 24;

    public GameObject? parent;
    public bool isNewTheme;
    public string question = "";
    public Label? headerText;
    public CustomTextField? questionField;
    public GameObject? surveyAnswerSample;
    public List<SurveyAnswer> surveyAnswers = new();
    public CustomGrid? customGrid;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public GameObject Parent => parent!;

    /// <summary>
    /// The setter also pushes the value into the field, but the getter returns the stored value,
    /// not what the field shows.
    /// </summary>
    public string Question
    {
        get => question;
        set
        {
            question = value;
            questionField?.SetText(value);
        }
    }

    /// <summary>The answers typed so far, in chip order.</summary>
    public List<string> Answers => surveyAnswers.Where(a => a.IsAlive() && a.hasSetText && a.text != null).Select(a => a.text!.Text).ToList();

    public void Show(string questionText)
    {
        // The panel is activated before the coroutine starts, because the builder puts this
        // component on that same panel.
        Show();
        StartCoroutine(Open(questionText ?? ""));
    }

    public void Show()
    {
        parent?.SetActive(true);
        EventManager.Instance?.AddEventToBackButton(OnClickClose);
    }

    public void Hide() => parent?.SetActive(false);

    public void OnClickClose()
    {
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
        Hide();
    }

    private IEnumerator Open(string questionText)
    {
        // Destroying, clearing the grid and refilling it are kept in separate frames, so new chips
        // are not laid out among old ones.
        DisplayItems.Destroy(surveyAnswers);
        surveyAnswers.Clear();
        yield return EndOfFrame;
        customGrid?.Clear();
        yield return EndOfFrame;
        for (int i = 0; i < 3; i++) AddChip(null);
        yield return EndOfFrame;

        // Taken from the text passed in, so a suggested theme stays marked as new after
        // AddQuestionText has filled Question.
        isNewTheme = questionText.Length == 0;
        if (isNewTheme)
        {
            SetHeader("SUGGEST A THEME");
            Question = "";
            questionField?.Select();
            Keyboard.Instance?.Show(AddQuestionText, true, false, 2);
        }
        else
        {
            SetHeader("ANSWER QUESTION");
            SelectAnswer();
            AddQuestionText(questionText);
        }
    }

    private void SetHeader(string english)
    {
        if (headerText != null) headerText.Text = LocalizationManager.GetTranslatedText(english, true);
    }

    public void AddQuestionText(string text)
    {
        text = (text ?? "").Trim();
        if (text.Length == 0) return;
        // "Pets" becomes "Pets _____ ", while a text that already has an underscore keeps its own
        // blank.
        if (!text.Contains('_', StringComparison.Ordinal)) text += Blank;
        Question = text;
        Keyboard.Instance?.Show(AddAnswerText, false, false, 2);
        SelectAnswer();
    }

    public void AddAnswerText(string text)
    {
        text = (text ?? "").Trim();
        if (text.Length == 0) return;
        // Cut after trimming, so outer spaces do not use up the limit: of 30 characters the first
        // 24 stay.
        if (text.Length > MaxAnswerLength) text = text[..MaxAnswerLength];
        StartCoroutine(AddAnswer(text));
    }

    private IEnumerator AddAnswer(string text)
    {
        // The blanks are taken out first and added again after the new chip, which keeps answers
        // ahead of blanks in the list.
        var blanks = surveyAnswers.FindAll(a => a.IsAlive() && !a.hasSetText);
        DisplayItems.Destroy(blanks);
        yield return EndOfFrame;
        surveyAnswers.RemoveAll(a => !a.IsAlive() || blanks.Contains(a));
        yield return EndOfFrame;

        AddChip(text);
        yield return EndOfFrame;

        // The count includes the chip just added: the first answer gets two blanks, which makes
        // three chips again, and from the second answer on a single blank follows.
        int blanksToAdd = surveyAnswers.Count switch { 0 => 3, 1 => 2, _ => 1 };
        for (int i = 0; i < blanksToAdd; i++) AddChip(null);
        SelectAnswer();
    }

    private void AddChip(string? text)
    {
        if (surveyAnswerSample == null) return;
        var copy = Instantiate(surveyAnswerSample, customGrid?.content ?? Transform);
        copy.SetActive(true);
        var chip = copy.GetComponent<SurveyAnswer>()!;
        // The text is set before AddElement, so the grid receives a chip already fitted to it.
        if (text != null) chip.SetText(text);
        customGrid?.AddElement(copy);
        surveyAnswers.Add(chip);
    }

    /// <summary>The first blank chip is selected; the chips with answers are not.</summary>
    public void SelectAnswer()
    {
        foreach (var chip in surveyAnswers)
        {
            if (!chip.IsAlive()) continue;
            if (chip.hasSetText)
            {
                chip.DeSelect();
                continue;
            }
            // Stops at the first living blank, so the chips after it are not touched.
            chip.Select();
            break;
        }
    }

    /// <summary>A chip of random letters in the grid only (a layout check; nothing in the game calls it).</summary>
    public void AddRandomText()
    {
        if (surveyAnswerSample == null || customGrid == null) return;
        var copy = Instantiate(surveyAnswerSample, customGrid.content ?? Transform);
        copy.SetActive(true);
        copy.GetComponent<SurveyAnswer>()?.SetText(Constants.RandomString(3, 15));
        // Not added to surveyAnswers, so Answers does not report it and AddAnswer does not replace
        // it.
        customGrid.AddElement(copy);
    }
}
