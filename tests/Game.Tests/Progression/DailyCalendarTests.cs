/*
 * Runs the daily challenge in a whole headless game whose clock is set by the test. DailyWorld
 * supplies the menu tile, the popup and its calendar, and the tests press buttons, let game time
 * pass and read the resulting objects. Opening the calendar or changing month takes time, so
 * OpenCalendar or WaitForMonth has to come before the day buttons are read. Whether a day can be
 * played depends on the clock, the month on view and the days already won.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Progression.Daily;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Popups;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.Rules.Progress.SelectableStatus;

namespace Game.Tests.Progression;

/// <summary>
/// The daily challenge headless in the whole game on fixed days: the menu tile's lock, note and mark, the calendar
/// sliding in on the current month with today and the earlier days playable, the month arrows to the calendar's
/// ends, past months and month boundaries, a clock before the first month, and a second Show.
/// </summary>
public sealed class DailyCalendarTests
{
    /// <summary>
    /// The middle of a 30-day month, so days 1 to 15 are open and 16 to 30 locked. The day counts
    /// and the expected month names below depend on this date.
    /// </summary>
    private static readonly DateTime MidApril = new(2024, 4, 15, 10, 0, 0);

    [Fact]
    public void Below_its_start_level_the_tile_is_locked_and_a_tap_shows_the_level_it_opens_at_for_a_moment()
    {
        // Level 17 is two short of the 19 named in the note. The tests that leave currentLevel out
        // get a tile that is already active.
        using var daily = new DailyWorld(MidApril, currentLevel: 17);
        var tile = daily.Tile;
        Assert.False(tile.showDailyChallangeButton!.IsActive);
        Assert.False(tile.warningIcon!.ActiveSelf);

        daily.Press(tile.GameObject, 0.1f);
        Assert.False(daily.Popup.parent!.ActiveSelf);
        Assert.True(tile.requirementObjects!.ActiveSelf);
        Assert.Equal("Unlocks at level 19", tile.requirementText!.Text);
        // The note is up when checked just after the press and has to be gone 0.75 seconds of game
        // time later, without a second tap.
        daily.World.Seconds(0.75f);
        Assert.False(tile.requirementObjects.ActiveSelf);
    }

    /// <summary>
    /// The number's place belongs to the language's own sentence, so the text can't be built by
    /// appending 19 to a translated prefix.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "Unlocks at level 19")]
    [InlineData(Language.Spanish, "19 es el nivel de desbloqueo")]
    [InlineData(Language.Turkish, "19. seviyede açılır")]
    [InlineData(Language.German, "Freigeschaltet ab Level 19")]
    public void The_note_puts_the_number_first_in_spanish_and_turkish(Language language, string note) =>
        Assert.Equal(note, UnlockNote.UnlockText(19, language));

    /// <summary>
    /// French keeps the word first, as English does, while Turkish puts the number first with a dot
    /// and no space.
    /// </summary>
    [Theory]
    [InlineData(Language.English, 5, "Day 5")]
    [InlineData(Language.French, 12, "Jour 12")]
    [InlineData(Language.Turkish, 5, "5.Gün")]
    public void A_day_reads_day_and_number_or_the_number_first_in_turkish(Language language, int day, string label) =>
        Assert.Equal(label, DailyQuestButton.DayLabel(day, language));

    [Fact]
    public void At_its_start_level_the_tile_opens_the_calendar_on_this_month_with_today_and_earlier_days_playable()
    {
        using var daily = new DailyWorld(MidApril);
        var tile = daily.Tile;
        Assert.True(tile.showDailyChallangeButton!.IsActive);
        Assert.True(tile.warningIcon!.ActiveSelf, "today is still to play");

        daily.OpenCalendar();
        var calendar = daily.Calendar;
        // The slide has to end with the popup at the centre of the reference screen.
        Assert.Equal(Vector3.Zero + new Vector3(Theme.ReferenceWidth / 2, Theme.ReferenceHeight / 2, 0), daily.Popup.parent!.Transform.Position);
        Assert.Equal("April", calendar.monthText!.Text);
        Assert.Equal("2024", calendar.yearText!.Text);
        Assert.Equal(30, calendar.dailyQuestButtons.Count);
        // Sequence equality checks order as well as content: the buttons run from 1 to 30 without
        // gaps or repeats.
        Assert.Equal(Enumerable.Range(1, 30), calendar.dailyQuestButtons.Select(b => b.chapterData.chapterLevelID));
        Assert.All(Enumerable.Range(1, 15), d => Assert.Equal(Open, daily.DayButton(d).chapterData.status));
        Assert.All(Enumerable.Range(16, 15), d => Assert.Equal(Locked, daily.DayButton(d).chapterData.status));
        Assert.True(daily.DayButton(3).onOpenObjects!.ActiveSelf);
        Assert.True(daily.DayButton(20).onLockedObjects!.ActiveSelf);
        Assert.Equal("Day 20", daily.DayButton(20).dayTexts[0].Text);
        // Delegates are equal when target and method match, so this finds the popup's own close
        // action and fails if it was registered twice.
        Assert.Single(EventManager.Instance!.onBackButtonPressActions, a => a == daily.Popup.OnClickClose);
        Assert.True(calendar.previousButton!.GameObject.ActiveSelf && calendar.nextButton!.GameObject.ActiveSelf);

        // A locked day starts nothing; an earlier day of this month starts its daily level.
        daily.Press(daily.DayButton(20).GameObject);
        Assert.Equal(GameState.Initial, daily.World.Manager.GameState);
        daily.Press(daily.DayButton(3).GameObject);
        Assert.True(daily.World.Until(() => daily.World.Manager.GameState == GameState.Playing && daily.World.Level.hasInit, 3));
        var level = daily.World.Level.chapterData;
        // A daily level is identified by its date: chapterID holds the year, chapterStepID the
        // month and chapterLevelID the day, here 3 April 2024.
        Assert.Equal((ChapterType.DailyQuest, 2024, 4, 3), (level.chapterType, level.chapterID, level.chapterStepID, level.chapterLevelID));
    }

    [Fact]
    public void A_second_show_rebuilds_the_calendar_without_sliding_and_keeps_one_close_action()
    {
        using var daily = new DailyWorld(MidApril);
        daily.OpenCalendar();
        // Kept from the first build so that its destruction can be checked after the second Show.
        var first = daily.Calendar.dailyQuestButtons[0];
        daily.Popup.Show();
        // Read straight after Show, before game time passes, so a popup that started its slide
        // again would be off centre here. The numbers are half the reference width and height used
        // in the first calendar test.
        Assert.Equal(new Vector3(540, 960, 0), daily.Popup.parent!.Transform.Position);
        daily.WaitForMonth();
        Assert.False(first.IsAlive(), "the days were built again");
        Assert.Single(EventManager.Instance!.onBackButtonPressActions, a => a == daily.Popup.OnClickClose);

        // The back key closes it: it slides out and the close action leaves the stack.
        daily.World.Host.PressKey(Key.Escape);
        daily.World.Seconds(0.5f);
        Assert.False(daily.Popup.parent.ActiveSelf);
        Assert.DoesNotContain(EventManager.Instance.onBackButtonPressActions, a => a == daily.Popup.OnClickClose);
    }

    [Fact]
    public void Back_from_a_daily_level_the_calendar_is_open_again_and_the_back_key_closes_it_without_the_exit_question()
    {
        using var daily = new DailyWorld(MidApril);
        daily.OpenCalendar();
        daily.Press(daily.DayButton(3).GameObject);
        Assert.True(daily.World.Until(() => daily.World.Manager.GameState == GameState.Playing && daily.World.Level.hasInit, 3));
        daily.World.Seconds(0.5f);

        daily.World.Manager.MainMenu();
        Assert.True(daily.World.Until(() => daily.World.Manager.GameState == GameState.Initial, 3));
        // OpenCalendar is not called here: returning to the menu from a daily level has to bring
        // the calendar back by itself, so only the month needs waiting for.
        daily.WaitForMonth();
        Assert.True(daily.Popup.parent!.ActiveSelf);
        Assert.Single(EventManager.Instance!.onBackButtonPressActions, a => a == daily.Popup.OnClickClose);

        daily.World.Host.PressKey(Key.Escape);
        daily.World.Seconds(0.5f);
        Assert.False(daily.Popup.parent.ActiveSelf);
        Assert.False(SubmitPopup.Instance!.Parent.ActiveSelf, "the exit question stays closed");
        // One key press must use up the popup's close action and leave no other behind.
        Assert.Empty(EventManager.Instance.onBackButtonPressActions);
    }

    [Fact]
    public void The_arrows_walk_the_months_to_the_first_and_last_of_the_calendar_and_past_months_show_won_days_ticked()
    {
        using var daily = new DailyWorld(MidApril);
        // Marks 2 and 30 March 2024 as won before the calendar is opened, so that its March page
        // has completed days to show.
        daily.Win(2024, 3, 2, 30);
        daily.OpenCalendar();
        var calendar = daily.Calendar;

        // The next arrow points right before and after presses: the press animation leaves its arrow mirrored.
        var nextArrow = calendar.nextButton!.GetComponentInChildren<Icon>(includeInactive: true)!.Transform;
        Assert.True(nextArrow.LossyScale.X < 0, "the next arrow points right");
        daily.Press(calendar.nextButton.GameObject);
        daily.WaitForMonth();
        Assert.Equal("May", calendar.monthText!.Text);
        Assert.True(nextArrow.LossyScale.X < 0, "the next arrow still points right after a step forward");
        // Two steps back from May, through April to March, with a wait after each so that the next
        // press meets a finished month.
        daily.Press(calendar.previousButton!.GameObject);
        daily.WaitForMonth();
        daily.Press(calendar.previousButton!.GameObject);
        daily.WaitForMonth();
        Assert.Equal("March", calendar.monthText!.Text);
        Assert.Equal(31, calendar.dailyQuestButtons.Count);
        Assert.True(daily.DayButton(2).onCompletedObjects!.ActiveSelf);
        Assert.Equal(Completed, daily.DayButton(30).chapterData.status);
        // In a past month the days not won are locked, unlike the earlier days of the current
        // month, which stay open.
        Assert.All(calendar.dailyQuestButtons.Where(b => b.chapterData.chapterLevelID is not (2 or 30)),
            b => Assert.Equal(Locked, b.chapterData.status));

        // To the first month (March 2023) and back to the last (July 2024, three months ahead).
        for (int i = 0; i < 20; i++) calendar.PreviousMonth();
        // March 2024 is 12 steps after March 2023, so 8 of the 20 calls come after the end is
        // reached and must leave the month unchanged.
        daily.WaitForMonth();
        Assert.Equal(("March", "2023"), (calendar.monthText.Text, calendar.yearText!.Text));
        Assert.False(calendar.previousButton.GameObject.ActiveSelf);
        Assert.True(calendar.nextButton!.GameObject.ActiveSelf);
        // From March 2023 to July 2024 is 16 steps; the other 24 calls must stay on July.
        for (int i = 0; i < 40; i++) calendar.NextMonth();
        daily.WaitForMonth();
        Assert.Equal(("July", "2024"), (calendar.monthText.Text, calendar.yearText.Text));
        Assert.False(calendar.nextButton.GameObject.ActiveSelf);
        Assert.All(calendar.dailyQuestButtons, b => Assert.Equal(Locked, b.chapterData.status));
    }

    [Fact]
    public void On_the_first_of_a_month_yesterday_is_locked_whether_or_not_a_refresh_saw_it_open()
    {
        // Late on the last day of April, so 29 and 30 April are both open before the clock passes
        // midnight.
        using var daily = new DailyWorld(new DateTime(2024, 4, 30, 22, 0, 0));
        daily.OpenCalendar();
        Assert.Equal(Open, daily.DayButton(30).chapterData.status);
        Assert.Equal(Open, daily.DayButton(29).chapterData.status);
        daily.Popup.ForceHide();

        // Exactly midnight, the first instant of May, which must already count as the new month.
        daily.Now = new DateTime(2024, 5, 1, 0, 0, 0);
        PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(daily.Now);
        daily.World.Manager.MainMenu();
        daily.World.Seconds(0.8f);
        daily.OpenCalendar();
        Assert.Equal("May", daily.Calendar.monthText!.Text);
        Assert.Equal(Open, daily.DayButton(1).chapterData.status);
        daily.Press(daily.Calendar.previousButton!.GameObject);
        daily.WaitForMonth();
        // The day that was open two hours earlier on the clock is now in a past month and was not
        // won, so it locks; 29 April follows the same rule.
        Assert.Equal(Locked, daily.DayButton(30).chapterData.status);
        Assert.Equal(Locked, daily.DayButton(29).chapterData.status);
    }

    [Fact]
    public void A_clock_before_the_first_month_shows_that_month_locked_and_no_mark()
    {
        // December 2022 lies three months before the calendar's first month. The calendar must
        // open on March 2023 instead, where the days are still in the future and therefore locked.
        using var daily = new DailyWorld(new DateTime(2022, 12, 24, 10, 0, 0));
        Assert.False(daily.Tile.warningIcon!.ActiveSelf);
        daily.OpenCalendar();
        Assert.Equal(("March", "2023"), (daily.Calendar.monthText!.Text, daily.Calendar.yearText!.Text));
        Assert.False(daily.Calendar.previousButton!.GameObject.ActiveSelf);
        Assert.All(daily.Calendar.dailyQuestButtons, b => Assert.Equal(Locked, b.chapterData.status));
    }

    [Fact]
    public void While_the_daily_tutorial_is_due_the_tile_shows_its_pointer_and_any_day_tap_completes_the_tutorial()
    {
        using var daily = new DailyWorld(MidApril, dailyTutorialDone: false);
        // Checks the precondition first: with the tutorial not due, the pointer checks below would
        // say nothing about it.
        Assert.True(Constants.CanShowDailyTutorial);
        Assert.All(daily.Tile.tutorialObjects, o => Assert.True(o.ActiveSelf));
        daily.OpenCalendar();
        // Opening the calendar hands the guidance over from the tile's pointer to the popup's own
        // background and hand.
        Assert.All(daily.Tile.tutorialObjects, o => Assert.False(o.ActiveSelf));
        Assert.True(daily.Popup.tutorialBG!.ActiveSelf);
        Assert.True(daily.Popup.tutorialHand!.GameObject.ActiveSelf);

        // Day 25 is after the 15th and so locked. The tap still completes the tutorial, but the
        // game state stays Initial because a locked day starts no level.
        daily.Press(daily.DayButton(25).GameObject);
        Assert.True(PlayerPrefsHelper.DailyTutorialCompleted);
        Assert.Equal(GameState.Initial, daily.World.Manager.GameState);
    }
}
