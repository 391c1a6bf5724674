using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Core.Tutorial;

using Keyboard = Orvel.Wordmoot.Core.Keyboard.Keyboard;

/// <summary>
/// The guides of level play. The typing tutorial runs once, on the first story level: it points at the question,
/// then has the player type the first answer on a keyboard restricted to its letters and points at the submit key.
/// Each hint tutorial runs once, on the level where its hint kind unlocks: one free hint and a pointer at its button
/// until the button is tapped. Runs its checks each time it is enabled (once per shown level).
/// </summary>
public sealed class Tutorial : Behaviour
{
    public const int QuestionOrderRaised = 6;
    public const int QuestionOrderNormal = 1;

    public GameObject? step1, step2;
    public List<GameObject> hint1TutorialObjects = new(), hint2TutorialObjects = new(), hint3TutorialObjects = new();
    public Canvas? questionCanvas;
    public Label? tryText;
    public List<GameObject> submitTutorialObjects = new();
    public List<char> requiredText = new();

    /// <summary>What tells the three hint tutorials apart.</summary>
    private sealed record HintGuide(
        Func<int> UnlockLevel, Func<bool> Done, Action MarkDone, Purse Hint, Func<HintButton?> Button,
        Func<List<GameObject>> Pointers, Action Complete);

    private HintGuide[]? _guides;

    // Guides given on this level and not tapped yet, in button order; only the first one points, so several free
    // hints on one level are taught one at a time.
    private readonly List<int> _waiting = new();

    private HintGuide[] Guides => _guides ??=
    [
        new(() => RemoteConfigManager.Instance.HintLetter1Level, () => PlayerPrefsHelper.Hint1Tutorial,
            () => PlayerPrefsHelper.Hint1Tutorial = true, Purse.OneHint(HintType.Letter_1),
            () => GCPlayingPanel.Instance?.hint1, () => hint1TutorialObjects, Hint1TutorialComplete),
        new(() => RemoteConfigManager.Instance.HintLetter3Level, () => PlayerPrefsHelper.Hint2Tutorial,
            () => PlayerPrefsHelper.Hint2Tutorial = true, Purse.OneHint(HintType.Letter_3),
            () => GCPlayingPanel.Instance?.hint2, () => hint2TutorialObjects, Hint2TutorialComplete),
        new(() => RemoteConfigManager.Instance.HintWordLevel, () => PlayerPrefsHelper.Hint3Tutorial,
            () => PlayerPrefsHelper.Hint3Tutorial = true, Purse.OneHint(HintType.Word_1),
            () => GCPlayingPanel.Instance?.hint3, () => hint3TutorialObjects, Hint3TutorialComplete),
    ];

    protected override void OnEnable()
    {
        var level = LevelCanvas.Instance;
        if (level == null) return;
        var chapterData = level.chapterData;
        bool daily = chapterData.chapterType != ChapterType.Level;
        int idx = Constants.ChapterDataToLevel(chapterData);

        if (idx != 0)
        {
            HideTypingSteps();
        }
        else if (PlayerPrefsHelper.Level1Tutorial)
        {
            HideTypingSteps();
            ReleaseKeyboard();
        }
        else
        {
            PlayerPrefsHelper.Level1Tutorial = true;
            if (!daily)
            {
                step1?.SetActive(true);
                SetQuestionOrder(QuestionOrderRaised);
                step2?.SetActive(false);
            }
        }

        _waiting.Clear();
        for (int g = 0; g < Guides.Length; g++)
        {
            var guide = Guides[g];
            if (idx + 1 != guide.UnlockLevel()) continue;
            var button = guide.Button();
            if (guide.Done() || daily)
            {
                if (button != null) button.onClickButton -= guide.Complete;
                SetAll(guide.Pointers(), false);
            }
            else
            {
                // The free hint and the tutorial's done mark in one write: a restart neither gives it again nor loses it.
                CurrencyLedger.Credit(guide.Hint, "hint tutorial", guide.MarkDone);
                if (button != null)
                {
                    button.onClickButton -= guide.Complete;
                    button.onClickButton += guide.Complete;
                }
                _waiting.Add(g);
                SetAll(guide.Pointers(), _waiting.Count == 1);
            }
        }
    }

    private void HideTypingSteps()
    {
        step1?.SetActive(false);
        step2?.SetActive(false);
        SetQuestionOrder(QuestionOrderNormal);
    }

    private void ReleaseKeyboard()
    {
        if (Keyboard.Instance is not { } keyboard) return;
        keyboard.onTextChanged = null;
        keyboard.onTextSubmit -= OnTextSubmit;
    }

    private void SetQuestionOrder(int order)
    {
        if (questionCanvas != null) questionCanvas.SortOrder = order;
    }

    public void CompleteStep1()
    {
        step1?.SetActive(false);
        step2?.SetActive(true);
        SetQuestionOrder(QuestionOrderNormal);

        var answers = LevelCanvas.Instance?.requiredLevelData.answers;
        string answer = answers is { Count: > 0 } ? answers[0] : "";
        if (tryText != null) tryText.Text = LocalizationManager.GetTranslatedText("Let's Try") + " '" + answer + "'";

        // The keys that type the answer: a letter the keyboard has no key for (CLÉS in French) would leave the player
        // stuck on a keyboard that offers neither that letter nor the submit key.
        var keyboard = Keyboard.Instance;
        requiredText = keyboard?.KeysFor(answer) ?? new List<char>(answer);
        if (keyboard == null) return;
        keyboard.UpdateButtonsForTutorial(requiredText);
        keyboard.onTextChanged -= OnTextChanged;
        keyboard.onTextChanged += OnTextChanged;
        keyboard.onTextSubmit -= OnTextSubmit;
        keyboard.onTextSubmit += OnTextSubmit;
    }

    public void OnTextChanged(List<char> characters)
    {
        Keyboard.Instance?.UpdateButtonsForTutorial(requiredText);
        if (characters.Count < requiredText.Count) return;
        for (int i = 0; i < requiredText.Count; i++)
            if (characters[i] != requiredText[i]) return;
        step2?.SetActive(false);
        SetAll(submitTutorialObjects, true);
        Keyboard.Instance?.ActiveSubmitButton();
    }

    public void OnTextSubmit(string text)
    {
        if (!string.Equals(text, new string(requiredText.ToArray()), StringComparison.Ordinal))
        {
            Keyboard.Instance?.UpdateButtonsForTutorial(requiredText);
            return;
        }
        SetAll(submitTutorialObjects, false);
        ReleaseKeyboard();
    }

    public void Hint1TutorialComplete() => CompleteGuide(0);
    public void Hint2TutorialComplete() => CompleteGuide(1);
    public void Hint3TutorialComplete() => CompleteGuide(2);

    private void CompleteGuide(int index)
    {
        var guide = Guides[index];
        SetAll(guide.Pointers(), false);
        var button = guide.Button();
        if (button != null) button.onClickButton -= guide.Complete;
        _waiting.Remove(index);
        if (_waiting.Count > 0) SetAll(Guides[_waiting[0]].Pointers(), true);
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var go in objects)
            if (go.IsAlive()) go.SetActive(active);
    }
}
