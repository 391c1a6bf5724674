/*
 * Plays story levels through a LevelScene: words go in by key presses, the scene's clock is
 * stepped by hand, and the outcome is read from the level, the keyboard field, the sounds played
 * and the saved preferences. A submitted word is judged against the answers, recorded in
 * userAnswers and saved. The last answer also starts a timed ending that leads to the Success
 * state. Since time moves only when the host is stepped, tests that look at a moment within an
 * animation must step to it exactly.
 */
using Game.Tests.Core.Level.Support;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;

namespace Game.Tests.Core.Level;

/// <summary>Typing words into a story level on the physical keyboard, as a desktop player does.</summary>
public sealed class LevelScreenTests : IDisposable
{
    private readonly LevelScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_story_level_shows_one_masked_slot_per_answer_and_the_keyboard()
    {
        _s.StartStory(1);
        var level = _s.Level;
        Assert.Equal(_s.Required.Count, level.userLevelData.answers.Count);
        for (int i = 0; i < _s.Required.Count; i++)
        {
            // An unfound answer is held in its masked form, so a new level must match the mask
            // built from each solution.
            Assert.Equal(AnswerMask.Build(_s.Required[i]), level.userLevelData.answers[i]);
            Assert.True(level.answerBubbles[i].parent!.ActiveSelf);
            Assert.False(level.answerBubbles[i].isCompleted);
        }
        Assert.True(_s.Keyboard.IsShown);
        Assert.Equal(GameState.Playing, _s.Game.GameState);
        // Titles count from one while the level number passed in counts from zero, so level 1
        // reads "Level 2".
        Assert.Equal("Level 2", level.levelTitle!.Text);
    }

    [Fact]
    public void A_right_word_fills_its_slot_with_the_sound_and_is_saved()
    {
        _s.StartStory(1);
        string answer = _s.Required[0];

        _s.TypeAndSubmit(answer);

        var level = _s.Level;
        Assert.Equal(answer, level.userLevelData.answers[0]);
        Assert.True(level.answerBubbles[0].isCompleted);
        var record = Assert.Single(level.userAnswers);
        Assert.Equal((0, AnswerResult.Success, answer), (record.levelAnswerIndex, record.answerResultData.answerResult, record.userSubmit));
        Assert.Equal(1, _s.PlayedCount(SoundType.SFX_SUBMIT_WORD));
        // One letter sound is due for each character typed, so a key press handled twice would
        // show up here.
        Assert.Equal(answer.Length, _s.PlayedCount(SoundType.SFX_BUTTON_LETTER));
        // Both records are checked: one holds the slots with the found word filled in, the other
        // the list of submitted words.
        Assert.Contains(answer, PlayerPrefsHelper.LastChapterLevelData);
        Assert.Contains("\"userSubmit\":\"" + answer + "\"", PlayerPrefsHelper.LastChapterAnswerData);
        Assert.Equal("", _s.Typed);
    }

    [Fact]
    public void A_near_miss_is_accepted_with_its_wrong_letter_counted()
    {
        _s.StartStory(1);
        // Picks an answer of at least five characters, all capitals, so that position 2 is an
        // inner letter and no space or sign gets in the way. If no answer fits, the index is -1
        // and the next line throws.
        int index = _s.Required.FindIndex(a => a.Length >= 5 && a.All(char.IsUpper));
        string answer = _s.Required[index];
        // Swap one inner letter for a letter the keyboard still offers.
        var keys = _s.Level.GetRequiredCharacters;
        char other = keys.First(c => c != answer[2] && c != ' ');
        // Replaces the character at index 2 and keeps the length: HOUSE with A as the other letter
        // becomes HOASE, which is one wrong letter.
        string typed = answer[..2] + other + answer[3..];

        _s.TypeAndSubmit(typed);

        var record = _s.Level.userAnswers.Last();
        Assert.Equal(AnswerResult.SuccessWithError, record.answerResultData.answerResult);
        Assert.Equal(1, record.answerResultData.wrongCount);
        Assert.Equal(index, record.levelAnswerIndex);
        Assert.Equal(typed, record.userSubmit);
        // The slot shows the solution, not what was typed.
        Assert.Equal(answer, _s.Level.userLevelData.answers[index]);
    }

    [Fact]
    public void A_wrong_word_is_recorded_as_failed_and_the_field_clears_after_its_shake()
    {
        _s.StartStory(1);
        var before = _s.Level.userLevelData.answers.ToList();
        // Takes two different letters the level needs, reverses them and doubles the pair below: A
        // and B give BABA. Using needed letters matters because a dim key would type nothing, and
        // four characters are enough to open the submit key.
        string wrong = new(_s.Level.GetRequiredCharacters.Where(c => c != ' ').Distinct().Take(2).Reverse().ToArray());
        wrong = wrong + wrong;

        // With settle off, the test does the waiting itself and can look at the field while it
        // still shakes.
        _s.TypeAndSubmit(wrong, settle: false);
        var field = _s.Keyboard.defaultTextField;
        Assert.Equal(Theme.Error, AfterSeconds(0.15f, () => field.background.Color));
        // The refused word stays readable while the field shakes, with no placeholder under it.
        Assert.Equal(wrong, field.Text);
        Assert.False(field.placeholder!.GameObject.ActiveSelf);
        Assert.Equal(1, _s.PlayedCount(SoundType.SFX_WRONG_WORD));

        var record = Assert.Single(_s.Level.userAnswers);
        // A failed word is stored with index 0 and wrongCount 0 because it matches no answer.
        // Check answerResult before reading that index as the first slot.
        Assert.Equal((0, AnswerResult.Failed, 0), (record.levelAnswerIndex, record.answerResultData.answerResult, record.answerResultData.wrongCount));
        Assert.Equal(before, _s.Level.userLevelData.answers);

        // Together with the 0.15 s already run, this puts the checks 0.75 s after the submit, when
        // the shake is over.
        _s.Host.StepSeconds(0.6f);
        Assert.Equal(Theme.Card, field.background.Color);
        Assert.Equal("", field.Text);
        // The result is saved as a number, and Failed is 2. Changing the enum's values would
        // change the meaning of records already stored.
        Assert.Contains("\"answerResult\":2", PlayerPrefsHelper.LastChapterAnswerData);
        // Back to the placeholder, with the caret before it, not through it.
        Assert.True(field.placeholder.GameObject.ActiveSelf);
        var caret = field.caret!.RectTransform!;
        // Compares the caret's right edge with the left edge of a placeholder centred on zero. A
        // placeholder 200 wide starts at -100, so a caret 4 wide must have its centre at -102 or
        // further left.
        Assert.True(caret.AnchoredPosition.X + caret.SizeDelta.X / 2 <= -field.placeholder.PreferredWidth / 2,
            $"caret at {caret.AnchoredPosition.X}, placeholder from {-field.placeholder.PreferredWidth / 2}");
    }

    [Fact]
    public void Typing_during_the_shake_clears_the_refused_word_first()
    {
        _s.StartStory(1);
        string wrong = new(_s.Level.GetRequiredCharacters.Where(c => c != ' ').Distinct().Take(2).Reverse().ToArray());
        _s.TypeAndSubmit(wrong + wrong, settle: false);
        // Long enough for the refusal to show, yet still inside the shake, as the next check
        // confirms.
        _s.Host.StepSeconds(0.1f);
        Assert.True(_s.Keyboard.ShowsRejectedWord);

        char first = _s.Required[0][0];
        _s.Host.TypeText(first.ToString().ToLowerInvariant());
        _s.Host.Step();
        Assert.False(_s.Keyboard.ShowsRejectedWord);
        // The typed word and the text in the field are checked separately, so a refused word left
        // in either one would be noticed.
        Assert.Equal(first.ToString(), _s.Typed);
        Assert.Equal(first.ToString(), _s.Keyboard.defaultTextField.Text);
    }

    [Fact]
    public void The_field_takes_no_more_letters_than_the_longest_answer()
    {
        _s.StartStory(1);
        int longest = _s.Level.LongestAcceptedLength();
        // The limit may be above the longest solution, but never below it, or that answer could
        // not be typed.
        Assert.True(longest >= _s.Required.Max(a => Constants.TypedSequence(a).Length));
        char key = _s.Level.GetRequiredCharacters.First(c => c != ' ');
        // Sends five letters too many: with a limit of 12, 17 are typed and 12 must remain. One
        // repeated key is enough, as typing a letter does not use it up.
        _s.Host.TypeText(new string(char.ToLowerInvariant(key), longest + 5));
        _s.Host.Step();
        Assert.Equal(longest, _s.Typed.Length);
        var field = _s.Keyboard.defaultTextField;
        // The full field must also fit its label, so a longer limit or a bigger font can fail
        // here.
        Assert.True(field.label.PreferredWidth <= field.label.RectTransform!.Rect.Width,
            $"{field.label.PreferredWidth} wide in a {field.label.RectTransform.Rect.Width} field");
    }

    /// <summary>
    /// Steps the clock first and reads afterwards. The value comes in as a delegate because a plain
    /// argument would be evaluated before the step.
    /// </summary>
    private T AfterSeconds<T>(float seconds, Func<T> read)
    {
        _s.Host.StepSeconds(seconds);
        return read();
    }

    [Fact]
    public void Only_keys_of_letters_still_needed_are_active_and_a_dim_key_types_nothing()
    {
        _s.StartStory(1);
        var needed = _s.Level.GetRequiredCharacters;
        // Equality checks both directions: a needed letter with a dim key fails just as an active
        // key nobody needs does.
        foreach (var key in _s.Keyboard.letterButtons.Where(k => k.GameObject.ActiveInHierarchy))
            Assert.Equal(needed.Contains(key.character), key.IsActive);

        // Tries uncommon letters to find one this level does not need, and throws if it needs them
        // all.
        char unused = "QJXZVKWY".First(c => !needed.Contains(c));
        var dim = _s.KeyOf(unused);
        _s.Press(dim.GameObject);
        // The dim key is tried both by a press on screen and from the physical keyboard.
        _s.Host.TypeText(char.ToLowerInvariant(unused).ToString());
        Assert.Equal("", _s.Typed);

        // Finding every answer that holds a letter dims its key.
        string answer = _s.Required.First(a => a.All(char.IsUpper));
        // The letter must occur in this answer alone, or another open answer would keep its key
        // active. With HOUSE and HORSE, U qualifies and H does not.
        char letter = answer.First(c => _s.Required.Count(a => a.Contains(c)) == 1);
        _s.TypeAndSubmit(answer);
        Assert.False(_s.KeyOf(letter).IsActive);
    }

    [Fact]
    public void On_screen_keys_type_remove_and_submit()
    {
        _s.StartStory(1);
        string answer = _s.Required[0];
        foreach (char c in answer) Assert.True(_s.Press(_s.KeyOf(c).GameObject));
        Assert.Equal(answer, _s.Typed);
        Assert.Equal(answer, _s.Keyboard.defaultTextField.Text);

        Assert.True(_s.Press(_s.Keyboard.removeButton.GameObject));
        Assert.Equal(answer[..^1], _s.Typed);
        // Retypes the letter just removed, so the submitted word is the whole answer again.
        Assert.True(_s.Press(_s.KeyOf(answer[^1]).GameObject));
        Assert.True(_s.Press(_s.Keyboard.submitButton.GameObject));
        _s.Host.StepSeconds(0.5f);
        Assert.True(_s.Level.answerBubbles[0].isCompleted);
    }

    [Fact]
    public void Finding_the_last_answer_clears_the_record_and_ends_the_level()
    {
        var address = _s.StartStory(1);
        // Loops over a copy, so the list being walked stays the same while answers are found.
        foreach (var answer in _s.Required.ToList()) _s.TypeAndSubmit(answer);
        Assert.True(_s.Level.hasCompleted);
        Assert.Equal(1, _s.PlayedCount(SoundType.STGR_WIN));
        Assert.False(_s.Hud.Parent.ActiveSelf);

        // The ending takes time, so the clock is stepped until the state changes, with 600 as the
        // limit that stops a level that never ends.
        Assert.True(_s.Host.StepUntil(() => _s.Game.GameState == GameState.Success, 600));
        Assert.Equal(UnfinishedLevelRecord.None, PlayerPrefsHelper.LastChapterLevelData);
        Assert.Equal(UnfinishedLevelRecord.None, PlayerPrefsHelper.LastChapterAnswerData);
        Assert.Equal(SelectableStatus.Completed, _s.Level.chapterData.status);
        // The level works on the very object StartStory returned, so the Completed status is
        // visible to whoever holds it.
        Assert.Same(address, _s.Level.chapterData);
        Assert.False(_s.Keyboard.parent.ActiveSelf);
    }

    [Fact]
    public void The_level_complete_sequence_keeps_its_timings()
    {
        _s.StartStory(1);
        var answers = _s.Required.ToList();
        // Leaves one answer open. It is then typed by hand, because the start time must be taken
        // right after Enter, before anything else steps the clock.
        foreach (var answer in answers.Take(answers.Count - 1)) _s.TypeAndSubmit(answer);
        _s.Host.TypeText(answers[^1].ToLowerInvariant());
        _s.Host.PressKey(Key.Enter);
        double start = Time.Elapsed;

        // The record is cleared in the same write that marks the level done and adds its points, as soon as the
        // last answer is found, not half a second later.
        Assert.True(_s.Host.StepUntil(() => PlayerPrefsHelper.LastChapterLevelData == UnfinishedLevelRecord.None, 600));
        Assert.InRange(Time.Elapsed - start, 0f, 0.05f);
        Assert.True(PlayerPrefsHelper.Point > 0);
        // The cleared record and the points must already be saved here, not merely set in memory.
        Assert.False(PlayerPrefs.Store.HasUnsavedChanges);
        Assert.True(_s.Host.StepUntil(() => _s.Level.completedText!.ActiveSelf, 600));
        // The text is due after 0.5 + 0.5 = 1.0 s. The range leaves 0.01 s below and 0.05 s above,
        // since time moves in whole steps.
        Assert.InRange(Time.Elapsed - start, 0.99f, 1.05f);
        Assert.True(_s.Host.StepUntil(() => _s.Level.levelCompletedParticle!.ActiveSelf, 600));
        // The particles follow 0.2 s after the text, at 1.2 s.
        Assert.InRange(Time.Elapsed - start, 1.19f, 1.25f);
        Assert.True(_s.Host.StepUntil(() => _s.Game.GameState == GameState.Success, 600));
        // 0.5 + 0.5 + 0.2 + 2.05 + 0.1
        Assert.InRange(Time.Elapsed - start, 3.34f, 3.40f);
    }

    [Fact]
    public void Back_key_and_level_start_follow_the_hud()
    {
        bool backPressed = false;
        _s.Hud.settingsMainMenuAction = () => backPressed = true;
        _s.StartStory(1);
        _s.Events.OnClickBackButton();
        Assert.True(backPressed);
        // Exactly one action is registered while the HUD is up. A second one would make a single
        // back press act twice.
        Assert.Single(_s.Events.onBackButtonPressActions);

        _s.Hud.Hide();
        // Hiding the HUD must take its action away again, or the back key would still reach a
        // level that is no longer shown.
        Assert.Empty(_s.Events.onBackButtonPressActions);
    }
}
