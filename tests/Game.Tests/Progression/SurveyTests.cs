/*
 * Runs the survey popup and its answer editor inside a complete headless game. Open brings a world
 * to the menu with the popup showing, and the tests then enter the editor in answer mode or theme
 * mode. Text is fed in by invoking the keyboard's current submit handler, so the editor must have
 * installed that handler before Submit is called. Results are read back from the editor's
 * question, answers and chips, and from the records that a submit stores. The fixed waits between
 * steps let the screens advance, because nothing moves unless the world is stepped.
 */
using Game.Tests.Core.Flow;
using Kiln;
using Orvel.Wordmoot;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.Unreached.Progression.Survey;

namespace Game.Tests.Progression;

/// <summary>The survey screens headless in the whole game (nothing in the game opens them, so the test does): the
/// question mode with its blank, the theme mode, the chips after each answer, the long answer cut, and a submit that
/// keeps the answers before it thanks.</summary>
public sealed class SurveyTests
{
    /// <summary>
    /// Returns the world together with the popup because the caller has to dispose the world, which
    /// every test does with a using declaration straight after the call.
    /// </summary>
    private static (GameWorld World, SurveyPopup Popup) Open()
    {
        var world = new GameWorld();
        // Both preferences must be in place before Until runs frames: the wait below accepts only
        // the Initial state, and a first play would lead into a level instead of the menu.
        PlayerPrefsHelper.IsFirstPlay = false;
        PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(GameClock.Now);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        world.Seconds(0.6f);
        var popup = GameScene.Survey();
        popup.Show();
        world.Seconds(0.3f);
        return (world, popup);
    }

    private static SurveyAnswerPopup Editor(SurveyPopup popup) => popup.surveyAnswerPopup!;

    /// <summary>
    /// Calls whatever handler the keyboard holds at that moment, so the same helper enters a theme
    /// or an answer depending on the editor's mode. It throws if no handler is installed.
    /// </summary>
    private static void Submit(GameWorld world, string text)
    {
        Keyboard.Instance!.onTextSubmit!(text);
        world.Seconds(0.1f);
    }

    /// <summary>
    /// Reduces the chips to (has text, is selected) pairs in list order. A filled chip that the
    /// cursor has left reads (true, false), and the one waiting for input reads (false, true).
    /// </summary>
    private static List<(bool Text, bool Selected)> Chips(SurveyAnswerPopup editor) =>
        editor.surveyAnswers.Select(c => (c.hasSetText, c.isSelectedObjects!.ActiveSelf)).ToList();

    [Fact]
    public void A_question_without_a_blank_gets_one_and_each_answer_becomes_a_chip_followed_by_blanks()
    {
        var (world, popup) = Open();
        using var _ = world;
        popup.testText = "Pets";
        // Enters through the menu's own button, so the button's wiring is covered too; the later
        // answer tests call ShowAnswerSurvey directly.
        world.Host.Click(GameObject.Find("AnswerSurveyButton")!);
        world.Seconds(0.4f);
        var editor = Editor(popup);
        Assert.Equal("Pets" + SurveyAnswerPopup.Blank, editor.Question);
        Assert.Equal(LocalizationManager.GetTranslatedText("ANSWER QUESTION", true), editor.headerText!.Text);
        Assert.Equal(new[] { (false, true), (false, false), (false, false) }, Chips(editor));
        // The delegate's method name shows which mode the keyboard serves, without having to
        // submit anything.
        Assert.Equal(nameof(SurveyAnswerPopup.AddAnswerText), Keyboard.Instance!.onTextSubmit!.Method.Name);

        Submit(world, "DOG");
        // One answer fills chip 0 and moves the selection to chip 1. The second answer does the
        // same one place further on, so the chip after the last answer is the one selected.
        Assert.Equal(new[] { (true, false), (false, true), (false, false) }, Chips(editor));
        Submit(world, "CAT");
        Assert.Equal(new[] { (true, false), (true, false), (false, true) }, Chips(editor));
        Assert.Equal(new[] { "DOG", "CAT" }, editor.Answers);
    }

    [Fact]
    public void A_theme_typed_first_becomes_the_question_and_the_keyboard_turns_to_answers()
    {
        var (world, popup) = Open();
        using var _ = world;
        popup.ShowSuggestNewTheme();
        world.Seconds(0.4f);
        var editor = Editor(popup);
        Assert.True(editor.isNewTheme);
        Assert.Equal(LocalizationManager.GetTranslatedText("SUGGEST A THEME", true), editor.headerText!.Text);
        // In theme mode the question field holds the selection first, so no chip may be selected
        // until the theme has been entered.
        Assert.All(editor.surveyAnswers, c => Assert.False(c.isSelectedObjects!.ActiveSelf));
        Assert.True(editor.questionField!.isSelectedObjects!.ActiveSelf);
        Assert.Equal(nameof(SurveyAnswerPopup.AddQuestionText), Keyboard.Instance!.onTextSubmit!.Method.Name);

        Submit(world, "THINGS IN A FRIDGE");
        // The typed theme has no blank of its own, so the blank is appended just as it is for a
        // preset question.
        Assert.Equal("THINGS IN A FRIDGE" + SurveyAnswerPopup.Blank, editor.Question);
        Assert.Equal(nameof(SurveyAnswerPopup.AddAnswerText), Keyboard.Instance.onTextSubmit!.Method.Name);
        Assert.True(editor.surveyAnswers[0].isSelectedObjects!.ActiveSelf);
        Submit(world, "MILK");
        Assert.Equal(new[] { "MILK" }, editor.Answers);
    }

    [Fact]
    public void A_question_with_a_blank_keeps_it_and_a_long_answer_is_cut_to_the_chip_length()
    {
        var (world, popup) = Open();
        using var _ = world;
        // The text already contains an underscore, so the question must come back unchanged, with
        // no second blank added.
        popup.testText = "I never leave home without my _";
        popup.ShowAnswerSurvey();
        world.Seconds(0.4f);
        var editor = Editor(popup);
        Assert.Equal("I never leave home without my _", editor.Question);
        Submit(world, new string('A', 60));
        Assert.Equal(new string('A', SurveyAnswerPopup.MaxAnswerLength), editor.Answers.Single());
        // An answer of spaces alone is dropped, so the cut answer from the previous submit stays
        // the only one.
        Submit(world, "   ");
        Assert.Single(editor.Answers);
    }

    [Fact]
    public void A_submit_keeps_the_answers_in_the_player_data_before_thanking_and_with_nothing_typed_thanks_for_nothing()
    {
        var (world, popup) = Open();
        using var _ = world;
        popup.testText = "Pets";
        popup.ShowAnswerSurvey();
        world.Seconds(0.4f);

        // With no answers, the submit leaves the editor open, shows no thanks and stores no
        // record.
        popup.OnClickSurveyAnswerSubmit();
        Assert.False(popup.thanksForAnswerPopup!.ActiveSelf);
        Assert.True(Editor(popup).parent!.ActiveSelf);
        Assert.Empty(SurveyPopup.StoredRecords());

        Submit(world, "DOG");
        Submit(world, "FISH");
        popup.OnClickSurveyAnswerSubmit();
        world.Seconds(0.3f);
        Assert.True(popup.thanksForAnswerPopup.ActiveSelf);
        Assert.False(Editor(popup).parent!.ActiveSelf);
        var record = SurveyPopup.StoredRecords().Single();
        Assert.Equal("Pets" + SurveyAnswerPopup.Blank, record.question);
        Assert.Equal(new[] { "DOG", "FISH" }, record.answers);

        // The next process reads the same entry back.
        world.Restart();
        Assert.Equal(new[] { "DOG", "FISH" }, SurveyPopup.StoredRecords().Single().answers);
    }

    [Fact]
    public void The_back_key_closes_the_survey_menu()
    {
        var (world, popup) = Open();
        using var _ = world;
        world.Host.PressKey(Key.Escape);
        world.Seconds(0.2f);
        Assert.False(popup.parent!.ActiveSelf);
        // Closing must also take the popup's action off the back-key list. The method group makes
        // a new delegate here, but delegates compare by target and method, so a leftover
        // registration would be found.
        Assert.DoesNotContain(popup.OnClickClose, EventManager.Instance!.onBackButtonPressActions);
    }
}
