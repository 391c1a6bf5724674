/*
 * Sends characters and keys through the scene's host, as the desktop would, and checks how they
 * change the typed word. Letters are typed in lower case although the answers hold capitals, so
 * the tests also rely on the mapping from a character to its on-screen key. Where nothing should
 * happen, they also check that no answer was recorded.
 */
using Game.Tests.Core.Level.Support;
using Kiln;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Core.Level;

/// <summary>The desktop keyboard: a key press acts as a press of the matching on-screen key only while that key is
/// shown and enabled; Enter submits and Backspace removes, each only when its own key could be pressed.</summary>
public sealed class PhysicalKeyboardTests : IDisposable
{
    private readonly LevelScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Finds a letter that can really be typed now: one the level needs, whose key is active. The
    /// space is ruled out before KeyOf is called, and First throws if no letter is left.
    /// </summary>
    private char NeededLetter(Func<char, bool>? where = null) =>
        _s.Level.GetRequiredCharacters.First(c => c != ' ' && (where == null || where(c)) && _s.KeyOf(c).IsActive);

    [Fact]
    public void Backspace_removes_the_last_letter_and_does_nothing_on_an_empty_word()
    {
        _s.StartStory(1);
        string answer = _s.Required[0];
        _s.Host.TypeText(answer[..3].ToLowerInvariant());
        Assert.Equal(answer[..3], _s.Typed);

        _s.Host.PressKey(Key.Backspace);
        Assert.Equal(answer[..2], _s.Typed);
        _s.Host.PressKey(Key.Backspace);
        // Three letters were typed, so this third press empties the word. The one after the button
        // check meets an empty word.
        _s.Host.PressKey(Key.Backspace);
        Assert.Equal("", _s.Typed);
        Assert.False(_s.Keyboard.removeButton.IsActive);
        _s.Host.PressKey(Key.Backspace);
        Assert.Equal("", _s.Typed);
    }

    [Fact]
    public void Enter_with_nothing_typed_submits_nothing()
    {
        _s.StartStory(1);
        Assert.False(_s.Keyboard.submitButton.IsActive);

        _s.Host.PressKey(Key.Enter);
        // Waits so that a submit wrongly started by Enter would have time to leave a record.
        _s.Host.StepSeconds(0.7f);

        Assert.Empty(_s.Level.userAnswers);
        Assert.Equal(UnfinishedLevelRecord.None, PlayerPrefsHelper.LastChapterAnswerData);
    }

    [Theory]
    [InlineData('7')]
    [InlineData('ğ')] // the Turkish key exists but is hidden on the English keyboard
    [InlineData('ß')]
    public void A_character_without_a_shown_key_types_nothing(char typed)
    {
        _s.StartStory(1);
        _s.Host.TypeText(typed.ToString());
        Assert.Equal("", _s.Typed);
    }

    [Theory]
    [InlineData('A', "àâä")]
    [InlineData('E', "éèê")]
    [InlineData('U', "ùü")]
    public void A_look_alike_presses_the_key_of_its_base_letter(char baseLetter, string lookAlikes)
    {
        // Searches levels 1 to 29 for the first that needs the letter and stays in it. A level
        // that does not fit is left through the menu before the next one starts.
        for (int level = 1; level < 30; level++)
        {
            _s.StartStory(level);
            if (_s.Level.GetRequiredCharacters.Contains(baseLetter) && _s.KeyOf(baseLetter).IsActive) break;
            _s.Game.MainMenu();
        }
        // Catches a search that ended without a match, so the failure names the letter.
        Assert.True(_s.KeyOf(baseLetter).IsActive, "no level needs " + baseLetter);

        _s.Host.TypeText(lookAlikes);
        // Each look-alike counts as one press of the base key: "éèê" gives "EEE".
        Assert.Equal(new string(baseLetter, lookAlikes.Length), _s.Typed);
    }

    [Fact]
    public void Keys_do_nothing_once_the_keyboard_is_hidden()
    {
        _s.StartStory(1);
        char letter = NeededLetter();
        _s.Host.TypeText(char.ToLowerInvariant(letter).ToString());
        Assert.Equal(letter.ToString(), _s.Typed);

        _s.Keyboard.Hide();
        _s.Host.TypeText(char.ToLowerInvariant(letter).ToString());
        _s.Host.PressKey(Key.Backspace);
        _s.Host.PressKey(Key.Enter);
        // The keys are tried twice, first while the keyboard slides away and again once the slide
        // has ended.
        _s.Host.StepSeconds(Keyboard.HideTime + 0.1f);
        _s.Host.TypeText(char.ToLowerInvariant(letter).ToString());
        _s.Host.PressKey(Key.Enter);
        _s.Host.StepSeconds(0.2f);

        // The word typed before hiding is still there, so neither the later letters nor Backspace
        // got through.
        Assert.Equal(letter.ToString(), _s.Typed);
        Assert.Empty(_s.Level.userAnswers);
    }
}
