using Game.Tests.Core.Flow;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Progression.Daily;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Progression;

/// <summary>The whole game on a chosen day and time, at the main menu of a returning player at a chosen current
/// level; the chapter tutorial is done, and by default so are the daily tutorial and today's gift.</summary>
internal sealed class DailyWorld : IDisposable
{
    public GameWorld World { get; }
    public DateTime Now { get; set; }

    public DailyWorld(DateTime now, int currentLevel = 18, bool giftTaken = true, bool dailyTutorialDone = true)
    {
        Now = now;
        GameClock.Source = () => Now;
        World = new GameWorld();
        PlayerPrefsHelper.IsFirstPlay = false;
        PlayerPrefsHelper.ChapterTutorialCompleted = true;
        PlayerPrefsHelper.DailyTutorialCompleted = dailyTutorialDone;
        if (giftTaken) PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(now);
        Assert.True(World.Until(() => World.Manager.GameState == GameState.Initial, 12));
        World.Seconds(0.6f);
        SetLevel(currentLevel);
        World.Manager.MainMenu();
        World.Seconds(0.8f);
    }

    /// <summary>Completes the story up to the level before <paramref name="level"/>, which becomes the current one.</summary>
    public void SetLevel(int level)
    {
        if (level > 0)
        {
            var before = Constants.LevelToChapterData(level - 1)!;
            before.status = SelectableStatus.Completed;
            World.Db().ChangeLevelState(before);
        }
        Assert.Equal(level, Constants.CurrentLevel);
        // Keeps a due bonus level off the menu.
        RemoteConfigManager.Instance.BonusLevelActive = 0;
    }

    public DailyChallangeButton Tile => World.Scene<DailyChallangeButton>();

    public DailyPopup Popup => DailyPopup.Instance!;

    public DailyQuestsCalendar Calendar => Popup.dailyQuestsCalendar!;

    public DailyQuestsRewards Track => Popup.dailyQuestsRewards!;

    public void Press(GameObject target, float after = 0.3f)
    {
        Assert.True(World.Host.Click(target), $"'{target.Name}' could not be pressed; hit: {World.Host.HitTest(HeadlessHost.CenterOf(target))?.Name}");
        World.Seconds(after);
    }

    /// <summary>Opens the calendar from the menu's tile and waits for the month and its track.</summary>
    public void OpenCalendar()
    {
        Press(Tile.GameObject);
        WaitForMonth();
    }

    public void WaitForMonth()
    {
        Assert.True(World.Until(() => Calendar.dailyQuestButtons.Count > 0 && !Calendar.IsBuilding && !Track.IsBuilding, 3), "the month did not show");
        World.Seconds(0.3f);
    }

    public DailyQuestButton DayButton(int day) => Calendar.dailyQuestButtons.Single(b => b.chapterData.chapterLevelID == day);

    /// <summary>Marks days of a month won, as the level end does.</summary>
    public void Win(int year, int month, params int[] days)
    {
        foreach (int day in days) World.Db().ChangeLevelState(ChapterData.Daily(new DateTime(year, month, day), SelectableStatus.Completed));
    }

    public void Dispose()
    {
        World.Dispose();
        GameClock.Reset();
    }
}
