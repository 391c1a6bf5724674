/*
 * Runs one level from set-up to its end, with the state of play held in a LevelAttempt and the
 * slots, keyboard and sentence drawn from it. Show stores the level and starts IEInitLevel, which
 * loads the answers, places the slots and hands OnSubmitNewText to the keyboard. Typed words and
 * landed hint letters both end in UpdateAnswerTexts, which redraws slots and calls CheckComplete.
 * Once the attempt is filled, IELevelComplete plays the ending and passes the level to
 * GameManager. hasInit separates restored answers from new finds, and hasCompleted keeps the
 * ending from starting twice.
 */
using System.Collections;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Orvel.BLevelApi.Model;
using Orvel.Wordmoot.Backend;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Audio;

namespace Orvel.Wordmoot.Core.Level;

using Keyboard = Orvel.Wordmoot.Core.Keyboard.Keyboard;
using Tutorial = Orvel.Wordmoot.Core.Tutorial.Tutorial;

/// <summary>
/// The screen on which one story or daily level is played: the sentence with its blanks, one answer slot per
/// answer and the keyboard. Matches every submitted word, records every submission, reveals hint letters, keeps
/// the unfinished attempt in the player state and plays the level-complete sequence before the level end.
/// </summary>
public sealed class LevelCanvas : Behaviour
{
    /// <summary>Scale the circles effect rests at while the level is played.</summary>
    public const float CirclesRestScale = 1f;

    public static LevelCanvas? Instance { get; private set; }

    /// <summary>After every accepted word; loses its listeners when the screen hides.</summary>
    public event Action? onSubmitCorrect;

    /// <summary>After every refresh of the slots.</summary>
    public event Action? onSubmitNewText;

    /// <summary>The attempt this screen shows: matching, hints, the kept record and the completion live there.</summary>
    public readonly LevelAttempt attempt = new();

    /// <summary>
    /// Its active flag doubles as the record of whether the screen is shown: Hide returns at once
    /// when it is off.
    /// </summary>
    public GameObject parent = null!;
    public ChapterData chapterData { get => attempt.chapterData; set => attempt.chapterData = value; }
    public List<UserAnswer> userAnswers { get => attempt.userAnswers; set => attempt.userAnswers = value; }
    /// <summary>
    /// Slot i shows answer i, so the number of slots is also the most answers a level can keep;
    /// IEInitLevel cuts off the rest.
    /// </summary>
    public List<AnswerBubble> answerBubbles = new();
    public Label sentenceText = null!;
    public LevelContent userLevelData { get => attempt.userLevelData; set => attempt.userLevelData = value; }
    public LevelContent requiredLevelData { get => attempt.requiredLevelData; set => attempt.requiredLevelData = value; }
    public List<Hint> hints => attempt.hints;
    public GameObject? levelCompletedParticle, circlesParticle;
    public RectTransform answersParent = null!, sentencesParent = null!;
    public GameObject? completedText;

    public RectTransform? sentencedStartPositionLongForm, sentencesStartPosition, sentencesEndPosition,
        sentencesEndPositionLongForm, answersStartPositon, answersEndPosition, answerEndPositionLongForm;

    /// <summary>
    /// Slot places by slot index, one list per layout; PlaceSlots chooses the list by
    /// Constants.IsLongForm and stops at the shorter of list and slots.
    /// </summary>
    public List<RectTransform> longFormPositionReferences = new(), answersBubbleReferences = new();

    /// <summary>
    /// False from Show until the kept attempt has been put back on the slots; OnWordFound reports
    /// nothing before that.
    /// </summary>
    public bool hasInit;
    /// <summary>
    /// Set when the ending starts and cleared by the next IEInitLevel; while it is set,
    /// CheckComplete does nothing.
    /// </summary>
    public bool hasCompleted;

    /// <summary>What finishing this attempt recorded, once it is finished.</summary>
    public LevelResult? completion { get => attempt.completion; set => attempt.completion = value; }

    /// <summary>The level tutorials; enabled once per shown level, right after the level is taken.</summary>
    public Tutorial? tutorial;

    /// <summary>Optional header showing the level's name.</summary>
    public Label? levelTitle;

    private static readonly WaitForEndOfFrame EndOfFrame = new();
    /// <summary>
    /// Refilled on each submission instead of allocating a new list.
    /// </summary>
    private readonly List<bool> _completedScratch = new();
    private Coroutine? _initRoutine;

    private bool IsDaily => attempt.IsDaily;

    protected override void Awake()
    {
        Instance = this;
        Hide();
    }

    /// <summary>A story level's slot showed a found answer after the level was set up.</summary>
    private void OnWordFound(string answer)
    {
        // Slots raise this for answers restored from an earlier session too. Those are drawn while
        // hasInit is still false, so they are not reported again as new finds.
        if (!hasInit || chapterData.chapterType != ChapterType.Level) return;
        int answerIndex = Database.Instance?.GetAnswerIndex(requiredLevelData.sentence, answer) ?? -1;
        AnalyticsManager.Instance?.OnWordFound(Constants.ChapterDataToLevel(chapterData), answerIndex);
    }

    protected override void OnDestroy()
    {
        // A newer screen may have taken Instance already; clearing it without this test would drop
        // that one.
        if (Instance == this) Instance = null;
    }

    // ---------------------------------------------------------------- read-only views

    /// <summary>-1 for a story level; for a daily level the first open answer (the last one when none is open).</summary>
    public int TargetAnswerIndex => attempt.TargetAnswerIndex;

    public List<int> UnAnsweredAnswerIndexes => attempt.UnAnsweredAnswerIndexes;

    public int EmptyCharCount => attempt.EmptyCharCount;

    public List<char> GetRequiredCharacters => attempt.RequiredCharacters;

    // ---------------------------------------------------------------- show and hide

    public void Show(ChapterData chapterData)
    {
        // The attempt must hold the level before the tutorial is enabled and the init coroutine
        // reads it.
        this.chapterData = chapterData;
        hasInit = false;
        parent.SetActive(true);
        if (levelTitle != null) levelTitle.Text = LevelName(chapterData);
        if (tutorial != null)
        {
            // Switching off first makes the second assignment a real change even when the tutorial
            // was left on by a level shown before.
            tutorial.Enabled = false;
            tutorial.Enabled = true;
        }

        // The ending shrinks these objects to zero, so without this reset the next level would be
        // played with its sentence and slots invisible.
        sentencesParent.LocalScale = System.Numerics.Vector3.One;
        answersParent.LocalScale = System.Numerics.Vector3.One;
        if (completedText != null) completedText.Transform.LocalScale = System.Numerics.Vector3.One;
        if (circlesParticle != null) circlesParticle.Transform.LocalScale = new System.Numerics.Vector3(CirclesRestScale);

        InitLevel(chapterData);
        PlayerPrefsHelper.IsFirstPlay = false;

        // Holds for 0, 5, 10 and so on. The task is not awaited, so the level starts without
        // waiting for the server.
        if (Constants.CurrentLevel % 5 == 0 && NakamaManager.Instance is { } nakama) _ = nakama.Initialize();
    }

    public void Hide()
    {
        if (parent == null || !parent.ActiveSelf) return;
        // onSubmitNewText keeps its listeners here, so a subscriber has to remove itself, as
        // GCPlayingPanel does in its own Hide.
        onSubmitCorrect = null;
        if (tutorial != null) tutorial.Enabled = false;
        parent.SetActive(false);
        Keyboard.Instance?.Hide();
    }

    public void InitLevel(ChapterData chapterData)
    {
        if (chapterData.chapterType == ChapterType.Level)
            AnalyticsManager.Instance?.OnChapterLevelStart(Constants.ChapterDataToLevel(chapterData));
        // Showing another level while the last set-up still waits would otherwise leave two
        // coroutines filling the same slots.
        if (_initRoutine != null) StopCoroutine(_initRoutine);
        _initRoutine = StartCoroutine(IEInitLevel());
    }

    private IEnumerator IEInitLevel()
    {
        if (levelCompletedParticle != null) levelCompletedParticle.SetActive(false);
        if (completedText != null) completedText.SetActive(false);
        hasCompleted = false;
        completion = null;

        var content = Database.Instance;
        // A missing database gives an empty level, which takes the ShowNoContent path below.
        var solution = content?.GetLevelData(chapterData) ?? new LevelContent();
        // Cutting before Begin keeps answer and slot indexes in step. With 8 answers and 6 slots,
        // RemoveRange(6, 2) drops the last two.
        if (solution.answers.Count > answerBubbles.Count)
        {
            Log.Error($"LevelCanvas --> InitLevel() --> {solution.answers.Count} answers but {answerBubbles.Count} slots; the extra answers are left out");
            solution.answers.RemoveRange(answerBubbles.Count, solution.answers.Count - answerBubbles.Count);
        }
        attempt.Begin(content, chapterData, solution);
        if (requiredLevelData.answers.Count == 0)
        {
            ShowNoContent();
            yield break;
        }

        // Places come before texts: PlaceSlots sets each slot's maxWidth, which the slot reads
        // when SetString fits its text.
        PlaceForLayout();

        sentenceText.Text = AnswerMask.ColouredSentence(requiredLevelData.sentence);

        int target = TargetAnswerIndex;
        for (int i = 0; i < answerBubbles.Count; i++)
        {
            var slot = answerBubbles[i];
            // SetString returns early on a completed slot, so a flag left from the previous level
            // would block the new text.
            slot.isCompleted = false;
            slot.onWordFound = OnWordFound;
            // A target of -1, the story case, shows each slot that has an answer; a daily level
            // shows just the target slot here.
            if (i < userLevelData.answers.Count && (target == -1 || i == target)) slot.SetString(userLevelData.answers[i]);
            else slot.Disable();
        }

        yield return EndOfFrame;

        // The characters are passed as a function, so the keyboard reads the attempt's current
        // state whenever it asks instead of a list fixed at set-up.
        Keyboard.Instance?.Show(OnSubmitNewText, false, !IsDaily, requiredCharacters: () => attempt.RequiredCharacters);
        if (Keyboard.Instance is { } keys) keys.maxLength = LongestAcceptedLength();

        attempt.Resume();

        // Redraws the slots from the resumed attempt. This also ends in CheckComplete, so an
        // attempt that comes back already filled goes straight to its ending.
        UpdateAnswerTexts(-1);
        Keyboard.Instance?.UpdateButtons();

        yield return new WaitForSeconds(0.1f);

        hasInit = true;
        HideRevealOffers();
        _initRoutine = null;
    }

    private void PlaceForLayout()
    {
        bool longForm = Constants.IsLongForm(requiredLevelData.answers);
        PlaceSlots(requiredLevelData.answers.Count, false);
        MoveTo(sentencesParent, longForm ? sentencedStartPositionLongForm : sentencesStartPosition);
        MoveTo(answersParent, answersStartPositon);
    }

    /// <summary>Places the slots for <paramref name="shown"/> answers on show: the last one without a neighbour on its
    /// row sits in the middle (a daily level shows its answers one by one, so its second starts there).</summary>
    private void PlaceSlots(int shown, bool animate)
    {
        bool longForm = Constants.IsLongForm(requiredLevelData.answers);
        var references = longForm ? longFormPositionReferences : answersBubbleReferences;
        for (int i = 0; i < answerBubbles.Count && i < references.Count; i++)
        {
            var place = references[i].AnchoredPosition;
            // The reference holds the slot's place in the full grid; the difference between the
            // two layout positions moves it for the number of answers on show. Where both
            // positions are equal, nothing is added. Long-form places are used as they stand.
            if (!longForm) place.X += LevelLayout.SlotPosition(i, shown).X - LevelLayout.SlotPosition(i).X;
            var slot = answerBubbles[i].RectTransform!;
            // Moves of half a unit or less are set directly: 0.4 snaps, 30 slides over
            // SlotMoveTime. The slide changes X alone, while the direct path also sets Y.
            if (animate && MathF.Abs(slot.AnchoredPosition.X - place.X) > 0.5f) slot.TweenAnchorPosX(place.X, SlotMoveTime);
            else slot.AnchoredPosition = place;
            answerBubbles[i].maxWidth = LevelLayout.SlotMaxWidth(i, longForm, shown);
        }
    }

    public const float SlotMoveTime = 0.25f;

    private static void MoveTo(RectTransform target, RectTransform? anchor)
    {
        // An anchor that is not assigned leaves the target where it is.
        if (anchor != null) target.Position = anchor.Position;
    }

    /// <summary>The reveal-whole-answer offer is never made in this game.</summary>
    private void HideRevealOffers()
    {
        foreach (var slot in answerBubbles)
        {
            slot.onClickRewardedActive = null;
            slot.ShowHideRewarded(false);
        }
    }

    // ---------------------------------------------------------------- submissions

    /// <summary>The most characters a word can have and still match one of the level's answers or their variants.</summary>
    public int LongestAcceptedLength() => attempt.LongestAcceptedLength();

    public void OnSubmitNewText(string text)
    {
        _completedScratch.Clear();
        // Taken before matching, because the slots change to completed only when UpdateAnswerTexts
        // redraws them further down. Entry i stands for slot i.
        foreach (var slot in answerBubbles) _completedScratch.Add(slot.isCompleted);

        if (attempt.Submit(text, _completedScratch, keep: false) == null) SubmitWrong();
        else SubmitCorrect();

        // Runs for right and wrong words alike, so a wrong submission reaches the record too.
        SaveRecord();
        UpdateAnswerTexts(-1);
    }

    public void SubmitCorrect()
    {
        // Listeners run before the keyboard reacts and before the ending can start, while the
        // slots still show their old text.
        onSubmitCorrect?.Invoke();
        Keyboard.Instance?.CorrectSubmit();
        CheckComplete();
    }

    public void SubmitWrong()
    {
        // This tests the slot object itself. Disable switches off the slot's content, a child, so
        // a slot with hidden content can still shake, unseen.
        foreach (var slot in answerBubbles)
            if (slot.GameObject.ActiveInHierarchy) slot.Shake();
        if (!IsDaily) AnalyticsManager.Instance?.OnChapterWrongAnswer(Constants.ChapterDataToLevel(chapterData));
        Keyboard.Instance?.WrongSubmit();
    }

    private void SaveRecord() => attempt.SaveRecord();

    /// <summary>
    /// Redraws all slots for a negative index, or one slot for a landed hint letter, then tells
    /// listeners and checks for the end of the level.
    /// </summary>
    public void UpdateAnswerTexts(int index = -1)
    {
        var answers = userLevelData.answers;
        int target = TargetAnswerIndex;
        // A daily level shows the answers up to its target, so target 1 means two on show. The
        // move is animated when a hint landed and immediate for a full redraw.
        if (target >= 0) PlaceSlots(target + 1, index >= 0);
        if (index < 0)
        {
            for (int i = 0; i < answers.Count && i < answerBubbles.Count; i++)
            {
                if (target == -1) answerBubbles[i].SetString(answers[i]);
                else if (AnswerMask.IsOpen(answers[i]) && i != target) answerBubbles[i].Disable();
                else answerBubbles[i].SetString(answers[i]);
            }
        }
        else if (index < answers.Count && index < answerBubbles.Count)
        {
            answerBubbles[index].SetString(answers[index]);
            // A letter that fills answer 0 of a daily level moves the target to 1, so slot 1 has
            // to appear together with the redraw of slot 0.
            if (target >= 0 && target < answerBubbles.Count) answerBubbles[target].SetString(answers[target]);
        }

        onSubmitNewText?.Invoke();
        CheckComplete();
    }

    // ---------------------------------------------------------------- hints

    public bool Hint1()
    {
        var hint = NextHint(TargetAnswerIndex, HintType.Letter_1);
        // False tells GCPlayingPanel.UseHint that no letter was opened, and the hint stays in the
        // stock.
        if (hint == null) return false;
        AddHint(hint);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_BOOSTER_LETTER_HINT_START, false);
        AnalyticsManager.Instance?.OnUseHint(HintType.Letter_1, chapterData);
        return true;
    }

    public bool Hint2()
    {
        var first = NextHint(TargetAnswerIndex, HintType.Letter_3);
        if (first == null) return false;
        AddHint(first);
        // The target is read again and each letter is added before the next is asked for, so the
        // later letters can move on to another answer. Either may be null, which AddHint skips;
        // the first alone decides whether the hint counts as used.
        AddHint(NextHint(TargetAnswerIndex, HintType.Letter_3));
        AddHint(NextHint(TargetAnswerIndex, HintType.Letter_3));
        AnalyticsManager.Instance?.OnUseHint(HintType.Letter_3, chapterData);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_BOOSTER_LETTER_HINT_START, false);
        return true;
    }

    public bool Hint3()
    {
        var open = UnAnsweredAnswerIndexes;
        if (open.Count == 0) return false;
        // A daily level shows its open answers one at a time, so the word has to be the first of
        // them; a story level picks any open one at random.
        int answer = IsDaily ? open[0] : open[GameRandom.Range(0, open.Count)];
        AnalyticsManager.Instance?.OnUseHint(HintType.Word_1, chapterData);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_BOOSTER_LETTER_HINT_START, false);
        int length = requiredLevelData.answers[answer].Length;
        // The answer's length is an upper limit: a five-letter answer gets five requests, and
        // those that return null are skipped by AddHint.
        for (int i = 0; i < length; i++) AddHint(NextHint(answer, HintType.Word_1));
        return true;
    }

    private Hint? NextHint(int target, HintType type) => attempt.NextHint(target, type);

    public void AddHint(Hint? hint)
    {
        if (hint == null) return;
        // During a flight the attempt takes the letter at once, while the slot is refreshed on
        // landing, a second later. The attempt can therefore be filled with letters still in the
        // air, and IELevelComplete waits for them.
        PlayHintAnimation(hint, () => OnHintLanded(hint));
        attempt.AddHint(hint);
    }

    private void OnHintLanded(Hint hint)
    {
        // The screen can be destroyed while a letter is flying; its slots must not be touched
        // then.
        if (!Alive) return;
        var answers = requiredLevelData.answers;
        // In a five-letter answer this is index 4. That letter skips the fitting sound; a slot
        // that becomes complete plays its own submit sound.
        bool last = hint.wordIndex < answers.Count && hint.letterIndex == answers[hint.wordIndex].Length - 1;
        if (!last) SoundManager.Instance?.PlaySFX(SoundType.SFX_BOOSTER_LETTER_HINT_FIT, false);
        UpdateAnswerTexts(hint.wordIndex);
        Keyboard.Instance?.UpdateButtons();
    }

    public void PlayHintAnimation(Hint hint, Action onAnimationComplete)
    {
        // With no HintAnimation in the scene the letter lands immediately, within this call.
        if (HintAnimation.Instance is { } flight) flight.PlayHintAnimation(hint, onAnimationComplete);
        else onAnimationComplete();
    }

    // ---------------------------------------------------------------- completion

    public void CheckComplete()
    {
        // A level without answers is no level: it never completes, so nothing is paid for it.
        if (hasCompleted || !attempt.IsFilled) return;
        // Set before the coroutine starts, because a right word reaches this method twice: from
        // SubmitCorrect and again from UpdateAnswerTexts.
        hasCompleted = true;
        StartCoroutine(IELevelComplete());
    }

    private IEnumerator IELevelComplete()
    {
        // Finishes the attempt before the first wait, ahead of the roughly 3.4 seconds of timed
        // steps below.
        attempt.Complete();
        while (HintAnimation.Instance is { isBusy: true }) yield return EndOfFrame;

        Keyboard.Instance?.Hide();
        // Hiding the HUD also detaches its hint handlers and its back-key action, so neither can
        // act during the ending.
        GCPlayingPanel.Instance?.Hide();
        SoundManager.Instance?.PlaySFX(SoundType.STGR_WIN, false);
        HideRevealOffers();

        if (IsDaily)
        {
            AnalyticsManager.Instance?.OnDailyLevelComplete(chapterData.chapterID, chapterData.chapterStepID, chapterData.chapterLevelID);
        }
        else
        {
            // A zero-based index: LevelName shows the player n + 1. The event is sent without
            // waiting for its result.
            int n = Constants.ChapterDataToLevel(chapterData);
            _ = OrvelApiClientController.SendLevelCompleteEventAsync(n, ProgressLog.LevelTypeEnum.TYPE1);
            AnalyticsManager.Instance?.OnChapterLevelComplete(n);
        }

        yield return new WaitForSeconds(0.5f);

        bool longForm = Constants.IsLongForm(requiredLevelData.answers);
        TweenTo(sentencesParent, longForm ? sentencesEndPositionLongForm : sentencesEndPosition, 0.5f);
        TweenTo(answersParent, longForm ? answerEndPositionLongForm : answersEndPosition, 0.5f);

        yield return new WaitForSeconds(0.5f);

        if (completedText != null)
        {
            // Show left the scale at one; starting from zero lets the text grow into view.
            completedText.Transform.LocalScale = System.Numerics.Vector3.Zero;
            completedText.SetActive(true);
            completedText.Transform.TweenScale(1f, 0.35f);
        }

        yield return new WaitForSeconds(0.2f);

        if (levelCompletedParticle != null) levelCompletedParticle.SetActive(true);

        yield return new WaitForSeconds(2.05f);

        circlesParticle?.Transform.TweenScale(0f, 0.2f);
        completedText?.Transform.TweenScale(0f, 0.2f);
        sentencesParent.TweenScale(0f, 0.2f);
        answersParent.TweenScale(0f, 0.2f);

        // Shorter than the 0.2 second shrink, so the level is handed over while the objects are
        // still shrinking: halfway for a story level, nearly done for a daily one.
        yield return new WaitForSeconds(IsDaily ? 0.18f : 0.1f);

        // Set before the call, so SuccessLevel receives the level already marked as completed.
        chapterData.status = SelectableStatus.Completed;
        GameManager.Instance?.SuccessLevel(chapterData);
    }

    /// <summary>
    /// Serves both as the translation key and as the text shown when no translation is found.
    /// </summary>
    public const string NoContentText = "No levels found. Please reinstall the game.";

    /// <summary>Without content there is nothing to play: one clear line in the log and on screen, and back to the
    /// main menu when it is closed. The translation table may be missing too, so the English text stands in.</summary>
    private void ShowNoContent()
    {
        Log.Error($"LevelCanvas --> InitLevel() --> {LevelName(chapterData)} has no content to play (the content folder " +
                  $"{Database.Instance?.contentRoot} holds no playable {PlayerPrefsHelper.SelectedLanguage} or English levels); reinstall the game");
        sentenceText.Text = "";
        foreach (var slot in answerBubbles) slot.Disable();
        // Closes the set-up just as the normal path does. The coroutine ends right after this, so
        // the keyboard is not opened for an empty level.
        hasInit = true;
        _initRoutine = null;
        if (InfoPopup.Instance is { } info) info.Show(LocalizationManager.GetTranslatedText(NoContentText, returnDefault: true), () => GameManager.Instance?.MainMenu());
    }

    private static void TweenTo(RectTransform target, RectTransform? anchor, float duration)
    {
        // With no anchor the target stays put, but the ending's timing does not change, since its
        // waits are separate from the tweens.
        if (anchor != null) target.TweenMove(anchor.Position, duration);
    }

    /// <summary>"Level 12" for a story level, "Daily Quest" for a daily one.</summary>
    public static string LevelName(ChapterData level) =>
        level.chapterType == ChapterType.DailyQuest
            ? LocalizationManager.GetTranslatedText("Daily Quest")
            : LocalizationManager.GetTranslatedText("Level") + " " + (Constants.ChapterDataToLevel(level) + 1);
}
