/*
 * Plays the tutorials in a LevelScene that leaves their flags unset, where the scene's defaults
 * would mark them as done. The typing tutorial goes from step1, a layer to tap away, to step2,
 * which limits the keys to the first answer's letters, and then to the pointer at the submit key;
 * a null onTextChanged tells that it is over. A hint tutorial starts on the level where its hint
 * unlocks, gives one free hint and shows a pointer until the button is pressed. What has been
 * shown is kept in the preferences, which is why some tests start a level twice.
 */
using Game.Tests.Core.Level.Support;
using Kiln;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Tutorial;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Core.Level;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test begins with a fresh store and no
    /// tutorial seen.
    /// </summary>
    private readonly LevelScene _s = new(skipTypingTutorial: false, skipHintTutorials: false);

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Looked up on each use because Restart builds a new LevelPlay; a stored reference would still
    /// point at the destroyed tutorial.
    /// </summary>
    private Tutorial T => _s.Play.Tutorial;

    [Fact]
    public void The_first_level_guides_the_player_through_typing_its_first_answer()
    {
        _s.StartStory(0);
        // The flag is already set while the first step shows, so it records that the tutorial
        // started, not that it was finished.
        Assert.True(PlayerPrefsHelper.Level1Tutorial);
        Assert.True(T.step1!.ActiveSelf);
        Assert.Equal(Tutorial.QuestionOrderRaised, T.questionCanvas!.SortOrder);

        // The dimmed first step lies over the keyboard: typing does nothing until it is tapped.
        string answer = _s.Required[0];
        _s.Host.TypeText(answer.ToLowerInvariant());
        Assert.Equal("", _s.Typed);

        Assert.True(_s.Press(T.step1));
        Assert.False(T.step1.ActiveSelf);
        Assert.True(T.step2!.ActiveSelf);
        Assert.Equal(LocalizationManager.GetTranslatedText("Let's Try") + " '" + answer + "'", T.tryText!.Text);
        Assert.Equal(Tutorial.QuestionOrderNormal, T.questionCanvas.SortOrder);
        // Keys hidden in the current layout are left out; among the visible ones, exactly the
        // letters of the answer are active.
        foreach (var key in _s.Keyboard.letterButtons.Where(k => k.GameObject.ActiveInHierarchy))
            Assert.Equal(answer.Contains(key.character), key.IsActive);

        // All letters but the last, then the last alone: for KEYS, typing KEY must leave submit
        // closed and the S must open it.
        _s.Host.TypeText(answer[..^1].ToLowerInvariant());
        Assert.False(_s.Keyboard.submitButton.IsActive);
        _s.Host.TypeText(answer[^1..].ToLowerInvariant());
        Assert.True(_s.Keyboard.submitButton.IsActive);
        Assert.False(T.step2.ActiveSelf);
        Assert.True(T.submitTutorialObjects[0].ActiveSelf);

        _s.Host.PressKey(Key.Enter);
        _s.Host.StepSeconds(0.5f);
        Assert.True(_s.Level.answerBubbles[0].isCompleted);
        Assert.False(T.submitTutorialObjects[0].ActiveSelf);
        Assert.Null(_s.Keyboard.onTextChanged);
        // The keyboard filters by the open answers again.
        var needed = _s.Level.GetRequiredCharacters;
        Assert.All(_s.Keyboard.letterButtons.Where(k => k.GameObject.ActiveInHierarchy),
            k => Assert.Equal(needed.Contains(k.character), k.IsActive));
    }

    [Fact]
    public void Typing_more_than_the_answer_still_opens_submit_but_does_not_finish_the_tutorial()
    {
        _s.StartStory(0);
        _s.Press(T.step1!);
        string answer = _s.Required[0];
        // The surplus letter repeats the first one because only the answer's own keys are active
        // in this step: KEYS becomes KEYSK.
        _s.Host.TypeText((answer + answer[0]).ToLowerInvariant());
        Assert.True(_s.Keyboard.submitButton.IsActive);

        _s.Host.PressKey(Key.Enter);
        _s.Host.StepSeconds(0.7f);
        // The hook is still set and the keys are still limited to the answer, so the tutorial goes
        // on after a wrong word.
        Assert.NotNull(_s.Keyboard.onTextChanged);
        foreach (var key in _s.Keyboard.letterButtons.Where(k => k.GameObject.ActiveInHierarchy))
            Assert.Equal(answer.Contains(key.character), key.IsActive);
    }

    [Fact]
    public void Leaving_on_the_first_step_ends_the_typing_tutorial_for_good()
    {
        _s.StartStory(0);
        _s.Game.MainMenu();
        // The new engine reads the same stored preferences, so what follows depends on what was
        // stored before the first step was ever tapped.
        _s.Restart();

        _s.StartStory(0);
        Assert.False(T.step1!.ActiveSelf);
        Assert.False(T.step2!.ActiveSelf);
        Assert.Null(_s.Keyboard.onTextChanged);
        string answer = _s.Required[0];
        _s.TypeAndSubmit(answer);
        Assert.True(_s.Level.answerBubbles[0].isCompleted);
    }

    [Theory]
    [InlineData(HintType.Letter_1)]
    [InlineData(HintType.Letter_3)]
    [InlineData(HintType.Word_1)]
    public void The_level_where_a_hint_unlocks_gives_one_free_hint_once_and_points_at_its_button(HintType type)
    {
        var config = RemoteConfigManager.Instance;
        // Unlock levels count from 1 and StartStory takes an index from 0, hence the unlock - 1
        // below.
        int unlock = type switch { HintType.Letter_1 => config.HintLetter1Level, HintType.Letter_3 => config.HintLetter3Level, _ => config.HintWordLevel };
        var button = type switch { HintType.Letter_1 => _s.Hud.hint1, HintType.Letter_3 => _s.Hud.hint2, _ => _s.Hud.hint3 };
        var pointers = type switch { HintType.Letter_1 => T.hint1TutorialObjects, HintType.Letter_3 => T.hint2TutorialObjects, _ => T.hint3TutorialObjects };
        // Without coins, the press below has to draw on the free hint.
        PlayerPrefsHelper.Coin = 0;

        _s.StartStory(unlock - 1);
        Assert.Equal(1, HintButton.Stock(type));
        Assert.True(pointers[0].ActiveInHierarchy);
        Assert.Equal("1", button.hintCount!.Text);

        Assert.True(_s.Press(button.GameObject));
        Assert.False(pointers[0].ActiveSelf);
        Assert.Equal(0, HintButton.Stock(type));
        _s.Host.StepSeconds(1.1f);
        _s.Game.MainMenu();

        // Starting the same level again must neither refill the stock nor bring the pointer back.
        _s.StartStory(unlock - 1);
        Assert.Equal(0, HintButton.Stock(type));
        Assert.False(pointers[0].ActiveSelf);
    }

    [Fact]
    public void Several_hint_kinds_unlocking_on_one_level_point_one_button_at_a_time_in_button_order()
    {
        var config = RemoteConfigManager.Instance;
        // Puts all three unlocks on one level, so that their guides have to queue.
        config.HintLetter3Level = config.HintWordLevel = config.HintLetter1Level;
        PlayerPrefsHelper.Coin = 0;
        List<GameObject>[] pointers = [T.hint1TutorialObjects, T.hint2TutorialObjects, T.hint3TutorialObjects];
        HintButton[] buttons = [_s.Hud.hint1, _s.Hud.hint2, _s.Hud.hint3];
        // Looks at the first pointer object of each kind, in button order.
        bool[] Shown() => pointers.Select(p => p[0].ActiveInHierarchy).ToArray();

        _s.StartStory(config.HintLetter1Level - 1);
        Assert.Equal(3, PlayerPrefsHelper.Hint_1 + PlayerPrefsHelper.Hint_2 + PlayerPrefsHelper.Hint_3);
        Assert.Equal([true, false, false], Shown());

        // Tapping a button whose turn has not come ends its guide without moving the pointer.
        Assert.True(_s.Press(buttons[2].GameObject));
        _s.Host.StepSeconds(1.6f);
        Assert.Equal([true, false, false], Shown());

        // Using the first button hands the pointer to the second.
        Assert.True(_s.Press(buttons[0].GameObject));
        Assert.Equal([false, true, false], Shown());
        _s.Host.StepSeconds(1.6f);
        // The third button was already pressed out of turn, which ended its guide, so no pointer
        // is left to show after the second.
        Assert.True(_s.Press(buttons[1].GameObject));
        Assert.Equal([false, false, false], Shown());
    }

    [Fact]
    public void A_daily_level_never_shows_a_tutorial_nor_gives_a_hint()
    {
        // With the typing tutorial marked as seen, the hint tutorials are the ones still pending.
        PlayerPrefsHelper.Level1Tutorial = true;
        _s.StartDaily(new DateTime(2024, 6, 2));
        Assert.False(T.step1!.ActiveSelf);
        Assert.Equal(0, PlayerPrefsHelper.Hint_1 + PlayerPrefsHelper.Hint_2 + PlayerPrefsHelper.Hint_3);
        Assert.All(T.hint1TutorialObjects.Concat(T.hint2TutorialObjects).Concat(T.hint3TutorialObjects), p => Assert.False(p.ActiveSelf));
    }
}
