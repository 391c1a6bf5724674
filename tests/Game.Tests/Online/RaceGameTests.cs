using Game.Tests.Online.Support;
using Kiln;
using Newtonsoft.Json;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Online;

/// <summary>The race in the whole game, pointed at the loopback game server by its settings.</summary>
public sealed class RaceGameTests
{
    [Fact]
    public void At_the_first_login_the_race_fetches_its_room_and_starts_its_clock()
    {
        using var game = new OnlineGame();
        PlayerPrefsHelper.Levels = JsonConvert.SerializeObject(RaceWorld.Story(20));
        game.Start();
        game.Until(() => RaceForPerfection.Instance is { ClockRunning: true, roomData: not null }, "the race's first fetch");
        Assert.Equal(NakamaManager.PlaceholderRoomKey, RaceForPerfection.Instance!.roomData!.key);
        Assert.Single(game.Server.At("/v2/rpc/GetTournamentRoom"), r => r.Body.Contains(NakamaManager.RaceCollection, StringComparison.Ordinal));
    }

    /// <summary>A returning player with a name and an avatar, the menu's tutorials seen and today's gift taken.</summary>
    internal static void ReturningPlayer(bool racePlayed)
    {
        PlayerPrefsHelper.IsFirstPlay = false;
        PlayerPrefsHelper.Username = "WiseOwl";
        PlayerPrefsHelper.SelectedAvatar = 9;
        PlayerPrefsHelper.HasSelectAvatar = true;
        PlayerPrefsHelper.LeaderboardOpen = true;
        PlayerPrefsHelper.ChapterTutorialCompleted = true;
        PlayerPrefsHelper.DailyTutorialCompleted = true;
        PlayerPrefsHelper.RFPHasPlay = racePlayed;
        // Today's gift is taken.
        PlayerPrefsHelper.LastDailyRewardTime = Constants.DateTimeToString(GameClock.Now);
    }

    [Fact]
    public void The_main_menu_shows_the_race_button_and_a_player_new_to_the_race_gets_the_join_page_by_itself()
    {
        using var game = new OnlineGame();
        ReturningPlayer(racePlayed: false);
        game.Start();
        game.Host.Step();
        // The race opens from the first level on in this test.
        RemoteConfigManager.Instance.rfpLevel = 0;
        var menu = GCInitialPanel.Instance!;
        game.Until(() => menu.raceForPerfectionButton!.GameObject.ActiveInHierarchy && menu.raceForPerfectionButton.timerText!.Text == "Join",
            "the race button");
        Assert.True(menu.raceForPerfectionButton!.isActiveObjects[0].ActiveSelf);
        game.Until(() => RaceForPerfection.Instance!.joinPage.IsActive, "the join page opened by itself");
        Assert.True(PlayerPrefsHelper.RFPHasPlay);
        Assert.Contains(game.Logs.Lines, l => l.Message == "RFP Has Play False");

        // Closing it brings the button back; it does not open the race again.
        RaceForPerfection.Instance!.OnClickBack();
        game.Until(() => !RaceForPerfection.Instance.joinPage.IsActive && menu.raceForPerfectionButton.GameObject.ActiveInHierarchy, "the menu again");
        game.Host.StepSeconds(2);
        Assert.False(RaceForPerfection.Instance.joinPage.IsActive);
    }
}
