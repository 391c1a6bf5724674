/*
 * Draws the leaderboard, its pop-ups and the weekly tile in a test window, then checks the saved
 * pictures by colour at chosen points. Both tests sign a client in through OpenBoard, seed the
 * loopback server with scores, and switch screens while stepping frames. A picture is named in the
 * Frames call that follows the screen's change. Pixel checks come after the window is disposed, so
 * any live value they need is copied out first. The tests share the temp folder, and each has its
 * own player preferences and server.
 */
using Game.Tests.Core.Support;
using Game.Tests.Online.Support;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Wordmoot.TestSupport;
using Xunit.Abstractions;
using Color = Kiln.Color;

namespace Game.Tests.Online;

/// <summary>The leaderboard, the profile and the name entry in a real window (under Xvfb when there is no display),
/// against the loopback game server; the pictures stay in the temp folder for people to look at.</summary>
public sealed class OnlineWindowTests(ITestOutputHelper output)
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "wordmoot-online-" + Environment.ProcessId);

    [WindowFact]
    public void The_board_the_profile_and_the_name_entry_draw_in_a_window()
    {
        Directory.CreateDirectory(Folder);
        string board = Path.Combine(Folder, "leaderboard.png"), profile = Path.Combine(Folder, "profile.png"),
            naming = Path.Combine(Folder, "name-entry.png"), choice = Path.Combine(Folder, "avatar-choice.png"),
            rename = Path.Combine(Folder, "profile-rename.png");
        // Old pictures go first, so a leftover from an earlier process with the same id can't
        // satisfy the checks. File.Delete does nothing when the file is missing.
        foreach (var f in new[] { board, profile, naming, choice, rename }) File.Delete(f);

        using var prefs = new TempPrefs();
        using var server = new GameServer();
        // Filled while the window is open and read after it has closed, when the pixel checks need
        // to know where the samples and the card lay.
        Kiln.Rect firstSample = default, cardRect = default;
        using (var window = new TestWindow(147, "Online"))
        {
            var host = window.Host;
            ProfileCanvas canvas = null!;
            // Inside this callback `board` is the pop-up, not the picture path of the same name
            // outside.
            var (client, popup) = OpenBoard(window, server, (root, board) =>
            {
                canvas = ProfileCanvasBuilder.Build(root);
                board.avatarSelectionPopup = ProfileCanvasBuilder.AvatarPopup(root);
            });
            var me = client.Account!;

            // The first avatar choice.
            popup.avatarSelectionPopup!.Show();
            window.Frames(40, choice);
            // Measured before Hide, while the layout is the one just pictured.
            firstSample = popup.avatarSelectionPopup.avatarSamples[0].RectTransform!.WorldRect;
            cardRect = popup.avatarSelectionPopup.card!.WorldRect;
            popup.avatarSelectionPopup.Hide();

            // First visit with an avatar chosen: the name entry over the board.
            PlayerPrefsHelper.SelectedAvatar = 5;
            PlayerPrefsHelper.HasSelectAvatar = true;
            popup.Show();
            window.Frames(40, naming);

            popup.Hide();
            window.Frames(30, null);
            // Set while the pop-up is hidden, so the next Show finds a name and goes to the board
            // instead of the name entry.
            PlayerPrefsHelper.Username = "WiseOwl";
            string[] names = ["Mira", "Jonas", "Aylin", "Pedro", "Chiara", "Louis", "Greta", "Selin", "Diego", "Marta"];
            for (int i = 0; i < 50; i++)
            {
                // The ten names repeat with the round number added: i = 0 gives "Mira", i = 10
                // "Mira1" and i = 49 "Marta4", so all fifty differ.
                var other = server.AddUser(names[i % names.Length] + (i / names.Length == 0 ? "" : (i / names.Length).ToString()));
                // Scores fall from 5000 to 933 in steps of 83.
                server.AddScore("English_monthly", other, 5000 - i * 83, GameServerRooms.Card(other.DisplayName, other.Id, 1 + i % 23, i % 7 == 0 ? "1" : "0"));
            }
            // With 1200 the player comes 47th: i = 45 has 1265 and i = 46 has 1182. That makes 51
            // scores on the board, while 50 rows are expected below.
            server.AddScore("English_monthly", server.UserById(me.UserId)!, 1200, GameServerRooms.Card("WiseOwl", me.UserId, 9));
            popup.Show();
            // Steps frames until the own row is on and the loading icon is off, sleeping between
            // them so the server's replies can arrive. Running out of the 2000 tries raises
            // nothing here; the row count after the loop has to catch it.
            for (int i = 0; i < 2000 && !(popup.player.GameObject.ActiveSelf && !popup.loadingIcon.ActiveSelf); i++)
            {
                host.Step();
                Thread.Sleep(2);
            }
            Assert.Equal(50, popup.userSamples.Count);
            window.Frames(40, board);

            popup.Hide();
            _ = canvas.Show();
            window.Frames(40, profile);
            canvas.OnClickChangeUserName();
            Assert.Equal("WiseOwl", canvas.usernameInputField.Text);
            window.Frames(40, rename);
        }
        output.WriteLine($"screenshots: {board} {profile} {naming} {choice}");

        // Seven unlocked avatars after the starting one, four a row: the first sample's disc and the card around.
        var shotChoice = WindowShot.Load(choice);
        Near(AvatarLook.For(1).Disc, shotChoice.At(firstSample.XMin + 14, firstSample.Center.Y), "first offered avatar");
        Near(Theme.Card, shotChoice.At(cardRect.XMin + 30, cardRect.YMax - 30), "card below the samples");
        // Seven samples at four a row make rows of four and three. The distance from the bottom of
        // the first sample to the bottom of the card therefore takes in the second row, and must
        // be 216 to 336.
        Assert.InRange(cardRect.YMax - firstSample.YMax, 216, 216 + 80 + 40);

        var shotBoard = WindowShot.Load(board);
        // The selected month tab, the first row's gold medal, the own row's orange outline.
        Near(Theme.Primary, shotBoard.At(540 - 300 - 24 - 120, LeaderboardPopupBuilder.TabsY + 52), "selected tab");
        Near(Theme.Coin, shotBoard.At(540 - 468 + 125 - 22, LeaderboardPopupBuilder.ListY + 24 + 62), "gold medal of the first row");
        // Counts matching pixels over the whole band of the row, because a single point could
        // easily miss a thin outline.
        Assert.True(shotBoard.Count(Theme.Primary, 30, 1050, LeaderboardPopupBuilder.OwnRowY, LeaderboardPopupBuilder.OwnRowY + 140) > 200, "own row outline");

        var shotProfile = WindowShot.Load(profile);
        Near(Theme.Card, shotProfile.At(80, ProfileCanvasBuilder.PageY + 40), "grid card");
        // The focused avatar is the chosen one, so the select key waits, dimmed, for another.
        var select = shotProfile.At(540 - 200, ProfileCanvasBuilder.PageY + ProfileCanvasBuilder.PageSize.Y + 120 + 40);
        // Channels run from 0 to 1, so the red difference is scaled to 255: 0.2 gives 51 and
        // passes, 0.1 gives 25.5 and fails.
        Assert.True(MathF.Abs(select.R - Theme.Primary.R) * 255 > 40, $"select button dimmed: {select}");
        // Avatar 5 is the one stored in the preferences before the board was shown.
        Near(AvatarLook.For(5).Disc, shotProfile.At(540 - 150, ProfileCanvasBuilder.PictureY + 170), "the chosen avatar's disc");

        // The rename page: the name in its field, the once-only note, no first-name prompt.
        var shotRename = WindowShot.Load(rename);
        Near(Color.White, shotRename.At(540 - 380, ProfileCanvasBuilder.PageY + 190 + 20), "name field");
        // Letters are thin and their exact place varies, so dark pixels are counted across the
        // field rather than read at one point.
        Assert.True(shotRename.Count(Theme.TextDark, 150, 700, ProfileCanvasBuilder.PageY + 190 + 30, ProfileCanvasBuilder.PageY + 190 + 94) > 30, "the name in the field");

        var shotName = WindowShot.Load(naming);
        Near(Theme.Card, shotName.At(540 - 420, 960 - 400), "name card");
        Near(Color.White, shotName.At(540 - 300, 960 - 490 + 520 + 62), "name field");
    }

    [WindowFact]
    public void A_failing_board_shows_its_notice_on_its_tab_and_the_weekly_tile_says_offline_in_a_window()
    {
        Directory.CreateDirectory(Folder);
        string failing = Path.Combine(Folder, "leaderboard-failing-tab.png"), working = Path.Combine(Folder, "leaderboard-working-tab.png"),
            tile = Path.Combine(Folder, "weekly-tile-offline.png");
        foreach (var f in new[] { failing, working, tile }) File.Delete(f);

        using var prefs = new TempPrefs();
        using var server = new GameServer();
        // Avatar and name are stored before the board opens, so neither first-visit screen covers
        // it.
        PlayerPrefsHelper.SelectedAvatar = 5;
        PlayerPrefsHelper.HasSelectAvatar = true;
        PlayerPrefsHelper.Username = "WiseOwl";
        using (var window = new TestWindow(163, "Online"))
        {
            TournamentButton entry = null!;
            var (client, popup) = OpenBoard(window, server);
            for (int i = 0; i < 8; i++)
            {
                var other = server.AddUser("Player" + i);
                server.AddScore("English_weekly", other, 900 - i * 70, GameServerRooms.Card(other.DisplayName, other.Id, 1 + i));
            }
            // Matches on the start of the path, so requests for the monthly board fail while the
            // weekly ones still succeed. It must be in place before Show, which loads the month
            // tab.
            server.Fail(GameServerFault.BadRequest, r => r.Path.StartsWith("/v2/leaderboard/English_monthly", StringComparison.Ordinal));
            popup.Show();
            window.Until(() => popup.serverConnectionError2.ActiveSelf);
            window.Frames(120, failing);
            // After 120 more frames the pop-up must still be open: the failure shows a notice and
            // doesn't close the board.
            Assert.True(popup.parent.ActiveSelf);
            popup.SelectTimeSpawnWeekly();
            window.Until(() => popup.player.GameObject.ActiveSelf && !popup.loadingIcon.ActiveSelf);
            // One more than the eight players scored above, so keep the two counts in step.
            Assert.Equal(9, popup.userSamples.Count);
            window.Frames(40, working);
            popup.Hide();
            window.Frames(30, null);

            // The weekly-quiz tile with the contest open at this level, the server gone.
            RemoteConfigManager.Instance.deviDadovActive1033 = 1;
            RemoteConfigManager.Instance.quizModeLevel = 0;
            new GameObject("TournamentManager").AddComponent<TournamentManager>();
            // The client is only told that the network is gone; the loopback server keeps running
            // until the test ends.
            client.OnNetworkReachChanged(NetworkReachability.NotReachable);
            var menu = Kiln.UI.Canvas.CreateRoot("Menu");
            entry = TournamentCanvasBuilder.EntryButton((Kiln.RectTransform)menu.Transform, 900);
            // Switching the tile off and on enables it afresh, now that the contest settings and
            // the lost network are in place.
            entry.GameObject.SetActive(false);
            entry.GameObject.SetActive(true);
            window.Frames(40, tile);
            // Compared with the translated text, so the check doesn't depend on the language in
            // use.
            Assert.Equal(LocalizationManager.GetTranslatedText("No Connection"), entry.reachLevelText.Text);
        }
        output.WriteLine($"screenshots: {failing} {working} {tile}");
        var shotFailing = WindowShot.Load(failing);
        Near(Theme.Primary, shotFailing.At(540 - 300 - 24 - 120, LeaderboardPopupBuilder.TabsY + 52), "the month tab still shown");
        // The notice's red cross in the middle of the list; on the week tab the rows' names are there instead.
        Assert.True(shotFailing.Count(Theme.Error, 470, 610, 860, 1000) > 200, "the error mark on the month tab");
        var shotWorking = WindowShot.Load(working);
        // A few stray pixels near the error colour are allowed, far below the 200 that the cross
        // must exceed in the same 140 by 140 square.
        Assert.True(shotWorking.Count(Theme.Error, 470, 610, 860, 1000) < 20, "no error on the week tab");
    }

    private static void Near(Color want, Color got, string what, float tolerance = 14) => WindowShot.Near(want, got, what, tolerance);

    /// <summary>The store, the events, the game-server client and the leaderboard in the window (with what
    /// <paramref name="more"/> builds under the same root), the client signed in to the loopback server.</summary>
    private static (NakamaManager Client, LeaderboardPopup Popup) OpenBoard(TestWindow window, GameServer server,
        Action<Kiln.Transform, LeaderboardPopup>? more = null)
    {
        // Both are assigned inside the Load callback, so they can be used only once it has run.
        LeaderboardPopup popup = null!;
        NakamaManager client = null!;
        window.Host.Load(() =>
        {
            new GameObject("Database").AddComponent<Database>();
            new GameObject("Events").AddComponent<EventManager>();
            client = new GameObject("NakamaManager").AddComponent<NakamaManager>();
            var root = Kiln.UI.Canvas.CreateRoot();
            popup = LeaderboardPopupBuilder.Build(root.Transform, null);
            more?.Invoke(root.Transform, popup);
        });
        window.Host.Open();
        window.Host.Step();
        // The client must point at the loopback server before the session starts. Waiting for
        // UpdateSession to finish is what lets callers read the client's Account straight away.
        client.Configure(server.Settings());
        window.Until(client.UpdateSession());
        return (client, popup);
    }
}
