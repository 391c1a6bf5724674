/*
 * Drives the on-screen keyboard through a LevelScene and reads back the typed word, the state of
 * the keys and the stored layout. Each test builds its own scene, because some need a particular
 * starting language, and starts a story level before it touches a key. The layout tests compare
 * the stored preference with the keys really shown, so that neither can change without the other.
 */
using Game.Tests.Core.Level.Support;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Core.Level;

/// <summary>The on-screen keyboard's word building, its submit key and its two layouts.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// ActiveInHierarchy also drops keys whose parent is hidden, and the space is left out so that
    /// only letters decide which layout is showing.
    /// </summary>
    private static IEnumerable<LetterButton> ShownKeys(LevelScene s) =>
        s.Keyboard.letterButtons.Where(k => k.GameObject.ActiveInHierarchy && k.character != ' ');

    /// <summary>
    /// A key may support several layouts, so this asks that each shown key supports the given one.
    /// It is also true when no key is shown, so call it once a level is up.
    /// </summary>
    private static bool OnLayout(LevelScene s, KeyboardType layout) =>
        ShownKeys(s).All(k => k.supportedKeyboardTypes.Contains(layout));

    [Fact]
    public void Two_spaces_give_one_a_leading_space_is_kept_and_a_trailing_space_is_not_submitted()
    {
        using var s = new LevelScene();
        s.StartStory(1);
        var submitted = new List<string>();
        s.Keyboard.onTextSubmit = submitted.Add;

        s.Keyboard.NewLetter(' ');
        s.Keyboard.NewLetter('A');
        s.Keyboard.NewLetter(' ');
        s.Keyboard.NewLetter(' ');
        // The word grows from " " to " A" to " A ", and the fourth key press adds nothing because
        // the word already ends in a space.
        Assert.Equal(" A ", s.Typed);

        s.Keyboard.Submit();
        // Only the trailing space is cut: " A " is submitted as " A".
        Assert.Equal([" A"], submitted);
        Assert.Equal("", s.Typed);
    }

    [Fact]
    public void The_submit_key_opens_at_two_characters_and_closes_again_at_one()
    {
        using var s = new LevelScene();
        s.StartStory(1);
        string answer = s.Required[0];

        s.Host.TypeText(answer[..1].ToLowerInvariant());
        // With one character the word can be removed but not yet submitted, so the two buttons
        // have different thresholds.
        Assert.False(s.Keyboard.submitButton.IsActive);
        Assert.True(s.Keyboard.removeButton.IsActive);
        s.Host.TypeText(answer[1..2].ToLowerInvariant());
        Assert.True(s.Keyboard.submitButton.IsActive);
        s.Keyboard.RemoveLastCharacter();
        Assert.False(s.Keyboard.submitButton.IsActive);
    }

    [Theory]
    [InlineData(Language.French, KeyboardType.AZERTY)]
    [InlineData(Language.German, KeyboardType.QWERTY)]
    [InlineData(Language.English, KeyboardType.QWERTY)]
    public void A_French_player_starts_on_AZERTY_and_every_other_language_on_QWERTY(Language language, KeyboardType expected)
    {
        using var s = new LevelScene(language);
        s.StartStory(1);

        Assert.Equal(expected, PlayerPrefsHelper.SelectedKeyboard);
        Assert.True(OnLayout(s, expected));
        // The switch key is offered to French players only.
        Assert.Equal(language == Language.French, s.Keyboard.changeKeyboard!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_French_stores_QWERTY_and_coming_back_keeps_it_until_the_switch_key()
    {
        using var s = new LevelScene(Language.French);
        s.StartStory(1);
        Assert.True(OnLayout(s, KeyboardType.AZERTY));
        s.Game.MainMenu();

        PlayerPrefsHelper.SelectedLanguage = Language.English;
        s.StartStory(1);
        // Starting a level in English overwrites the stored AZERTY, which is why the return to
        // French below finds QWERTY.
        Assert.Equal(KeyboardType.QWERTY, PlayerPrefsHelper.SelectedKeyboard);
        s.Game.MainMenu();

        PlayerPrefsHelper.SelectedLanguage = Language.French;
        s.StartStory(1);
        Assert.Equal(KeyboardType.QWERTY, PlayerPrefsHelper.SelectedKeyboard);
        Assert.True(OnLayout(s, KeyboardType.QWERTY));

        Assert.True(s.Press(s.Keyboard.changeKeyboard!.GameObject));
        // Gives the press time to take effect before the layout is read.
        s.Host.StepSeconds(0.1f);
        Assert.Equal(KeyboardType.AZERTY, PlayerPrefsHelper.SelectedKeyboard);
        Assert.True(OnLayout(s, KeyboardType.AZERTY));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // leaving a level hides it twice: once with the level screen, once on the way to the menu
    public void Showing_the_keyboard_while_it_slides_down_brings_it_back_to_the_centre(int hides)
    {
        using var s = new LevelScene();
        s.StartStory(1);
        for (int i = 0; i < hides; i++) s.Keyboard.Hide();
        // Half of HideTime leaves the keyboard still on its way down when Show is called.
        s.Host.StepSeconds(Keyboard.HideTime / 2);

        s.Keyboard.Show(_ => { });
        // Runs for the full length of both slides, so a hide that was not cancelled would have
        // time to finish and leave the keyboard off centre or inactive.
        s.Host.StepSeconds(Keyboard.HideTime + Keyboard.ShowTime);

        Assert.True(s.Keyboard.parent.ActiveSelf);
        Assert.True(s.Keyboard.IsShown);
        Assert.Equal(Keyboard.ShownPosition, s.Keyboard.parent.Transform.Position);
    }
}
