/*
 * Drives one player's week through the real screen in a single long test, saves eight pictures on
 * the way and then checks colours in them. The stages lean on each other: the points sent after
 * the play decide the win that the claim shows, and the entry picture needs the clock turned back
 * and the finished room made current again. The local variable now feeds both the game's clock and
 * the server's, so one assignment moves both. Between stages the test waits on screen or server
 * state, because the flows run over many frames.
 */
using Game.Tests.Core.Support;
using Game.Tests.Online.Support;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;
using Wordmoot.TestSupport;
using Xunit.Abstractions;
using B = Orvel.Wordmoot.Online.TournamentCanvasBuilder;
using Color = Kiln.Color;

namespace Game.Tests.Online;

/// <summary>Each view of the weekly tournament and the menu's entry in a real window (under Xvfb when there is no
/// display), against the loopback game server; the pictures stay in the temp folder for people to look at.</summary>
public sealed class TournamentWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The process id keeps two test runs on one machine from overwriting each other's pictures.
    /// </summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "wordmoot-tournament-" + Environment.ProcessId);

    /// <summary>
    /// The colour checks run after the window is closed, so a failed check still leaves all eight
    /// pictures to look at.
    /// </summary>
    [WindowFact]
    public void Every_view_of_the_tournament_draws_in_a_window()
    {
        Directory.CreateDirectory(Folder);
        string[] names = ["standings", "play", "points", "claim", "frame", "result", "entry", "broken"];
        var shots = names.ToDictionary(n => n, n => Path.Combine(Folder, "tournament-" + n + ".png"));
        // File.Delete ignores a missing file. Clearing first means a picture left under a reused
        // process id can't pass for one that this run didn't take.
        foreach (var f in shots.Values) File.Delete(f);

        using var prefs = new TempPrefs();
        using var server = new GameServer();
        var now = TournamentWorld.Start;
        // Both lambdas capture the variable, not its value, so a later change to now reaches game
        // and server together. The server gets the same moment in UTC.
        GameClock.Source = () => now;
        server.Rooms.Now = () => now.ToUniversalTime();
        try
        {
            using var window = new TestWindow(149, "Tournament");
            var host = window.Host;
            PlayerPrefsHelper.SelectedLanguage = Language.English;
            PlayerPrefsHelper.HasSelectAvatar = true;
            PlayerPrefsHelper.SelectedAvatar = 6;
            PlayerPrefsHelper.Username = "WiseOwl";
            PlayerPrefsHelper.WeeklyContestTutorialState = 4;
            TournamentCanvas canvas = null!;
            NakamaManager client = null!;
            TournamentButton playing = null!, closed = null!;
            GameObject menu = null!;
            host.Load(() =>
            {
                new GameObject("Database").AddComponent<Database>();
                new GameObject("Events").AddComponent<EventManager>();
                var config = new GameObject("Config").AddComponent<RemoteConfigManager>();
                client = new GameObject("NakamaManager").AddComponent<NakamaManager>();
                new GameObject("TournamentManager").AddComponent<TournamentManager>();
                new GameObject("TicketTimer").AddComponent<TicketTimer>();
                var root = Kiln.UI.Canvas.CreateRoot();
                var menuRoot = UiFactory.Stretched(root.Transform, "Menu");
                ScreenLook.Backdrop(menuRoot);
                // The two buttons are built alike and differ only in height; the entry picture is
                // checked from 70 above to 60 below each of these heights.
                playing = B.EntryButton(menuRoot, 900);
                closed = B.EntryButton(menuRoot, 1200);
                menu = menuRoot.GameObject;
                canvas = B.Build(root.Transform);
                // A play asks three questions, so remainder 1 makes the middle one long. That is
                // why the second word tapped below is "Phone charger", which only Wordy offers.
                canvas.questionAt = i => i % 3 == 1 ? Wordy(i) : TournamentWorld.Question(i);
                LoadingPanelBuilder.Build(root.Transform);
                // Over everything, as the game's overlay layer holds it.
                var overlays = UiFactory.Stretched(root.Transform, "Overlays");
                BonusLevelBuilder.Layer(overlays, LevelLayout.PopupOrder);
                PopupBuilder.ConnectionPopup(overlays);
            });
            host.Open();
            host.Step();
            var config = RemoteConfigManager.Instance;
            config.deviDadovActive1033 = 1;
            config.quizModeLevel = 0;
            TicketTimer.Instance!.StartClock();
            // The client must point at the loopback server before it logs in; the account id read
            // afterwards finds the player in the room.
            client.Configure(server.Settings());
            var login = client.UpdateSession();
            window.Until(() => login.IsCompleted && client.Account != null);
            string me = client.Account!.UserId;
            string[] others = ["Mira", "Jonas", "Aylin"];
            // The player joins with no points and so stands fourth, under 40; the 172 points of
            // the play later beat the leader's 150.
            int[] scores = [150, 90, 40];
            var players = others.Select((n, i) =>
            {
                var u = server.AddUser(n);
                return new GameServerRooms.RoomPlayer { userId = u.Id, score = scores[i], metadata = GameServerRooms.Card(n, u.Id, 2 + i * 5, i == 0 ? "1" : "0") };
            }).ToArray();
            // Seeded before the screen opens, so the player's join lands in this room. It lasts
            // 86400 seconds, one day, which the clock jump below counts on.
            var week = server.Rooms.Seed(TournamentManager.Collection, 86400, players);

            menu.SetActive(false);
            canvas.Show();
            window.Until(() => canvas.EntryFlow.IsCompleted && canvas.playButton.GameObject.ActiveSelf);
            window.Frames(30, shots["standings"]);

            canvas.OnClickPlay();
            window.Until(() => canvas.State == TournamentCanvasState.PLAY && !canvas.playingAnimation);
            window.Frames(10, shots["play"]);
            foreach (var word in new[] { "Alpha", "Phone charger", "Alpha" })
            {
                window.Until(() => canvas.State == TournamentCanvasState.PLAY && !canvas.playingAnimation);
                canvas.answers.First(a => a.GameObject.ActiveSelf && a.content.word == word).OnSelect();
                // Waits until the tap has taken effect. Without it the next round's wait could
                // pass at once on the question just answered, and look there for the wrong word.
                window.Until(() => canvas.playingAnimation || canvas.State == TournamentCanvasState.COMPLETE);
            }
            window.Until(() => canvas.continueButton.ActiveSelf);
            window.Frames(20, shots["points"]);

            canvas.OnClickContinue();
            // 38 doubled for the most popular answer is 76, so the play gives 76 + 20 + 76 = 172.
            // The score must be on the server before the week ends, or the player wouldn't win.
            window.Until(() => canvas.State == TournamentCanvasState.INITIAL && canvas.EntryFlow.IsCompleted && week.Find(me)!.score == 172);
            window.Frames(30, null);
            // One minute past the room's one-day length, so the screen's refresh finds the week
            // over.
            now = now.AddDays(1).AddMinutes(1);
            window.Until(() => canvas.claimGroup.ActiveSelf && canvas.claimAnimation.claimButton.GameObject.ActiveSelf);
            window.Frames(20, shots["claim"]);
            canvas.ClickClaim();
            // Caught 180 frames into the claim, while the winner's frame is showing; the wait for
            // the next-week button comes after it.
            window.Frames(60 * 3, shots["frame"]);
            window.Until(() => canvas.nextWeekButton.ActiveSelf);
            window.Frames(30, shots["result"]);

            canvas.Hide();
            // One day and one minute forward, then one day and two minutes back, leaves the clock
            // a minute before the start, so the room is running again.
            now = now.AddDays(-1).AddMinutes(-2);
            // A room marked as shown is no longer the player's; clearing the mark lets the refresh
            // below fetch it again.
            week.Find(me)!.hasShowResult = 0;
            var refresh = TournamentManager.Instance!.UpdateRoomData();
            window.Until(() => refresh.IsCompleted && TournamentManager.Instance.roomData != null);
            menu.SetActive(true);
            config.quizModeLevel = 0;
            // Switching a button off and on makes it take its look from the level set at that
            // moment: 0 gives the active face, 40 the closed one.
            playing.GameObject.SetActive(false);
            playing.GameObject.SetActive(true);
            config.quizModeLevel = 40;
            closed.GameObject.SetActive(false);
            closed.GameObject.SetActive(true);
            config.quizModeLevel = 0;
            window.Frames(30, shots["entry"]);

            // A broken room on the tap: the screen closes and says so over the menu.
            server.Rooms.Handlers["GetTournamentRoom"] = (_, _) => """{"key":"k","value":"{\"dur""";
            canvas.Show();
            window.Until(() => canvas.EntryFlow.IsCompleted && ConnectionPopup.Instance!.Parent.ActiveSelf);
            window.Frames(30, shots["broken"]);
            host.Close();
        }
        finally
        {
            // The clock source is static, so it would stay in force for later tests if a wait or
            // step above threw.
            GameClock.Reset();
        }
        // Written before the checks, so the paths are in the output even when one fails.
        output.WriteLine("screenshots: " + string.Join(" ", shots.Values));

        var standings = WindowShot.Load(shots["standings"]);
        // The height around which row i is checked, counted from 0: RowY(3) is the fourth row.
        float RowY(int i) => B.StandingsY + 18 + 62 + i * B.RowStep;
        // The gold medal of the first row, the player's orange outline on the third, the Play button's face.
        // The disc's own gold inside its darker rim: some 1,500 pixels, less the smoothed ones where the two meet.
        Assert.True(standings.Count(Theme.Coin, 72, 260, RowY(0) - 50, RowY(0) + 50) > 1400, "first row's gold medal");
        Assert.True(standings.Count(Theme.Coin, 72, 260, RowY(1) - 50, RowY(1) + 50) < 100, "no gold medal on the second row");
        // The band is taller than the medal's, 66 each way instead of 50, to take in the outline
        // at the row's edges.
        Assert.True(standings.Count(Theme.Primary, 60, 1020, RowY(3) - 66, RowY(3) + 66) > 150, "the player's row outline (4th, no points yet)");
        // 540 is the middle of the picture's width, as in the ranges 60 to 1020 and 300 to 780.
        standings.Near(Theme.Primary, 540 - 120, B.PlayY - 30, "Play button");
        standings.Near(Theme.CardShade, 985, RowY(4), "the searching look of the free place", 16);

        var play = WindowShot.Load(shots["play"]);
        play.Near(Theme.Card, 540, B.QuestionY + 30, "question card");
        play.Near(Theme.Card, 540 - 240, B.TilesY + 30, "first tile");
        // Tiles stand in two columns, 240 either side of the middle; two steps down on the right
        // is the sixth.
        play.Near(Theme.Card, 540 + 240, B.TilesY + 2 * (B.TileSize.Y + B.TileGap) + 30, "last tile");

        var points = WindowShot.Load(shots["points"]);
        points.Near(Theme.Coin, 540 - 100, B.TotalY + 20, "total pill");
        points.Near(Theme.Coin, 540 - 400, B.PointRowY + 40, "gold row of a most popular answer");
        points.Near(Theme.Primary, 540 - 400, B.PointRowY + B.PointRowStep + 40, "orange row of another answer");
        points.Near(Theme.Primary, 540 - 120, B.PlayY - 30, "Continue");

        var claim = WindowShot.Load(shots["claim"]);
        claim.Near(Theme.Hint, 540 - 75, B.HintsY - 20, "middle hint disc", 30);
        claim.Near(Theme.BackgroundTop, 100, B.ClaimCardY + 30, "the claim card over the standings", 20);
        Assert.True(claim.Count(Theme.Success, 300, 780, B.ClaimButtonY - 80, B.ClaimButtonY + 80) > 8000, "claim button");

        var frame = WindowShot.Load(shots["frame"]);
        Assert.True(frame.Count(Theme.Coin, 360, 720, B.WinnerY - 180, B.WinnerY + 180) > 500, "the winner's frame around the avatar");

        var result = WindowShot.Load(shots["result"]);
        result.Near(Theme.Primary, 540 - 120, B.PlayY - 30, "next-week button");

        var entry = WindowShot.Load(shots["entry"]);
        Assert.True(entry.Count(Theme.Hint, 160, 920, 830, 960) > 20000, "the active entry's face");
        Assert.True(entry.Count(Theme.Locked, 160, 920, 1130, 1260) > 20000, "the closed entry's face");

        var broken = WindowShot.Load(shots["broken"]);
        broken.Near(Theme.Card, 540, 960, "the connection message's card");
    }

    /// <summary>A question whose text and answers are long, to see them fit.</summary>
    private static WeeklyContestContent Wordy(int index) => new()
    {
        question = "Something people always forget to pack for a holiday at the seaside",
        answers =
        [
            new("Sunscreen", 38), new("Phone charger", 20), new("Swimsuit", 12), new("Toothbrush", 10), new("Umbrella", 0), new("Passport", 0),
        ],
    };
}
