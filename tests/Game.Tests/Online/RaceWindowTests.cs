/*
 * Checks how the race's pages and the menu's race button look by drawing them in a real window,
 * saving screenshots and comparing points in them with the theme's colours. Each test sets up
 * player data and a loopback server, steps frames until the wanted page stands, closes the window
 * and only then reads the pictures back. In the first test the race moves along by edits to the
 * server's room object, so the page is left and shown again after them. Both tests share the
 * picture folder and the Near check.
 */
using Game.Tests.Core.Support;
using Game.Tests.Online.Support;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Wordmoot.TestSupport;
using Xunit.Abstractions;
using Color = Kiln.Color;

namespace Game.Tests.Online;

/// <summary>The race's join, race and complete pages in a real window (under Xvfb when there is no display), against
/// the loopback game server; the pictures stay in the temp folder for people to look at.</summary>
public sealed class RaceWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The process id keeps test runs that overlap from writing over each other's pictures.
    /// </summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "wordmoot-race-" + Environment.ProcessId);

    [WindowFact]
    public void The_join_race_and_complete_pages_draw_in_a_window()
    {
        Directory.CreateDirectory(Folder);
        string join = Path.Combine(Folder, "race-join.png"), race = Path.Combine(Folder, "race-page.png"), complete = Path.Combine(Folder, "race-complete.png");
        // Process ids come round again, so old pictures go first; a leftover one could otherwise
        // pass for this run's.
        foreach (var f in new[] { join, race, complete }) File.Delete(f);

        using var prefs = new TempPrefs();
        using var server = new GameServer();
        using (var window = new TestWindow(148, "Race"))
        {
            var host = window.Host;
            PlayerPrefsHelper.Username = "WiseOwl";
            PlayerPrefsHelper.SelectedAvatar = 9;
            PlayerPrefsHelper.HasSelectAvatar = true;
            PlayerPrefsHelper.Levels = Newtonsoft.Json.JsonConvert.SerializeObject(RaceWorld.Story(20));
            RaceForPerfection screen = null!;
            NakamaManager client = null!;
            host.Load(() =>
            {
                var store = new GameObject("Database");
                // The object stays inactive until levelChapters is set, so the component does not
                // wake before its chapters are there.
                store.SetActive(false);
                store.AddComponent<Database>().levelChapters = RaceWorld.Story(0);
                store.SetActive(true);
                new GameObject("Config").AddComponent<RemoteConfigManager>();
                new GameObject("Events").AddComponent<EventManager>();
                client = new GameObject("NakamaManager").AddComponent<NakamaManager>();
                var root = Kiln.UI.Canvas.CreateRoot();
                screen = RaceScreenBuilder.Build(root.Transform);
                LoadingPanelBuilder.Build(root.Transform);
                PopupBuilder.ConnectionPopup(root.Transform);
            });
            host.Open();
            host.Step();
            // Set after the first step, because the configuration store takes its defaults when it
            // starts. With a limit of 10, the score of 6 below is a race still running and the
            // later 10 is a full score.
            RemoteConfigManager.Instance.rfpMaxScore = 10;
            client.Configure(server.Settings());
            window.Until(client.UpdateSession());
            window.Until(screen.Initialize());
            var me = client.Account!;

            window.Until(screen.Show());
            window.Frames(50, join);

            screen.OnClickJoin();
            window.Frames(30, null);
            var room = server.Rooms.RoomOf(me.UserId, NakamaManager.RaceCollection)!;
            // Between Mira's 8 and Jonas's 3, which makes the client second.
            room.Find(me.UserId)!.score = 6;
            (string Name, int Score, int Avatar, string Frame)[] rivals = [("Mira", 8, 4, "1"), ("Jonas", 3, 11, "0"), ("Aylin", 0, 6, "0")];
            foreach (var (name, score, avatar, frame) in rivals)
            {
                var user = server.AddUser(name);
                // Only Mira's frame differs from 0. The searched text must match the card's JSON
                // exactly, or the card keeps its frame.
                var card = GameServerRooms.Card(name, user.Id, avatar).Replace("\"deviDadovFrame\":\"0\"", $"\"deviDadovFrame\":\"{frame}\"", StringComparison.Ordinal);
                // Added straight to the room's list behind the client, so the client's card stays
                // first on the page although Mira leads.
                room.Players.Add(new GameServerRooms.RoomPlayer { userId = user.Id, score = score, metadata = card });
            }
            screen.OnClickBack();
            window.Frames(30, null);
            window.Until(screen.Show());
            window.Frames(80, race);

            screen.OnClickBack();
            window.Frames(30, null);
            room.Find(me.UserId)!.score = 10;
            // Rank 0 is the first to finish; with the full score it leads to the gold medal
            // checked below.
            room.Find(me.UserId)!.completedRank = 0;
            window.Until(screen.Show());
            // The claim handler among the back-button actions is the sign that the complete page
            // is up. After 600 frames the loop ends without failing, which leaves the verdict to
            // the picture.
            for (int i = 0; i < 600 && !EventManager.Instance!.onBackButtonPressActions.Contains(screen.OnClickClaim); i++) host.Step();
            window.Frames(20, complete);
        }
        output.WriteLine($"screenshots: {join} {race} {complete}");

        var shotJoin = WindowShot.Load(join);
        Near(Theme.Primary, shotJoin.At(540 + 180, RaceScreenBuilder.JoinButtonY + 20), "Join button");
        Near(Theme.Card, shotJoin.At(540 - 400, RaceScreenBuilder.JoinCardY + 120), "join card");
        Near(Color.White, shotJoin.At(540 - 200 + 100, RaceScreenBuilder.JoinCardY + 390 + 40), "first place's coin pill");

        var shotRace = WindowShot.Load(race);
        // The second card's top lies one card height and one gap below the first's.
        float first = RaceScreenBuilder.CardsY, second = first + RaceScreenBuilder.CardSize.Y + RaceScreenBuilder.CardSpacing;
        // The own card (first in the room) has the orange outline and the second place's silver badge; Mira leads in gold.
        Near(Theme.Primary, shotRace.At(540 - 480 + 3, first + 94), "own card outline");
        // PlaceColors counts places from zero, so entry 1 is second place. The sample lies 94 - 30
        // = 64 below the card's top.
        Near(RaceScreenBuilder.PlaceColors[1], shotRace.At(540 - 480 + RaceScreenBuilder.BadgeX, first + 94 - 30), "own card's second-place badge");
        Near(RaceScreenBuilder.PlaceColors[0], shotRace.At(540 - 480 + RaceScreenBuilder.BadgeX, second + 94 - 30), "leader's gold badge");
        // Counts matching pixels over an area 400 wide and 40 high, so the check does not depend
        // on where the fill for 6 of 10 ends.
        Assert.True(shotRace.Count(Theme.Success, 60 + RaceScreenBuilder.TextX, 60 + RaceScreenBuilder.TextX + 400, first + 112, first + 152) > 200, "own score bar");

        var shotComplete = WindowShot.Load(complete);
        Near(RaceScreenBuilder.PlaceColors[0], shotComplete.At(540 - 120, RaceScreenBuilder.MedalY), "gold medal");
        Near(Theme.Success, shotComplete.At(540 + 180, RaceScreenBuilder.ClaimY + 20), "claim button");
    }

    [WindowFact]
    public void The_main_menu_shows_the_race_button_in_its_top_bar()
    {
        Directory.CreateDirectory(Folder);
        string menu = Path.Combine(Folder, "race-menu.png");
        File.Delete(menu);
        // Must come before the scene loads, since the constructor puts the server's address into
        // environment variables. Its Start is not called because that would make a headless host;
        // the window's host loads the scene here.
        using var game = new OnlineGame();
        RaceGameTests.ReturningPlayer(racePlayed: true);
        using (var window = new TestWindow(149, "Race menu"))
        {
            var host = window.Host;
            Application.SetPersistentDataPath(Path.Combine(game.Prefs.Folder, "data"));
            host.Load(GameScene.Build, typeof(GameScene).Assembly);
            host.Open();
            host.Step();
            RemoteConfigManager.Instance.rfpLevel = 0;
            // The null checks cover frames before the panel and its button exist. The sleep gives
            // the loopback server real time to answer, about 3 seconds or more over 3000 frames.
            for (int i = 0; i < 3000 && GCInitialPanel.Instance?.raceForPerfectionButton?.timerText?.Text != "Join"; i++)
            {
                host.Step();
                Thread.Sleep(1);
            }
            window.Frames(60, menu);
        }
        output.WriteLine($"screenshot: {menu}");
        var shot = WindowShot.Load(menu);
        float y = Theme.SafeMargin + RaceScreenBuilder.EntrySize.Y / 2;
        Near(Theme.Hint, shot.At(MainMenuBuilder.RaceEntryX + 60, y + 30), "the race button's face");
        Near(Theme.Coin, shot.At(MainMenuBuilder.RaceEntryX - RaceScreenBuilder.EntrySize.X / 2 + 60, y), "the race button's star");
    }

    private static void Near(Color want, Color got, string what, float tolerance = 14) => WindowShot.Near(want, got, what, tolerance);
}
