using Game.Tests.Core.Flow;
using Game.Tests.Core.Support;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.UI.Build;
using Wordmoot.TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.Progression;

/// <summary>
/// The level map and the main menu's settings in a real window (under Xvfb when there is no display): the game's
/// "--map-tour" writes a picture of each moment, which is checked where these screens could go wrong: the path
/// missing or drawn under the menu, the tutorial's dimming over its own target, no coins in flight, switches and
/// language rows missing, the list not following the language. The pictures stay in the temp folder to look at.
/// </summary>
public sealed class MapWindowTests(ITestOutputHelper output)
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "wordmoot-map-window-" + Environment.ProcessId);

    [WindowFact]
    public void The_map_tour_runs_in_a_window_and_each_picture_shows_its_screen()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        int exitCode = GameWindowRun.Run(["--map-tour", Folder], 151);
        Assert.Equal(0, exitCode);
        foreach (var name in MapTour.Shots) Assert.True(File.Exists(Picture(name)), $"the map tour wrote {name}.png");
        output.WriteLine("map tour pictures: " + Folder);

        float pathX = 540 + LevelsPopupBuilder.PathX, bottom = Theme.ReferenceHeight - LevelsPopupBuilder.BottomBarHeight;
        // A new player's map: level 1 open at the bottom of the path, the play button, the gray path above it.
        var start = Shot("map-start");
        start.Near(Theme.Primary, pathX + 34, bottom - LevelsPopup.Pitch, "level 1 open", 20);
        start.Near(Theme.Primary, 790, Theme.ReferenceHeight - 120, "play button", 20);
        start.Near(LevelsPopupBuilder.PathGray, pathX, bottom - 7 * LevelsPopup.Pitch + 60, "the path between bubbles", 20);

        // The menu's Levels tile rings while the step reward waits.
        var menu = Shot("menu-chapters");
        menu.Near(Theme.Coin, 540 - MainMenuBuilder.DockSpacing, MainMenuBuilder.DockY - 8, "tutorial ring round the tile", 30);

        // The tutorial dims the path but not its target: level 5's bubble and its coin reward stay bright.
        var tutorial = Shot("map-tutorial");
        float level5 = bottom - 5 * LevelsPopup.Pitch;
        tutorial.Near(Theme.Success, pathX + 30, level5, "level 5 above the dimming", 24);
        Assert.True(WindowShot.Distance(tutorial.At(pathX + 30, bottom - 3 * LevelsPopup.Pitch), Theme.Success) > 60,
            "level 3 is dimmed");
        Assert.True(tutorial.Count(Theme.Coin, pathX + LevelsPopupBuilder.RewardX - 40, pathX + LevelsPopupBuilder.RewardX + 40,
            level5 + 70, level5 + 220, 30) > 200, "the hand points up at the coin reward");

        // Coins in flight between the reward and the counter.
        var payout = Shot("map-payout");
        Assert.True(payout.Count(Theme.Coin, 300, 1000, 150, level5 - 80, 30) > 400, "coins in flight over the path");

        // The claimed reward shows its check; the counter has the coins.
        var claimed = Shot("map-claimed");
        // Counted over the badge: its centre pixel lies on the check's edge, whose smoothing may vary.
        float reward = pathX + LevelsPopupBuilder.RewardX;
        Assert.True(claimed.Count(Theme.Success, reward - 40, reward + 40, level5 - 40, level5 + 40, 40) > 400, "claimed coin reward is green");

        // Mid-story: the map scrolled up to the newest reward, far from level 1.
        var mid = Shot("map-mid");
        Assert.True(mid.Count(Theme.Success, pathX - 60, pathX + 60, 300, bottom, 30) > 2000, "completed levels fill the view");
        Assert.Equal(0, mid.Count(Theme.Primary, pathX - 60, pathX + 60, bottom - 200, bottom, 20));

        // The settings card with its four switches (sound on) and the language list in three languages.
        var settings = Shot("menu-settings");
        settings.Near(Theme.Card, 540, SettingsPopupBuilder.CardTop + 30, "settings card");
        // Counted over the switch's end: the pixel at its knob's centre lies on the check's edge.
        float knob = 540 + SettingsPopupBuilder.RowWidth / 2 - 60, soundRow = SettingsPopupBuilder.CardTop + 370;
        Assert.True(settings.Count(Theme.Success, knob - 60, knob + 60, soundRow - 30, soundRow + 30, 30) > 150, "sound switch on");
        foreach (var name in new[] { "settings-languages", "settings-de", "settings-tr" })
        {
            var list = Shot(name);
            Assert.True(list.Count(Theme.TextDark, 540 - 380, 540, SettingsPopupBuilder.CardTop + 900, SettingsPopupBuilder.CardTop + 1650, 40) > 1500,
                $"{name}: the language names show");
        }
        int Tick(string name, int row) => Shot(name).Count(Theme.Success, 540 + 300, 540 + 420,
            RowTop(row), RowTop(row) + SettingsPopupBuilder.LanguageRowHeight, 40);
        float RowTop(int row) => SettingsPopupBuilder.CardTop + SettingsPopupBuilder.ListTop + SettingsPopupBuilder.ListPadding
            + row * SettingsPopupBuilder.LanguageRowStep;
        Assert.True(Tick("settings-languages", 0) > 25, $"English is ticked ({Tick("settings-languages", 0)})");
        Assert.True(Tick("settings-de", 2) > 25 && Tick("settings-de", 0) < 5, "German is ticked");
        Assert.True(Tick("settings-tr", 6) > 25, "Turkish is ticked");
    }

    private static string Picture(string name) => Path.Combine(Folder, name + ".png");

    private static WindowShot Shot(string name) => WindowShot.Load(Picture(name));
}
