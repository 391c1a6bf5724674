/*
 * Presses the HUD's hint buttons in a LevelScene and follows each hint through its effects: the
 * stock or coins it costs, the letters it reveals, the saved record and the letters that fly to
 * their slots. Stock, coins and language are static preferences, which the tests set before they
 * start a level. The working answers change at the press, but slot texts, sounds of landing and
 * completion follow about a second later, so a test has to step the host before it checks those.
 */
using Game.Tests.Core.Level.Support;
using Kiln;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;

namespace Game.Tests.Core.Level;

/// <summary>The three hint kinds through the HUD's buttons, from the stock and bought with coins.</summary>
public sealed class HintTests : IDisposable
{
    /// <summary>Level 10: every hint button is offered.</summary>
    private const int AllHintsLevel = 9;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each has its own scene, which
    /// Dispose ends.
    /// </summary>
    private readonly LevelScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Counts the places that were blank before and are filled now, answer by answer: "A__" turned
    /// into "AB_" counts 1. Callers pass a copy taken before the press, as a list compared with
    /// itself would give 0.
    /// </summary>
    private int Revealed(IReadOnlyList<string> before) =>
        before.Zip(_s.Working).Sum(p => p.First.Zip(p.Second).Count(c => c.First == '_' && c.Second != '_'));

    [Fact]
    public void A_one_letter_hint_from_the_stock_flies_for_a_second_then_shows_in_its_slot()
    {
        PlayerPrefsHelper.Hint_1 = 2;
        // Coins are at hand as well, so the unchanged 500 below shows that the stock is used
        // first.
        PlayerPrefsHelper.Coin = 500;
        _s.StartStory(AllHintsLevel);
        var before = _s.Working.ToList();
        // The slots' own texts are kept apart from the working answers, because the two differ
        // while a letter flies.
        var shownBefore = Enumerable.Range(0, before.Count).Select(_s.SlotText).ToList();

        Assert.True(_s.Press(_s.Hud.hint1.GameObject));

        Assert.Equal(1, PlayerPrefsHelper.Hint_1);
        Assert.Equal(500, PlayerPrefsHelper.Coin);
        Assert.Equal(1, Revealed(before));
        var hint = Assert.Single(_s.Level.hints);
        // The hint record names its answer and letter by index, and the character must be the one
        // the full answer has there.
        Assert.Equal(_s.Required[hint.wordIndex][hint.letterIndex], hint.character);
        Assert.Equal(HintType.Letter_1, hint.hintType);
        // In the working copy and the saved record at once, in the slot only when the letter lands.
        Assert.Contains(_s.Working[hint.wordIndex], PlayerPrefsHelper.LastChapterLevelData);
        Assert.Equal(shownBefore[hint.wordIndex], _s.SlotText(hint.wordIndex));
        Assert.True(Play.HintAnimation.isBusy);
        Assert.Equal(1, _s.PlayedCount(SoundType.SFX_BOOSTER_LETTER_HINT_START));

        // The landing place is taken at the start, then compared with the letter at 0.95 seconds,
        // just before it arrives; the tolerance is 40 across and 60 down.
        var target = _s.Level.answerBubbles[hint.wordIndex].CharacterWorldRect(hint.letterIndex)!.Value;
        _s.Host.StepSeconds(0.95f);
        var letter = Assert.Single(Play.HintAnimation.spawnedParticles);
        var near = letter.Transform.Position;
        Assert.InRange(Math.Abs(near.X - target.Center.X), 0, 40);
        Assert.InRange(Math.Abs(near.Y - target.Center.Y), 0, 60);

        // Brings the flight to 1.05 seconds, just past its one-second length.
        _s.Host.StepSeconds(0.1f);
        Assert.False(Play.HintAnimation.isBusy);
        Assert.Equal(_s.Working[hint.wordIndex], _s.SlotText(hint.wordIndex));
        // The last letter of an answer lands without the fit sound, so the expected count depends
        // on which letter the hint picked.
        bool last = hint.letterIndex == _s.Required[hint.wordIndex].Length - 1;
        Assert.Equal(last ? 0 : 1, _s.PlayedCount(SoundType.SFX_BOOSTER_LETTER_HINT_FIT));
    }

    private LevelPlay Play => _s.Play;

    [Fact]
    public void A_three_letter_hint_reveals_three_letters_for_one_stock()
    {
        PlayerPrefsHelper.Hint_2 = 1;
        _s.StartStory(AllHintsLevel);
        var before = _s.Working.ToList();
        Assert.True(_s.Hud.hint2.IsActive);

        _s.Press(_s.Hud.hint2.GameObject);

        Assert.Equal(0, PlayerPrefsHelper.Hint_2);
        // One unit of stock gives three reveals, three hint records and three flying letters.
        Assert.Equal(3, Revealed(before));
        Assert.Equal(3, _s.Level.hints.Count);
        Assert.Equal(3, Play.HintAnimation.spawnedParticles.Count);
        _s.Host.StepSeconds(1.05f);
        Assert.False(Play.HintAnimation.isBusy);
        // Compares every slot, since the three letters may belong to different answers.
        for (int i = 0; i < before.Count; i++) Assert.Equal(_s.Working[i], _s.SlotText(i));
    }

    [Fact]
    public void A_word_hint_reveals_a_whole_answer_whose_letters_take_off_together()
    {
        PlayerPrefsHelper.Hint_3 = 1;
        _s.StartStory(AllHintsLevel);
        var before = _s.Working.ToList();
        int blanks = _s.Blanks;

        _s.Press(_s.Hud.hint3.GameObject);

        // The hint chooses the answer itself, so the test reads the choice from the first record
        // and requires the others to match it.
        int word = _s.Level.hints[0].wordIndex;
        Assert.All(_s.Level.hints, h => Assert.Equal(word, h.wordIndex));
        Assert.Equal(_s.Required[word], _s.Working[word]);
        // Only blanks send out a letter; characters that the mask already showed do not fly.
        Assert.Equal(before[word].Count(c => c == '_'), Play.HintAnimation.spawnedParticles.Count);
        Assert.Equal(blanks - before[word].Count(c => c == '_'), _s.Blanks);
        Assert.Equal(0, PlayerPrefsHelper.Hint_3);

        _s.Host.StepSeconds(1.05f);
        // Completion is checked after the landing, and the word sound plays once for the answer,
        // not once per letter.
        Assert.True(_s.Level.answerBubbles[word].isCompleted);
        Assert.Equal(1, _s.PlayedCount(SoundType.SFX_SUBMIT_WORD));
    }

    [Fact]
    public void An_empty_stock_buys_the_hint_with_coins()
    {
        PlayerPrefsHelper.Hint_1 = 0;
        int price = RemoteConfigManager.Instance.GetHintPrice(HintType.Letter_1);
        // Five coins over the price make the remainder show that the price was taken exactly once.
        PlayerPrefsHelper.Coin = price + 5;
        _s.StartStory(AllHintsLevel);
        // With no stock the button shows its price in place of the count.
        Assert.True(_s.Hud.hint1.priceInfo!.ActiveSelf);
        Assert.False(_s.Hud.hint1.countCircle!.ActiveSelf);
        Assert.Equal(price.ToString(), _s.Hud.hint1.priceText!.Text);
        var before = _s.Working.ToList();

        _s.Press(_s.Hud.hint1.GameObject);

        Assert.Equal(5, PlayerPrefsHelper.Coin);
        Assert.Equal(0, PlayerPrefsHelper.Hint_1);
        Assert.Equal(1, Revealed(before));
        Assert.Equal("5", _s.Hud.coinText!.Text);
    }

    [Theory]
    [InlineData(Language.English, "1,040")]
    [InlineData(Language.German, "1.040")]
    public void The_level_counter_groups_thousands_like_the_other_coin_counters(Language language, string shown)
    {
        PlayerPrefsHelper.SelectedLanguage = language;
        PlayerPrefsHelper.Hint_1 = 0;
        // The price is added on top so that 1040 remains after the purchase, a number long enough
        // to need a thousands separator.
        PlayerPrefsHelper.Coin = 1040 + RemoteConfigManager.Instance.GetHintPrice(HintType.Letter_1);
        _s.StartStory(AllHintsLevel);

        _s.Press(_s.Hud.hint1.GameObject);

        Assert.Equal(shown, _s.Hud.coinText!.Text);
    }

    [Fact]
    public void Too_few_coins_change_nothing_and_play_no_press_animation()
    {
        PlayerPrefsHelper.Hint_3 = 0;
        // One coin short is the closest amount that must still be refused.
        PlayerPrefsHelper.Coin = RemoteConfigManager.Instance.GetHintPrice(HintType.Word_1) - 1;
        int coins = PlayerPrefsHelper.Coin;
        _s.StartStory(AllHintsLevel);
        var before = _s.Working.ToList();

        _s.Press(_s.Hud.hint3.GameObject);
        _s.Host.Step();

        Assert.Equal(coins, PlayerPrefsHelper.Coin);
        Assert.Equal(0, PlayerPrefsHelper.Hint_3);
        Assert.Equal(before, _s.Working);
        // The scale is read one step after the press, when a press animation would have begun to
        // change it.
        Assert.Equal(1f, _s.Hud.hint3.Transform.LocalScale.X);
        Assert.Equal(0, _s.PlayedCount(SoundType.SFX_BOOSTER_LETTER_HINT_START));
    }

    [Fact]
    public void A_hint_the_player_cannot_pay_for_looks_it_and_a_press_says_why()
    {
        PlayerPrefsHelper.Hint_1 = 0;
        PlayerPrefsHelper.Hint_3 = 0;
        int price = RemoteConfigManager.Instance.GetHintPrice(HintType.Word_1);
        // One coin short of the word hint, yet enough for the one-letter hint, so each button must
        // judge its own price.
        PlayerPrefsHelper.Coin = price - 1;
        _s.StartStory(AllHintsLevel);
        var word = _s.Hud.hint3;
        Assert.True(word.Unaffordable);
        Assert.Equal(HintButton.UnaffordableAlpha, word.GetComponent<Kiln.UI.CanvasGroup>()!.Alpha);
        Assert.Equal(Theme.Error, word.priceText!.Color);
        Assert.False(_s.Hud.hint1.Unaffordable, "the one-letter hint is cheaper and still affordable");

        _s.Press(word.GameObject);
        _s.Host.Step();
        var info = InfoPopup.Instance!;
        Assert.True(info.Parent.ActiveInHierarchy);
        Assert.Equal(HintButton.NotEnoughCoinsText, info.infoText.Text);
        info.OnClickClose();

        // Coins that cover the price again bring the button back at once.
        PlayerPrefsHelper.Coin = price;
        Assert.False(word.Unaffordable);
        Assert.Equal(1f, word.GetComponent<Kiln.UI.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Quick_presses_while_a_hint_flies_buy_and_use_only_one()
    {
        PlayerPrefsHelper.Hint_1 = 0;
        int price = RemoteConfigManager.Instance.GetHintPrice(HintType.Letter_1);
        PlayerPrefsHelper.Coin = price * 4;
        _s.StartStory(AllHintsLevel);
        var before = _s.Working.ToList();

        // The presses come at 0, 0.1, 0.2 and 0.3 seconds, all within the first letter's flight.
        // The coins would cover four hints, so it is the flight that stops the other three.
        for (int i = 0; i < 4; i++)
        {
            _s.Press(_s.Hud.hint1.GameObject);
            _s.Host.StepSeconds(0.1f);
        }

        Assert.Equal(price * 3, PlayerPrefsHelper.Coin);
        Assert.Equal(1, Revealed(before));
        // By now the first letter has landed, and the same button sells again.
        _s.Host.StepSeconds(1.2f);
        _s.Press(_s.Hud.hint1.GameObject);
        Assert.Equal(price * 2, PlayerPrefsHelper.Coin);
    }

    [Fact]
    public void The_three_letter_hint_is_off_while_two_letters_or_fewer_are_hidden()
    {
        PlayerPrefsHelper.Hint_2 = 3;
        _s.StartStory(AllHintsLevel);
        var level = _s.Level;
        // Reveal everything but two letters of the last open answer.
        for (int i = 0; i < level.userLevelData.answers.Count - 1; i++) level.userLevelData.answers[i] = _s.Required[i];
        int lastIndex = level.userLevelData.answers.Count - 1;
        string last = _s.Required[lastIndex];
        // Blanks the last two characters: "HOUSE" would become "HOU__". With the other answers
        // filled in, exactly two blanks are left in the level.
        level.userLevelData.answers[lastIndex] = last[..^2] + "__";
        level.UpdateAnswerTexts();

        Assert.Equal(2, level.EmptyCharCount);
        Assert.False(_s.Hud.hint2.IsActive);
        // The press on the disabled button must cost nothing: the stock stays at 3 and both blanks
        // remain.
        _s.Press(_s.Hud.hint2.GameObject);
        Assert.Equal(3, PlayerPrefsHelper.Hint_2);
        Assert.Equal(2, level.EmptyCharCount);

        // The one-letter hint still works, and a hint that completes the level lets its letters land first.
        // A press while a letter flies is ignored, so the second one waits for the first to land.
        PlayerPrefsHelper.Hint_1 = 2;
        _s.Press(_s.Hud.hint1.GameObject);
        _s.Press(_s.Hud.hint1.GameObject);
        Assert.Equal((1, 1), (level.EmptyCharCount, PlayerPrefsHelper.Hint_1));
        _s.Host.StepSeconds(1.1f);
        _s.Press(_s.Hud.hint1.GameObject);
        // The last blank is filled at the press, although the level does not count as completed
        // until that letter lands.
        Assert.Equal((0, 0), (level.EmptyCharCount, PlayerPrefsHelper.Hint_1));
        // Completion is noticed when a letter lands; the sequence then waits for the last letter in flight.
        Assert.False(level.hasCompleted);
        _s.Host.StepSeconds(1.1f);
        Assert.True(level.hasCompleted);
        Assert.Equal(1, _s.PlayedCount(SoundType.STGR_WIN));
        // The last letter of an answer lands without the fit sound: of the two, only the first plays it.
        Assert.Equal(1, _s.PlayedCount(SoundType.SFX_BOOSTER_LETTER_HINT_FIT));
    }

    [Fact]
    public void A_word_can_be_submitted_while_letters_fly()
    {
        PlayerPrefsHelper.Hint_1 = 1;
        _s.StartStory(AllHintsLevel);
        _s.Press(_s.Hud.hint1.GameObject);
        int hinted = _s.Level.hints[0].wordIndex;
        // Takes an answer the hint did not touch, so that the submit and the flying letter do not
        // meet in one slot.
        int other = Enumerable.Range(0, _s.Required.Count).First(i => i != hinted);

        // With settle off the helper leaves the letter in flight, which the busy check below
        // depends on.
        _s.TypeAndSubmit(_s.Required[other], settle: false);

        Assert.Equal(_s.Required[other], _s.Working[other]);
        Assert.True(Play.HintAnimation.isBusy);
    }

    [Fact]
    public void A_daily_level_shows_every_hint_and_the_word_hint_takes_the_current_answer()
    {
        PlayerPrefsHelper.Hint_3 = 1;
        _s.StartDaily(new DateTime(2024, 6, 1));
        Assert.Equal(3, _s.Hud.ActiveHintCount);
        // A daily level works on one answer at a time: the target is index 0 and the bubbles after
        // it are hidden.
        Assert.Equal(0, _s.Level.TargetAnswerIndex);
        Assert.True(_s.Level.answerBubbles[0].parent!.ActiveSelf);
        Assert.All(_s.Level.answerBubbles.Skip(1), b => Assert.False(b.parent!.ActiveSelf));

        _s.Press(_s.Hud.hint3.GameObject);
        Assert.All(_s.Level.hints, h => Assert.Equal(0, h.wordIndex));
        // The target moves on at the press, because the working answer is complete at once, while
        // the next bubble appears only after the letters have landed.
        Assert.Equal(1, _s.Level.TargetAnswerIndex);
        // Daily progress goes to its own record, and the chapter record must stay empty.
        Assert.Contains(_s.Required[0], PlayerPrefsHelper.LastDailyLevelData);
        Assert.Equal(UnfinishedLevelRecord.None, PlayerPrefsHelper.LastChapterLevelData);

        _s.Host.StepSeconds(1.05f);
        Assert.True(_s.Level.answerBubbles[0].isCompleted);
        Assert.True(_s.Level.answerBubbles[1].parent!.ActiveSelf);
    }
}
