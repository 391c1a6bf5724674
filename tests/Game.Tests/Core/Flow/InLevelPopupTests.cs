/*
 * Drives popups over level play in a headless engine and checks their effect on music, game state,
 * the calendar, the back key and the clipboard. Most tests start a GameWorld, step frames until
 * the first level is being played, then click, press keys or call handlers and step again before
 * asserting. The close-callback test needs no level, so it builds its popup in the smaller
 * FlowWorld. Preferences and the Instance objects are static, so a world must exist before they
 * are touched, and each test disposes its own.
 */
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Progression.Daily;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Audio;

namespace Game.Tests.Core.Flow;

/// <summary>The in-level settings popup in the whole game (switches, the back key, leaving a daily level) and the
/// information popup's close callback.</summary>
public sealed class InLevelPopupTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. beforeStart runs once the temporary
    /// store exists but before the wait for play, so preferences set there are in place when the
    /// level opens.
    /// </summary>
    private static GameWorld InLevel(Action? beforeStart = null)
    {
        var world = new GameWorld();
        PlayerPrefsHelper.Level1Tutorial = true;
        beforeStart?.Invoke();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 12));
        world.Seconds(0.5f);
        return world;
    }

    private static InGameSettingsPopup OpenSettings(GameWorld world)
    {
        Assert.True(world.Host.Click(GCPlayingPanel.Instance!.settingsButton!.GameObject));
        world.Seconds(0.3f);
        // Scene also finds inactive objects, so finding the popup doesn't prove it is open; the
        // next assertion does.
        var settings = world.Scene<InGameSettingsPopup>();
        Assert.True(settings.Parent.ActiveInHierarchy);
        return settings;
    }

    [Fact]
    public void Music_that_is_off_stays_off_when_the_popup_opens_and_its_switch_turns_it_up_at_once()
    {
        using var world = InLevel(() => PlayerPrefsHelper.Music = false);
        var music = BackgroundMusic.Instance!.audioSource!;
        Assert.Equal(0f, music.Volume);

        var settings = OpenSettings(world);
        Assert.False(settings.musicToggle!.IsOn);
        Assert.False(PlayerPrefsHelper.Music);
        Assert.Equal(0f, music.Volume);

        settings.musicToggle.IsOn = true;
        Assert.True(PlayerPrefsHelper.Music);
        // No frame is stepped after the switch changes, so the volume has to follow within the
        // setter call.
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void The_back_key_closes_the_popup_first_and_then_leaves_the_level()
    {
        using var world = InLevel();
        var settings = OpenSettings(world);

        // One press must close just the popup: the state stays Playing until the second press.
        world.Host.PressKey(Key.Escape);
        world.Seconds(0.2f);
        Assert.False(settings.Parent.ActiveInHierarchy);
        Assert.Equal(GameState.Playing, world.Manager.GameState);
        Assert.True(GCPlayingPanel.Instance!.settingsButton!.GameObject.ActiveInHierarchy);

        world.Host.PressKey(Key.Escape);
        world.Seconds(0.2f);
        Assert.Equal(GameState.Initial, world.Manager.GameState);
    }

    /// <summary>
    /// Only the popup's exit keeps the calendar shut; calling MainMenu directly from a daily level
    /// opens it.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Leaving_a_daily_level_through_the_popup_opens_the_menu_without_the_calendar(bool throughPopup, bool calendarShown)
    {
        using var world = InLevel();
        // A bare inactive object becomes the calendar's parent, so its ActiveSelf at the end tells
        // whether leaving switched it on.
        var calendar = new GameObject("DailyRoot");
        calendar.SetActive(false);
        DailyPopup.Instance!.parent = calendar;
        world.Manager.LoadLevel(ChapterData.Daily(new DateTime(2024, 6, 3)));
        // hasInit was already true for the first level, so the chapter type is checked too.
        Assert.True(world.Until(() => world.Level.hasInit && world.Level.chapterData.chapterType == ChapterType.DailyQuest, 3));
        world.Seconds(0.5f);

        if (throughPopup)
        {
            OpenSettings(world).OnClickMainMenu();
        }
        else
        {
            world.Manager.MainMenu();
        }
        world.Seconds(0.5f);

        Assert.Equal(GameState.Initial, world.Manager.GameState);
        Assert.Equal(calendarShown, calendar.ActiveSelf);
    }

    [Fact]
    public void A_new_text_replaces_the_close_callback_which_runs_once_per_close_and_never_for_a_closed_popup()
    {
        using var world = new FlowWorld();
        var popup = InfoPopupBuilder.Build(Kiln.UI.Canvas.CreateRoot().Transform);
        world.Step();
        var closes = new List<string>();

        popup.Show("first", () => closes.Add("first"));
        popup.Show("second", () => closes.Add("second"));
        Assert.Equal("second", popup.infoText.Text);
        Assert.True(world.Host.Click(popup.closeButton.GameObject));
        world.Step(30);

        Assert.Equal(["second"], closes);
        Assert.False(popup.Parent.ActiveSelf);
        // The popup is already closed, so this Hide must not add a second entry.
        popup.Hide();
        Assert.Equal(["second"], closes);

        // Shown again without a text: the stored callback runs on the back key.
        world.Events.ClearBackButtonAllActions();
        popup.Show();
        world.Events.OnClickBackButton();
        Assert.Equal(["second", "second"], closes);
        Assert.False(popup.Parent.ActiveSelf);
        // Closing also has to remove the popup's own back action; the list was emptied before
        // Show, so anything left would be its.
        Assert.Empty(world.Events.onBackButtonPressActions);
    }
}

/// <summary>A link pressed where the desktop has no program to open it: the player is told on screen, with the address
/// to read and on the clipboard, and the log says it once.</summary>
public sealed class LinkWithoutOpenerTests
{
    [Fact]
    public void The_terms_link_without_an_opener_shows_its_address_and_copies_it()
    {
        // The shipped build has no terms page; this one has.
        Environment.SetEnvironmentVariable("WORDMOOT_TERMS_URL", "https://pages.test/terms");
        try
        {
            // The helper disposes its world before returning, so the game has ended by the time
            // the variable is removed.
            TermsLinkWithoutOpener();
        }
        finally
        {
            Environment.SetEnvironmentVariable("WORDMOOT_TERMS_URL", null);
        }
    }

    private static void TermsLinkWithoutOpener()
    {
        using var world = new GameWorld();
        // Set after the world is built, because its constructor installs a link recorder; its
        // Dispose puts the earlier opener back.
        Kiln.Application.UrlOpener = new Kiln.Platform.ProcessUrlOpener("/nonexistent/xdg-open");
        {
            PlayerPrefsHelper.Level1Tutorial = true;
            Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 12));
            var settings = world.Scene<InGameSettingsPopup>();
            // Pressed twice so that the single log line below proves the message isn't repeated
            // per press.
            settings.OnClickTerms();
            settings.OnClickTerms();
            world.Seconds(0.2f);

            var info = InfoPopup.Instance!;
            Assert.True(info.Parent.ActiveInHierarchy);
            // The shown address may contain zero-width spaces, which are stripped before
            // comparing; the copied text must match without that.
            Assert.Contains(ReportMail.TermsPageUrl, info.infoText.Text.Replace("\u200B", ""));
            Assert.Equal(ReportMail.TermsPageUrl, Kiln.Application.LastCopiedText);
            Assert.Single(world.Logs.Lines, l => l.Message.Contains("to open addresses with"));
            Assert.DoesNotContain(world.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("xdg-open"));
        }
    }
}
