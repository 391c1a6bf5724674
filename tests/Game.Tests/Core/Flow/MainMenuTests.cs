/*
 * Runs the real start-up of a returning player as far as the main menu, then changes language,
 * progress or configuration and reads what the menu shows. Every test begins with AtMenu and steps
 * the world by hand, since labels settle and buttons appear over time. The tests separate two ways
 * of updating: a visible menu follows changes live, while a hidden one keeps its old content until
 * MainMenu shows it again. Menu, preferences and remote configuration are reached through static
 * access, so the GameWorld must be alive while they are used.
 */
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.LevelEnd;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Core.Flow;

/// <summary>The main menu of a returning player: the start label follows the language, the chapter card follows the
/// progress, and a due bonus level takes the start button's place.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// IsFirstPlay has to be cleared before the world first steps, or start-up would lead into the
    /// first level instead of the menu. The caller disposes the returned world.
    /// </summary>
    private static GameWorld AtMenu()
    {
        var world = new GameWorld();
        PlayerPrefsHelper.IsFirstPlay = false;
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Initial, 12));
        world.Seconds(0.6f);
        return world;
    }

    /// <summary>
    /// Includes inactive children, so the label can also be read while the menu is hidden.
    /// </summary>
    private static string StartLabel() => GCInitialPanel.Instance!.startButton.GetComponentInChildren<Label>(true)!.Text;

    [Fact]
    public void The_start_label_follows_each_language_change_however_often_the_menu_was_shown()
    {
        using var world = AtMenu();
        Assert.Equal("Level 1", StartLabel());

        PlayerPrefsHelper.SelectedLanguage = Language.French;
        Assert.Equal("Niveau 1", StartLabel());

        // Two further shows in a row must leave the label following the language just as one does.
        world.Manager.MainMenu();
        world.Manager.MainMenu();
        world.Seconds(0.2f);
        PlayerPrefsHelper.SelectedLanguage = Language.Turkish;
        Assert.Equal("Seviye 1", StartLabel());

        // A hidden menu no longer follows; it relabels when it shows again.
        GCInitialPanel.Instance!.Hide();
        PlayerPrefsHelper.SelectedLanguage = Language.Spanish;
        Assert.Equal("Seviye 1", StartLabel());
        world.Manager.MainMenu();
        Assert.Equal("Nivel 1", StartLabel());
    }

    [Fact]
    public void The_chapter_card_follows_results_recorded_while_the_menu_is_on_screen()
    {
        using var world = AtMenu();
        var card = world.Scene<MenuProgressCard>();
        Assert.True(card.GameObject.ActiveInHierarchy);
        Assert.Equal((0, 5), card.Step);
        Assert.Equal("0/5", card.count.Text);
        float emptyBar = card.bar.SizeDelta.X;

        // Results land while the menu stays up (no new show): the card reads them at once.
        MapTour.CompleteUpTo(2);
        world.Step();
        Assert.Equal((3, 5), card.Step);
        Assert.Equal("3/5", card.count.Text);
        Assert.Equal("Chapter 1  ·  Stage 1", card.title.Text);
        Assert.True(card.bar.SizeDelta.X > emptyBar);

        // Seven levels are now done: five fill the first stage and two count towards the second.
        MapTour.CompleteUpTo(6);
        world.Step();
        Assert.Equal("Chapter 1  ·  Stage 2", card.title.Text);
        // What the card reached by live updates must equal what a fresh show computes from the
        // same progress.
        var followed = (card.Step, card.title.Text, card.count.Text, card.bar.SizeDelta.X);
        GCInitialPanel.Instance!.Hide();
        world.Manager.MainMenu();
        world.Step();
        Assert.Equal(followed, (card.Step, card.title.Text, card.count.Text, card.bar.SizeDelta.X));

        // A hidden card no longer listens; it reads the progress when it shows again.
        GCInitialPanel.Instance!.Hide();
        world.Step();
        MapTour.CompleteUpTo(8);
        Assert.Equal(followed.Step, card.Step);
        world.Manager.MainMenu();
        world.Step();
        // Levels 7 and 8 were completed while the card was hidden, so the new show adds both at
        // once.
        Assert.Equal(followed.Step.Done + 2, card.Step.Done);
    }

    [Fact]
    public void A_due_bonus_level_shows_the_bonus_button_and_the_start_press_opens_the_bonus_screen()
    {
        using var world = AtMenu();
        // The configuration settles during start-up (a failed fetch puts the defaults back); change it afterwards.
        RemoteConfigManager.Instance.BonusLevelActive = 1;
        RemoteConfigManager.Instance.FirstBonusLevel = 0;
        var bonusScreen = new GameObject("BonusRoot");
        bonusScreen.SetActive(false);
        // The bonus canvas is given an inactive root, so the root becoming active proves that the
        // start press opened the screen.
        BonusLevelCanvas.Instance!.parent = bonusScreen;
        world.Manager.MainMenu();
        world.Seconds(0.2f);
        var menu = GCInitialPanel.Instance!;
        Assert.True(menu.bonusLevelButton.ActiveSelf);
        Assert.False(menu.startButton.ActiveSelf);

        menu.OnClickStartButton();
        world.Seconds(0.3f);

        Assert.True(bonusScreen.ActiveSelf);
        Assert.Equal(GameState.Initial, world.Manager.GameState);
        // The last recorded change is still the menu shown over itself: opening the bonus screen
        // does not move the game into another state.
        Assert.Equal((GameState.Initial, GameState.Initial), (world.States[^1].From, world.States[^1].To));
    }

    [Fact]
    public void The_step_card_of_a_step_not_begun_shows_the_empty_track()
    {
        using var world = AtMenu();
        var card = Kiln.Scene.Current.FindAll<MenuProgressCard>(includeInactive: true).Single();
        card.Refresh();
        Assert.Equal((0, 5), card.Step);
        // With nothing done the bar is switched off, not just drawn very short; from the first
        // results on it is active.
        Assert.False(card.bar.GameObject.ActiveSelf);

        MapTour.CompleteUpTo(1);
        card.Refresh();
        Assert.Equal((2, 5), card.Step);
        Assert.True(card.bar.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_race_button_shows_on_the_menu_and_the_level_end_only_where_a_game_server_is_set(bool serverSet)
    {
        using var world = AtMenu();
        // The race opens from the first level on here; the loopback port is closed, so the client stays offline.
        RemoteConfigManager.Instance.rfpLevel = 0;
        if (serverSet) Orvel.Wordmoot.Rules.Online.NakamaManager.Instance!.Configure(new Orvel.Wordmoot.Rules.Online.GameServerSettings { Scheme = "http", Host = "127.0.0.1", Port = 9 });
        var menu = GCInitialPanel.Instance!.raceForPerfectionButton!;
        var levelEnd = world.Scene<GCSuccessPanel>().raceForPerfectionButton!;

        // The settings changed after the menu first appeared, so it is shown again to decide anew
        // about the button.
        world.Manager.MainMenu();
        world.Seconds(1f);
        Assert.Equal(serverSet, menu.GameObject.ActiveSelf);
        var shown = levelEnd.Show();
        world.Seconds(0.5f);
        // Show has to finish in both cases, so a level end that waits for it is not held up when
        // no server is set or none answers.
        Assert.True(shown.IsCompleted);
        Assert.Equal(serverSet, levelEnd.GameObject.ActiveSelf);
    }
}
