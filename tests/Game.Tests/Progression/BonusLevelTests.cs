/*
 * Plays the bonus board through its own buttons in a whole game stepped without a window, and
 * checks what it stores as well as what it draws. Each board test builds a world whose menu has a
 * bonus due, presses the menu's button through Open, and finds the tiles through Right and Wrong,
 * which read the current canvas instance. Progress, coins and the owed pot live in
 * PlayerPrefsHelper, so a test that needs special values sets them before Open. Tap returns once
 * the tiles take presses again, and UntilClaim waits for the win sequence to offer its claim, so
 * later asserts see a settled board. Two small theories check the ranking and the label of a rate
 * without a world.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Buttons;
using static Game.Tests.Progression.BonusWorld;

namespace Game.Tests.Progression;

/// <summary>
/// The bonus board headless in the whole game: right tiles fill the pot coin by coin, wrong ones take from it but
/// never below 0, the win moves the counters on and keeps the pot owed until the doubled claim pays it, a pot of 0
/// goes on to the story once, Skip really skips, and a won pot survives a restart.
/// </summary>
public sealed class BonusLevelTests
{
    /// <summary>
    /// The index is set to 1 before the board opens, so a board that ignored the stored value and
    /// showed the content of index 0 would fail. The expected words come from the same database
    /// call with that index. Just the first four wrong answers are compared, because the content
    /// may list more than the board has tiles for.
    /// </summary>
    [Fact]
    public void The_board_shows_the_four_answers_and_four_wrong_words_of_the_stored_bonus_index()
    {
        using var world = AtMenuWithBonusDue();
        PlayerPrefsHelper.BonusLevel = 1;
        var screen = Open(world);
        var content = world.Db().GetBonusLevelContent(1)!;

        Assert.Equal(content.question, screen.questionText!.Text);
        Assert.Equal(new[] { content.answer1, content.answer2, content.answer3, content.answer4 }, Right.Select(a => a.word));
        Assert.Equal(content.wrongAnswers.Take(4), Wrong.Select(a => a.word));
        Assert.All(screen.answers, a => Assert.True(a.IsClosed));
        Assert.Equal("0", screen.coinText!.Text);
        // While the board is open its settings popup has an action registered for the back key.
        // The winning test below checks that the same action is gone once the board is won.
        Assert.Contains(screen.settingsPopup!.OnClickMainMenu, EventManager.Instance!.onBackButtonPressActions);
    }

    [Fact]
    public void A_right_tile_fills_the_pot_coin_by_coin_and_a_wrong_one_takes_ten_but_never_below_zero()
    {
        using var world = AtMenuWithBonusDue();
        var screen = Open(world);

        // A wrong tile on an empty pot: red lights, no label, no coins.
        Tap(world, Wrong[0]);
        Assert.Equal(0, screen.CoinCount);
        Assert.Equal(Vector3.Zero, screen.plusText!.Transform.LocalScale);
        Assert.False(Wrong[0].IsClosed);
        Assert.True(Wrong[0].onWrong!.ActiveSelf);

        // The short wait of 0.05 s, instead of Tap, catches the moment when the tile has opened
        // but its coins are still on their way. At that point FinalPot already holds the full 20,
        // while CoinCount follows as the coins arrive.
        Press(world, Right[0].GameObject, 0.05f);
        Assert.True(Right[0].rateParent!.ActiveSelf);
        Assert.True(screen.CoinCount < 20, "the right tile's coins are still flying");
        Assert.Equal(20, screen.FinalPot);
        Assert.True(world.Until(() => screen.CoinCount == 20, 4), "the coins reached the pot");
        Assert.Equal("20", screen.coinText!.Text);
        world.Seconds(0.6f);

        // The pot goes from 20 to 10 with the default decrease of 10. The next wrong tile is then
        // made to cost 25, more than the 10 left, so the pot must stop at 0 and not reach -15.
        Tap(world, Wrong[1]);
        Assert.Equal(10, screen.CoinCount);
        Assert.Equal("-10", screen.plusText.Text);
        world.Seconds(0.6f);
        screen.DecreaseValue = 25;
        Tap(world, Wrong[2]);
        Assert.Equal(0, screen.CoinCount);
        // The pot becomes owed at the win, so with three right tiles still closed nothing has been
        // stored.
        Assert.Equal(0, PlayerPrefsHelper.BonusLevelPendingPot);
    }

    [Fact]
    public void A_tile_opens_once_and_the_other_tiles_wait_while_one_is_handled()
    {
        using var world = AtMenuWithBonusDue();
        var screen = Open(world);

        Press(world, Right[0].GameObject, 0.05f);
        // One press locks the other seven tiles while it is handled. The click on a second tile
        // still reaches its object, so Click returns true, and the proof that it was ignored is
        // that the tile stays closed.
        Assert.All(screen.answers.Where(a => a != Right[0]), a => Assert.False(a.button!.IsActive));
        Assert.True(world.Host.Click(Right[1].GameObject));
        world.Step();
        Assert.True(Right[1].IsClosed, "a tap during the handling opens nothing");
        Assert.True(world.Until(() => screen.answers.All(a => a.button!.IsActive), 2));
        Assert.True(world.Until(() => screen.CoinCount == 20, 4));
        // This taps a tile that is already open. Two seconds leave time for a second lot of coins
        // to arrive, and the pot must still be 20 rather than 40.
        Tap(world, Right[0]);
        world.Seconds(2f);
        Assert.Equal(20, screen.CoinCount);
    }

    [Fact]
    public void Four_wrong_then_four_right_taps_win_a_pot_of_eighty_that_the_claim_pays_doubled_and_the_story_goes_on()
    {
        using var world = AtMenuWithBonusDue();
        // A known balance makes the doubled claim easy to read: 1000 + 2 × 80 = 1160. The story
        // level is noted before the board opens, because the claim must lead to exactly that
        // level.
        PlayerPrefsHelper.Coin = 1000;
        int story = Constants.CurrentLevel;
        var screen = Open(world);

        // The wrong tiles go first, while the pot is empty, so their four deductions take nothing.
        // The right tiles then add 4 × 20 = 80. A wrong tap between right ones would lower the
        // total.
        foreach (var tile in Wrong) Tap(world, tile);
        foreach (var tile in Right) Tap(world, tile);

        // Won: the counters have moved on and the pot is owed before any claim.
        Assert.True(screen.completed);
        Assert.Equal(1, PlayerPrefsHelper.BonusLevel);
        Assert.True(PlayerPrefsHelper.BonusLevelCompleted);
        Assert.Equal(80, PlayerPrefsHelper.BonusLevelPendingPot);
        Assert.DoesNotContain(screen.settingsPopup!.OnClickMainMenu, EventManager.Instance!.onBackButtonPressActions);
        // BonusLevelCompleted is already true here, so the owed pot alone keeps the bonus due.
        // Without that, a player who left before claiming would have no way back to the 80 coins.
        Assert.True(Constants.NextLevelIsBonus, "an owed pot keeps the bonus level due");

        UntilClaim(world);
        Assert.Equal(80, screen.CoinCount);
        Assert.Equal("Claim 160", screen.claimText!.Text);
        Assert.Equal("160", screen.doubledRewardText!.Text);
        Assert.Equal("80", screen.successCoinText!.Text);
        Assert.Equal(1f, screen.successParent!.FillAmount, 3);
        // The right tiles stand in the ranked column, highest rate first; the wrong ones are gone.
        var ranked = BonusLevelCanvas.RankByRate(Right);
        // Each ranked tile is compared with the slot of the same index, in X and Y, with a
        // tolerance of 2 units for the end of the movement. A tile in a wrong slot would be far
        // outside it.
        for (int k = 0; k < 4; k++)
            Assert.True(Vector2.Distance(ranked[k].RectTransform!.WorldRect.Center, new Vector2(screen.answerPositions[k].Position.X, screen.answerPositions[k].Position.Y)) < 2,
                $"right tile {k} in its place");
        Assert.All(Wrong, t => Assert.Equal(Vector3.Zero, t.Transform.LocalScale));

        // The press waits just 0.05 s so that the credit is seen while the screen is still up. The
        // pot must be cleared together with it, otherwise the same 160 could be claimed again.
        Press(world, screen.claimButton!.GameObject, 0.05f);
        Assert.True(world.Until(() => PlayerPrefsHelper.Coin == 1160, 2), "the claim is credited at once");
        Assert.Equal(0, PlayerPrefsHelper.BonusLevelPendingPot);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 6), "the story level opened");
        Assert.Equal(story, Constants.ChapterDataToLevel(world.Level.chapterData));
        Assert.False(screen.ParentActive);
        // One recorded change to Playing shows that the claim opened the story a single time. The
        // balance is read again afterwards to catch a second credit made during the transition.
        Assert.Single(world.States, s => s.To == GameState.Playing);
        Assert.Equal(1160, PlayerPrefsHelper.Coin);
    }

    [Fact]
    public void The_win_takes_the_board_away_and_the_question_card_keeps_its_shadow_under_it_until_the_next_board()
    {
        using var world = AtMenuWithBonusDue();
        var screen = Open(world);
        var card = screen.questionParent!;
        var shadow = screen.questionShadow!;
        // The shadow is measured relative to the card, before the win moves anything. Comparing
        // this offset later leaves out the card's own movement, so it tells whether the shadow
        // followed the card.
        var underCard = shadow.WorldRect.Center - card.WorldRect.Center;

        foreach (var tile in Right) Tap(world, tile);
        UntilClaim(world);

        Assert.True(Vector2.Distance(card.WorldRect.Center, new Vector2(screen.questionCompleteAnimationPoint!.Position.X, screen.questionCompleteAnimationPoint.Position.Y)) > 50,
            "the question moved up");
        Assert.True(Vector2.Distance(shadow.WorldRect.Center - card.WorldRect.Center, underCard) < 1, "the shadow stayed behind the moved card");
        Assert.Equal(0f, screen.answersBG!.Color.A, 3);
        Assert.Equal(0f, screen.answersBG.OutlineColor.A, 3);
        Assert.Equal(0f, screen.boardShadow!.Color.A, 3);
        Assert.Equal(0f, screen.marqueeGroup!.Alpha, 3);

        // The next board is whole again, its question back at the top with the shadow under it.
        screen.Hide();
        // The unclaimed 80 must be cleared before the board is shown again. An owed pot would
        // bring back the won board with its claim, as the restart test shows, and not a fresh one.
        PlayerPrefsHelper.BonusLevelPendingPot = 0;
        screen.Show();
        world.Seconds(0.3f);
        Assert.True(Vector2.Distance(shadow.WorldRect.Center - card.WorldRect.Center, underCard) < 1);
        Assert.True(screen.answersBG.Color.A > 0.9f);
        Assert.True(screen.answersBG.OutlineColor.A > 0.5f);
        Assert.True(screen.boardShadow.Color.A > 0f);
        Assert.Equal(1f, screen.marqueeGroup.Alpha, 3);
    }

    /// <summary>
    /// Only the whole part of a rate counts for the ranking, and equal whole parts keep the order
    /// of the list. The second row is the telling one: comparing 40.2 with 40.9 in full would put b
    /// before a, yet both count as 40 and a stays first. The 55 shows that the list is still sorted
    /// from high to low.
    /// </summary>
    [Theory]
    [InlineData(40.9f, 40.2f)]
    [InlineData(40.2f, 40.9f)]
    public void Rates_with_the_same_whole_part_keep_their_board_order(float first, float second)
    {
        var a = new GameObject("a").AddComponent<BonusLevelAnswer>();
        var b = new GameObject("b").AddComponent<BonusLevelAnswer>();
        var c = new GameObject("c").AddComponent<BonusLevelAnswer>();
        a.rate = first;
        b.rate = second;
        c.rate = 55f;
        Assert.Equal(new[] { c, a, b }, BonusLevelCanvas.RankByRate([a, b, c]));
    }

    /// <summary>
    /// The label rounds where the ranking cuts off: 36.6 reads as 37%, not 36%. Turkish puts the
    /// sign in front of the number.
    /// </summary>
    [Theory]
    [InlineData(37f, Language.English, "37%")]
    [InlineData(36.6f, Language.French, "37%")]
    [InlineData(37f, Language.Turkish, "%37")]
    public void A_rate_reads_as_a_whole_percentage_with_the_sign_first_in_turkish(float rate, Language language, string text) =>
        Assert.Equal(text, BonusLevelAnswer.RateLabel(rate, language));

    [Fact]
    public void A_pot_of_zero_goes_on_to_the_story_level_once()
    {
        // With an increase of 3 the four right tiles leave a pot of 0, not 12, which gives a won
        // board with nothing to pay.
        using var world = AtMenuWithBonusDue(increase: 3);
        int coins = PlayerPrefsHelper.Coin;
        var screen = Open(world);
        foreach (var tile in Right) Tap(world, tile);
        Assert.Equal(0, PlayerPrefsHelper.BonusLevelPendingPot);
        UntilClaim(world);
        Assert.Equal("Claim 0", screen.claimText!.Text);

        Press(world, screen.claimButton!.GameObject, 0.05f);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 6));
        // Three further seconds give a delayed second move to the story time to happen. It would
        // add another Playing entry to the recorded states.
        world.Seconds(3f);
        Assert.Single(world.States, s => s.To == GameState.Playing);
        Assert.Equal(GameState.Playing, world.Manager.GameState);
        Assert.Equal(coins, PlayerPrefsHelper.Coin);
    }

    [Fact]
    public void Skip_gives_the_bonus_up_and_the_story_level_opens_after_it_and_from_the_menu()
    {
        using var world = AtMenuWithBonusDue();
        int story = Constants.CurrentLevel;
        var screen = Open(world);
        // One right tile is opened first, so there are earned coins to give up when the player
        // skips.
        Tap(world, Right[0]);

        Press(world, GameObject.Find("SkipButton")!);
        Assert.True(screen.skipPopupParent!.ActiveSelf);
        Press(world, GameObject.Find("SkipNoButton")!);
        Assert.False(screen.skipPopupParent.ActiveSelf);
        Assert.True(screen.ParentActive);

        Press(world, GameObject.Find("SkipButton")!);
        Press(world, GameObject.Find("SkipYesButton")!);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 6), "the story level opened");
        Assert.Equal(story, Constants.ChapterDataToLevel(world.Level.chapterData));
        Assert.False(screen.ParentActive);
        // Skipping marks the bonus as completed but leaves the index at 0, whereas a win moves it
        // to 1. The skipped board's content therefore stays next in line, and no pot is owed.
        Assert.True(PlayerPrefsHelper.BonusLevelCompleted);
        Assert.Equal(0, PlayerPrefsHelper.BonusLevel);
        Assert.Equal(0, PlayerPrefsHelper.BonusLevelPendingPot);
        Assert.False(Constants.NextLevelIsBonus);

        // Back on the menu the start button plays the story, not the same bonus again.
        world.Manager.MainMenu();
        world.Seconds(0.8f);
        Assert.True(GCInitialPanel.Instance!.startButton.ActiveSelf);
        Assert.False(GCInitialPanel.Instance.bonusLevelButton.ActiveSelf);
    }

    [Fact]
    public void The_back_key_on_the_skip_question_answers_no_and_only_the_next_one_leaves_the_bonus_level()
    {
        using var world = AtMenuWithBonusDue();
        var screen = Open(world);
        Press(world, GameObject.Find("SkipButton")!);
        Assert.True(screen.skipPopupParent!.ActiveSelf);

        world.Host.PressKey(Key.Escape);
        world.Seconds(0.3f);
        Assert.False(screen.skipPopupParent.ActiveSelf);
        Assert.True(screen.ParentActive, "the bonus level stays");
        Assert.False(PlayerPrefsHelper.BonusLevelCompleted);

        // Answered by its buttons, the question leaves nothing on the stack: the next back key leaves the level.
        Press(world, GameObject.Find("SkipButton")!);
        Press(world, GameObject.Find("SkipNoButton")!);
        world.Host.PressKey(Key.Escape);
        world.Seconds(0.5f);
        Assert.False(screen.ParentActive);
        Assert.True(Constants.NextLevelIsBonus, "the bonus is still due");
    }

    [Fact]
    public void A_won_pot_left_unclaimed_survives_a_restart_and_is_paid_once_by_the_claim_shown_again()
    {
        using var world = AtMenuWithBonusDue();
        PlayerPrefsHelper.Coin = 500;
        var screen = Open(world);
        // The words are noted before the restart because the win has already moved the stored
        // index to 1. The board shown again must carry the words of the board that was won, not
        // those of the new index.
        var words = Right.Select(a => a.word).ToList();
        Tap(world, Wrong[0]);
        foreach (var tile in Right) Tap(world, tile);
        Assert.Equal(80, PlayerPrefsHelper.BonusLevelPendingPot);

        world.Restart();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        world.Seconds(0.8f);
        // The balance is still 500 after the restart: winning makes the pot owed, and just the
        // claim pays it.
        Assert.Equal(500, PlayerPrefsHelper.Coin);
        screen = Open(world);
        Assert.True(screen.completed);
        Assert.Equal(words, Right.Select(a => a.word));
        Assert.All(screen.answers, a => Assert.False(a.IsClosed));
        UntilClaim(world);
        Assert.Equal("Claim 160", screen.claimText!.Text);
        // Showing the won board again must not count as another win, so the index stays at 1. The
        // claim then pays 2 × 80 once, giving 500 + 160 = 660.
        Assert.Equal(1, PlayerPrefsHelper.BonusLevel);

        Press(world, screen.claimButton!.GameObject, 0.05f);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 6));
        Assert.Equal(660, PlayerPrefsHelper.Coin);
        Assert.Equal(0, PlayerPrefsHelper.BonusLevelPendingPot);
        Assert.False(Constants.NextLevelIsBonus);
    }

    [Fact]
    public void The_next_board_after_a_win_has_its_header_board_and_buttons_back_at_full_size()
    {
        using var world = AtMenuWithBonusDue();
        var screen = Open(world);
        var bg = screen.answersBG!.Color;
        foreach (var tile in Right) Tap(world, tile);
        UntilClaim(world);
        // The win has shrunk the header to nothing. Checking that here gives the full-size check
        // on the next board its meaning, as there is something to restore.
        Assert.Equal(Vector3.Zero, screen.headerText!.Transform.LocalScale);
        Press(world, screen.claimButton!.GameObject, 0.05f);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing, 6));

        // The next bonus level, from the menu.
        world.Manager.MainMenu();
        world.Seconds(0.8f);
        // The claimed bonus is marked completed, so the flag is cleared and the first bonus level
        // is moved to the level the player is on now. The menu is then opened again to offer the
        // bonus button for the new values.
        PlayerPrefsHelper.BonusLevelCompleted = false;
        MakeDue();
        world.Manager.MainMenu();
        world.Seconds(0.8f);
        screen = Open(world);
        foreach (var go in new[] { screen.headerText!, screen.infoText!, screen.settingsMenuButton!, screen.coinParent!, screen.skipButton! })
            Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.All(screen.answers, a => Assert.Equal(Vector3.One, a.Transform.LocalScale));
        Assert.Equal(bg, screen.answersBG!.Color);
        Assert.False(screen.successParent!.GameObject.ActiveSelf);
        Assert.False(screen.completedInfoText!.ActiveSelf);
        // The grid must be running again on the new board, so that the tiles are laid out by it
        // and not left in the column of the win.
        Assert.True(screen.answersParent!.GetComponent<GridLayoutGroup>()!.Enabled);
    }

    [Fact]
    public void The_back_key_during_play_returns_to_the_menu_with_the_bonus_still_due()
    {
        using var world = AtMenuWithBonusDue();
        var screen = Open(world);
        // Leaving by the back key differs from Skip: nothing is marked completed, so the menu
        // offers the bonus button again.
        world.Host.PressKey(Key.Escape);
        world.Seconds(1f);
        Assert.False(screen.ParentActive);
        Assert.Equal(GameState.Initial, world.Manager.GameState);
        Assert.True(Constants.NextLevelIsBonus);
        Assert.True(GCInitialPanel.Instance!.bonusLevelButton.ActiveSelf);
    }
}
