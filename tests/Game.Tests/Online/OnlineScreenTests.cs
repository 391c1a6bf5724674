/*
 * Exercises the leaderboard, profile, avatar and name popups without drawing them: tests call the
 * handlers behind the buttons and read which objects are active and what their texts say. The
 * screens share the static player data, which decides whether a visit opens directly or first asks
 * for an avatar and a name, so tests prepare it after the world is built and before Show. LogIn
 * also has to come before Show, because neither the board nor the profile opens offline. Answers
 * arrive while the host is stepped, so most checks first wait for a visible state and then assert
 * the rest.
 */
using Game.Tests.Online.Support;
using Kiln;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.UI.Buttons;
using Wordmoot.TestSupport;
using Period = Orvel.Wordmoot.Rules.Leaderboards.TimeSpan;

namespace Game.Tests.Online;

/// <summary>The leaderboard, the profile and the avatar and name popups, headless, against the loopback server.</summary>
public sealed class OnlineScreenTests
{
    /// <summary>
    /// Holds one online world with the popups built inside it. The popups have no clean-up of their
    /// own here; disposing the world ends the set.
    /// </summary>
    private sealed class Screens : IDisposable
    {
        public readonly OnlineWorld World;
        public readonly Database Db;
        public readonly LeaderboardPopup Board;
        public readonly ProfileCanvas Profile;
        public readonly AvatarSelectionPopup Avatars;

        public Screens()
        {
            World = new OnlineWorld();
            var obj = new GameObject("Database");
            // The object stays inactive while the component is added and filled, so activation
            // finds the chapters and the language list already set.
            obj.SetActive(false);
            Db = obj.AddComponent<Database>();
            Db.levelChapters = Game.Tests.Rules.Trees.Story(3, 3, 3);
            Db.levelDBs = new List<LanguageResource>();
            obj.SetActive(true);
            new GameObject("Events").AddComponent<EventManager>();
            var canvas = Kiln.UI.Canvas.CreateRoot();
            Board = LeaderboardPopupBuilder.Build(canvas.Transform, null);
            Profile = ProfileCanvasBuilder.Build(canvas.Transform);
            Avatars = ProfileCanvasBuilder.AvatarPopup(canvas.Transform);
            // The board opens the avatar popup through this reference on a first visit, and the
            // builder does not get it as an argument, so it is linked by hand.
            Board.avatarSelectionPopup = Avatars;
            World.Host.Step();
        }

        /// <summary>
        /// RunUntil answers false when the bound passes; the assertion turns that into a failed
        /// test at the waiting line.
        /// </summary>
        public void Run(Func<bool> until) => Assert.True(World.Host.RunUntil(until, OnlineWorld.Bound));

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Gives the player a name and a chosen avatar, so that Show opens the board at once and does
    /// not ask for them first.
    /// </summary>
    private static void Named(string name = "Me", int avatar = 3)
    {
        PlayerPrefsHelper.Username = name;
        PlayerPrefsHelper.SelectedAvatar = avatar;
        PlayerPrefsHelper.HasSelectAvatar = true;
    }

    [Fact]
    public void A_full_board_without_the_player_shows_fifty_rows_and_the_own_row_at_its_score()
    {
        using var s = new Screens();
        var me = s.World.LogIn();
        Named();
        for (int i = 0; i < 50; i++)
        {
            var other = s.World.Server.AddUser("Player" + i);
            // The first 48 players score 100 to 147; the last two get 1 + 0 * 2 = 1 and 1 + 1 * 2
            // = 3. The fetched list is therefore exactly full, with 147 at the top.
            s.World.Server.AddScore("English_monthly", other, i < 48 ? 100 + i : 1 + (i - 48) * 2, Cards.Of("Player" + i, other.Id, i % 20));
        }
        // The player has a record below the top 50: the own row shows its server rank.
        s.World.Server.AddScore("English_monthly", s.World.Me, 0, Cards.Of("Me", me.UserId, 3));
        s.Board.Show();
        // The own row and the loading icon are both awaited, since the rows are complete only once
        // the loading has ended.
        s.Run(() => s.Board.player.GameObject.ActiveSelf && !s.Board.loadingIcon.ActiveSelf);

        // The list holds the fifty fetched rows and the own row as well, hence 51.
        Assert.Equal(51, s.Board.userSamples.Count);
        Assert.Equal("147", s.Board.userSamples[0].pointText.Text);
        Assert.True(s.Board.userSamples[0].rankbadges[0].ActiveSelf);
        // Scores 1 and 3 show as 0.
        Assert.Equal("0", s.Board.userSamples[^2].pointText.Text);
        // Fifty players score more than the own 0, so the server ranks the player 51st.
        Assert.Equal("51", s.Board.player.rankText.Text);
        Assert.Equal("Me", s.Board.player.usernameText.Text);
        Assert.True(s.Board.player.isPlayer!.ActiveSelf);
        // No tab was chosen, so this also fixes the monthly board as the one shown on opening.
        Assert.True(s.Board.monthlyOnSelected.ActiveSelf && s.Board.alltimeNonSelected.ActiveSelf);
        // Opening the board sets this flag, which takes the new mark off the menu tile.
        Assert.True(PlayerPrefsHelper.LeaderboardOpen);
    }

    [Fact]
    public void A_player_without_a_record_sees_the_own_row_with_a_dash_and_a_failed_read_shows_the_notice_on_its_tab()
    {
        using var s = new Screens();
        s.World.LogIn();
        Named();
        var other = s.World.Server.AddUser("Someone");
        s.World.Server.AddScore("English", other, 50);
        s.World.Server.AddScore("English_monthly", other, 20);
        s.Board.Show();
        s.Run(() => s.Board.player.GameObject.ActiveSelf);
        s.Board.SelectTimeSpawnAllTime();
        // Two rows are the one record on this board and the own row, which is added although the
        // server has none for the player.
        s.Run(() => s.Board.userSamples.Count == 2 && !s.Board.loadingIcon.ActiveSelf);
        // The all-time board has no period end, so there is nothing to count down to.
        Assert.False(s.Board.timerParent.ActiveSelf);
        Assert.Equal("-", s.Board.player.rankText.Text);
        Assert.Equal("0", s.Board.player.pointText.Text);

        // The fault is armed only now, after the all-time read has finished, so it strikes the
        // weekly read alone.
        s.World.Server.Fail(GameServerFault.BadRequest, "/v2/leaderboard/");
        s.Board.SelectTimeSpawnWeekly();
        s.Run(() => s.Board.serverConnectionError2.ActiveSelf);
        Assert.False(s.Board.loadingIcon.ActiveSelf);
        Assert.False(s.Board.player.GameObject.ActiveSelf);
        // Three more seconds show that the error notice does not close the board after a delay.
        s.World.Host.StepSeconds(3f);
        Assert.True(s.Board.parent.ActiveSelf);
    }

    [Theory]
    [InlineData("English_monthly", Period.MONTHLY)]
    [InlineData("English_weekly", Period.WEEKLY)]
    [InlineData("English", Period.ALLTIME)]
    public void One_failing_board_shows_its_error_on_its_tab_and_the_other_tabs_still_work(string failing, Period period)
    {
        using var s = new Screens();
        s.World.LogIn();
        Named();
        var other = s.World.Server.AddUser("Someone");
        foreach (var board in new[] { "English", "English_monthly", "English_weekly" }) s.World.Server.AddScore(board, other, 50);
        // "English" is also the beginning of the other two board names, so a plain prefix test
        // would break all three. The name must end the path or be followed by a slash: with
        // "English" failing, the path for "English_weekly" has an underscore at that place and is
        // served normally.
        s.World.Server.Fail(GameServerFault.ServerError, r => r.Path.StartsWith("/v2/leaderboard/" + failing, StringComparison.Ordinal)
                                                              && (r.Path.Length == ("/v2/leaderboard/" + failing).Length || r.Path[("/v2/leaderboard/" + failing).Length] == '/'));
        s.Board.Show();
        // Weekly is visited twice and monthly last but one, so each tab is also reached after
        // another one has loaded or failed. A state left over from the tab before would show up
        // here.
        var tabs = new (Period Period, Action Select)[]
        {
            (Period.WEEKLY, s.Board.SelectTimeSpawnWeekly), (Period.ALLTIME, s.Board.SelectTimeSpawnAllTime),
            (Period.MONTHLY, s.Board.SelectTimeSpanMonthly), (Period.WEEKLY, s.Board.SelectTimeSpawnWeekly),
        };
        foreach (var (tab, select) in tabs)
        {
            select();
            if (tab == period)
            {
                s.Run(() => s.Board.serverConnectionError2.ActiveSelf && !s.Board.loadingIcon.ActiveSelf);
                // Rows of the tab shown before must not remain below the error.
                Assert.Empty(s.Board.userSamples);
            }
            else
            {
                s.Run(() => s.Board.userSamples.Count == 2 && !s.Board.loadingIcon.ActiveSelf);
                // The notice of a failed tab has to vanish once a working one is chosen.
                Assert.False(s.Board.serverConnectionError2.ActiveSelf);
                Assert.True(s.Board.player.GameObject.ActiveSelf);
            }
            s.World.Host.StepSeconds(2f);
            Assert.True(s.Board.parent.ActiveSelf);
        }
    }

    [Fact]
    public void Only_the_newest_of_overlapping_refreshes_fills_the_list()
    {
        using var s = new Screens();
        var me = s.World.LogIn();
        Named();
        // The board is activated directly and not through Show, so the only refreshes are the two
        // that the test starts.
        s.Board.parent.SetActive(true);
        // Stands for a weekly answer that arrives after the monthly one; the test decides when it
        // completes.
        var slow = new TaskCompletionSource<List<LeaderboardRecord>?>();
        var row = new LeaderboardRecord { owner_id = "x", score = "9", rank = 1 };
        s.Board.getBoard = (_, p) => p == Period.WEEKLY ? slow.Task : Task.FromResult<List<LeaderboardRecord>?>([row]);
        // No own record is found, so the board has to make up the own row from the account.
        s.Board.getOwnRow = (_, _) => Task.FromResult<LeaderboardRecord?>(null);
        s.Board.SelectTimeSpawnWeekly();
        s.Board.SelectTimeSpanMonthly();
        // LastRefresh belongs to the monthly selection, the newer of the two, and can end while
        // the weekly read is still pending.
        s.Run(() => s.Board.LastRefresh!.IsCompleted);
        // If the late answer were accepted, the list would hold its three records and the own row,
        // four in all, where the monthly board has two.
        slow.SetResult([new LeaderboardRecord { owner_id = "a" }, new LeaderboardRecord { owner_id = "b" }, new LeaderboardRecord { owner_id = "c" }]);
        // A few steps let the outdated refresh continue, so that any damage it did would be
        // visible.
        s.World.Host.Step(5);
        Assert.Equal(2, s.Board.userSamples.Count);
        Assert.Equal(me.UserId, s.Board.player.record.owner_id);
    }

    /// <summary>
    /// Seconds are dropped, and a period ends within the last minute before midnight. From
    /// Wednesday 30 December at 10:00 to the end of Sunday 3 January that gives 4D 13H 59M. 27
    /// December is a Sunday itself, and its count runs to the end of the following Sunday. At 23:59
    /// on the last day of a month less than a minute is left, shown as 0M.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 30, 10, 0, Period.WEEKLY, "4D 13H 59M")]
    [InlineData(2026, 12, 27, 23, 0, Period.WEEKLY, "7D 0H 59M")]
    [InlineData(2026, 12, 31, 23, 59, Period.MONTHLY, "0D 0H 0M")]
    public void The_countdown_runs_to_the_period_end(int y, int mo, int d, int h, int mi, Period period, string text)
    {
        using var prefs = new Game.Tests.Core.Support.TempPrefs();
        var now = new DateTime(y, mo, d, h, mi, 0);
        Assert.Equal(text, LeaderboardPopup.CountdownText(LeaderboardPopup.PeriodEnd(period, now) - now));
        // A period that is already over shows zeros and no negative numbers.
        Assert.Equal("0D 0H 0M", LeaderboardPopup.CountdownText(System.TimeSpan.FromHours(-5)));
    }

    [Fact]
    public void A_first_visit_asks_for_an_avatar_then_a_name_and_a_taken_name_can_be_retried()
    {
        using var s = new Screens();
        s.World.LogIn();
        s.World.Server.AddUser("Taken");
        // Neither a name nor an avatar is set, so the board holds back and opens the avatar popup
        // first.
        s.Board.Show();
        s.World.Host.Step(30);
        Assert.True(s.Avatars.parent.ActiveSelf);
        Assert.False(s.Board.parent.ActiveSelf);
        // Only unlocked, visible avatars other than the starting one are offered; a second show starts afresh.
        int offered = s.Db.avatarDatas.Count(a => a.avatarIndex != 0 && !a.isLocked && !a.isHidden);
        Assert.Equal(offered, s.Avatars.avatarSamples.Count);
        s.Avatars.Show();
        Assert.Equal(offered, s.Avatars.avatarSamples.Count);
        s.Avatars.OnSelectAvatar(5);
        // The second pick comes while the first is being handled and must be ignored; the saved
        // avatar below is 5.
        s.Avatars.OnSelectAvatar(6);
        s.Run(() => s.Board.parent.ActiveSelf && s.Board.editUserNamePopup.ActiveSelf);
        Assert.Equal(5, PlayerPrefsHelper.SelectedAvatar);
        Assert.True(PlayerPrefsHelper.HasSelectAvatar);

        s.Board.OnClickEditUsername();
        s.Board.newUsernameInput.Text = "Taken";
        s.World.Host.Step(2);
        Assert.True(s.Board.submitNewNicknameButton.IsActive);
        s.Board.OnClickSubmitNewUsername();
        // A double click must send one rename only, which the single PUT request below confirms.
        s.Board.OnClickSubmitNewUsername();
        s.Run(() => s.Board.duplicateUsernameWarning.ActiveSelf);
        Assert.Single(s.World.Server.At("/v2/account"), r => r.Method == "PUT");
        Assert.Equal("", s.Board.newUsernameInput.Text);

        // The warning goes away by itself, after which the same popup accepts another name.
        s.Run(() => !s.Board.duplicateUsernameWarning.ActiveSelf);
        s.Board.newUsernameInput.Text = "Fresh Name";
        s.Board.OnClickSubmitNewUsername();
        s.Run(() => !s.Board.editUserNamePopup.ActiveSelf && s.Board.player.GameObject.ActiveSelf);
        // The space was removed from the typed name before it was sent and saved.
        Assert.Equal("FreshName", PlayerPrefsHelper.Username);
        Assert.True(PlayerPrefsHelper.LeaderboardOpen);
        Assert.Equal("FreshName", s.Board.player.usernameText.Text);
    }

    [Fact]
    public void The_profile_of_a_new_player_has_no_close_or_edit_button_and_a_locked_avatar_is_unlocked_on_confirm()
    {
        using var s = new Screens();
        s.World.LogIn();
        // The returned task covers the whole visit up to the closing of the page, so it is kept
        // and awaited at the end.
        var visit = s.Profile.Show();
        s.World.Host.Step(2);
        Assert.False(s.Profile.closeButton.ActiveSelf);
        Assert.False(s.Profile.editUsernameButton.ActiveSelf);
        // Only the starting avatar, index 0, is left out; locked ones are listed too, unlike in
        // the avatar popup.
        Assert.Equal(s.Db.avatarDatas.Count - 1, s.Profile.avatarButtons.Count);
        Assert.DoesNotContain(s.Profile.avatarButtons, b => b.avatarData.avatarIndex == 0);
        // Nothing has been picked yet, so there is nothing to confirm.
        Assert.False(s.Profile.selectAvatarButton.IsActive);
        Assert.Equal("New Player", s.Profile.usernameText.Text);

        var locked = s.Profile.avatarButtons.First(b => b.avatarData.isLocked);
        s.Profile.OnSelectAvatar(locked);
        Assert.True(s.Profile.selectButtonRewarded.ActiveSelf);
        Assert.True(s.Profile.selectAvatarButton.IsActive);
        // Confirming a locked avatar unlocks it in the database and selects it in the same step.
        s.Profile.OnClickSelectAvatar();
        Assert.False(s.Db.GetAvatarData(locked.avatarData.avatarIndex)!.isLocked);
        Assert.Equal(locked.avatarData.avatarIndex, PlayerPrefsHelper.SelectedAvatar);
        // Without a name the name page opens instead of closing.
        Assert.True(s.Profile.usernameElement.ActiveSelf);
        Assert.True(s.Profile.isActive);

        // Three letters are too few for a name; the submit button follows the text as it changes.
        s.Profile.usernameInputField.Text = "Abc";
        Assert.False(s.Profile.submitUsernameButton.IsActive);
        s.Profile.usernameInputField.Text = "Abcd Efg";
        Assert.True(s.Profile.submitUsernameButton.IsActive);
        // The fault is limited to PUT, the method of the rename, so reading the account is not
        // affected.
        s.World.Server.Fail(GameServerFault.BadRequest, "/v2/account", "PUT");
        s.Profile.OnClickSubmitUsername();
        // The page closes before the visit's last continuation has run: wait for the visit itself.
        s.Run(() => visit.IsCompleted);
        Assert.False(s.Profile.isActive);
        // Refused: nothing of the typed name is kept.
        Assert.Equal(PlayerPrefsHelper.NoValue, PlayerPrefsHelper.Username);
        // A refused name must not use up one of the player's limited changes either.
        Assert.Equal(0, PlayerPrefsHelper.UsernameChangeCount);
    }

    [Fact]
    public void A_first_profile_name_counts_as_one_change_and_leaves_one_rename()
    {
        using var s = new Screens();
        s.World.LogIn();
        // An avatar index is stored without the flag that says the player has chosen one;
        // finishing the visit sets that flag, as checked below.
        PlayerPrefsHelper.SelectedAvatar = 2;
        var visit = s.Profile.Show();
        s.World.Host.Step(2);
        s.Profile.OnClickChangeUserName();
        s.Profile.usernameInputField.Text = "Ana María!";
        s.Profile.OnClickSubmitUsername();
        s.Profile.OnClickSubmitUsername();
        s.Run(() => visit.IsCompleted);
        Assert.Single(s.World.Server.At("/v2/account"), r => r.Method == "PUT");
        // The space and the exclamation mark are dropped, while the accented letter is kept.
        Assert.Equal("AnaMaría", PlayerPrefsHelper.Username);
        Assert.Equal(1, PlayerPrefsHelper.UsernameChangeCount);
        Assert.True(PlayerPrefsHelper.HasSelectAvatar);

        _ = s.Profile.Show();
        s.World.Host.Step(2);
        Assert.True(s.Profile.editUsernameButton.ActiveSelf);
        Assert.True(s.Profile.closeButton.ActiveSelf);
        // Two changes are the whole allowance, so the edit button has to be gone on the next
        // visit.
        PlayerPrefsHelper.UsernameChangeCount = 2;
        s.Profile.Hide();
        _ = s.Profile.Show();
        s.World.Host.Step(2);
        Assert.False(s.Profile.editUsernameButton.ActiveSelf);
    }

    [Fact]
    public void Offline_the_profile_and_the_board_do_not_open()
    {
        using var s = new Screens();
        // Name and avatar are set, which leaves the missing login as the only reason for the
        // screens to stay closed.
        Named();
        var visit = s.Profile.Show();
        // Offline the visit ends at once, without a single frame being stepped.
        Assert.True(visit.IsCompleted);
        Assert.False(s.Profile.isActive);
        s.Board.Show();
        s.World.Host.Step(5);
        Assert.False(s.Board.parent.ActiveSelf);
        Assert.Empty(s.World.Server.Requests);
    }

    /// <summary>
    /// Indexes run from 0 to 23: -3 is raised to 0, 400 is lowered to 23, and 7 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    [InlineData(400, 23)]
    public void Avatar_pictures_cover_every_record_and_clamp_an_index_outside_them(int index, int shown)
    {
        using var s = new Screens();
        Assert.Equal(s.Db.avatarDatas.Count, AvatarSelectionPopup.avatars.Count);
        Assert.Equal(shown, AvatarSelectionPopup.GetAvatarImage(index).Index);
        // Equal counts with and without duplicates mean that no two avatars share a picture.
        Assert.Equal(AvatarSelectionPopup.avatars.Count, AvatarSelectionPopup.avatars.Distinct().Count());
    }
}

/// <summary>The standalone name popup and the menu's leaderboard tile.</summary>
public sealed class NamePopupAndTileTests
{
    /// <summary>
    /// The number is that of changes already made, out of two: 0 leaves two, 1 leaves one.
    /// </summary>
    [Theory]
    [InlineData(Language.English, 0, "You can change your name twice.")]
    [InlineData(Language.English, 1, "You can change your name once.")]
    [InlineData(Language.German, 0, "Du kannst deinen Namen zweimal ändern.")]
    [InlineData(Language.Turkish, 1, "Adını bir kez değiştirebilirsin.")]
    public void The_rename_page_says_how_many_changes_are_left_after_a_name_set_outside_the_profile(Language language, int made, string text)
    {
        using var w = new OnlineWorld(language);
        Assert.Equal(text, ProfileCanvas.RenamesLeftText(made));
    }

    [Fact]
    public void The_name_popup_clears_two_letters_warns_of_a_taken_name_and_closes_after_success_with_one_point()
    {
        using var w = new OnlineWorld();
        new GameObject("Events").AddComponent<EventManager>();
        var canvas = Kiln.UI.Canvas.CreateRoot();
        var popup = ProfileCanvasBuilder.NamePopup(canvas.Transform);
        w.Host.Step();
        w.LogIn();
        w.Server.AddUser("Taken");
        // Nullable, so that a callback that was never made stays null and fails the final check
        // just as false would.
        bool? completed = null;
        popup.onUsernameUpdateComplete = ok => completed = ok;
        popup.Show();
        Assert.True(popup.IsActive);

        popup.newUsernameInput.Text = "ab";
        popup.OnClickSubmitNewUsername();
        Assert.Equal("", popup.newUsernameInput.Text);
        // The short name is rejected on the client, so the server never hears of it.
        Assert.DoesNotContain(w.Server.Requests, r => r.Method == "PUT");

        popup.newUsernameInput.Text = "Taken";
        popup.OnClickSubmitNewUsername();
        popup.OnClickSubmitNewUsername();
        Assert.True(w.Host.RunUntil(() => popup.duplicateUsernameWarning.ActiveSelf, OnlineWorld.Bound));
        Assert.Single(w.Server.At("/v2/account"), r => r.Method == "PUT");
        Assert.True(w.Host.RunUntil(() => !popup.duplicateUsernameWarning.ActiveSelf, OnlineWorld.Bound));
        // A taken name leaves the popup open for another try; only a success closes it.
        Assert.True(popup.IsActive);

        popup.newUsernameInput.Text = "Mira";
        popup.OnClickSubmitNewUsername();
        Assert.True(w.Host.RunUntil(() => !popup.IsActive, OnlineWorld.Bound));
        Assert.True(completed);
        Assert.True(PlayerPrefsHelper.LeaderboardOpen);
        Assert.Equal("Mira", PlayerPrefsHelper.Username);
        // The rename's 0-point card and the popup's 1 point, on each of the three boards.
        Assert.Equal(1, w.Server.Ranked("English").Single().Score);
        // The two writes add up to 0 + 1 = 1, so a larger score would mean that a point was given
        // twice.
        Assert.Equal(1, w.Server.Ranked("English_weekly").Single().Score);
    }

    [Theory]
    [InlineData(Language.English, "Unlocks at level 7")]
    [InlineData(Language.Turkish, "7. seviyede açılır")]
    public void The_tile_is_closed_below_its_level_and_offline_and_says_why(Language language, string below)
    {
        using var w = new OnlineWorld(language);
        var db = new GameObject("Database");
        // Inactive until the chapters are filled in, because the tile's level rule reads the
        // player's progress from this database.
        db.SetActive(false);
        var store = db.AddComponent<Database>();
        store.levelChapters = Game.Tests.Rules.Trees.Story(3, 3, 3);
        store.levelDBs = new List<LanguageResource>();
        db.SetActive(true);
        w.Config.LeaderboardStartLevel = 7;
        var dock = (Kiln.RectTransform)Kiln.UI.Canvas.CreateRoot().Transform;
        var tile = LeaderboardPopupBuilder.Tile(dock, 0, MainMenuBuilder.DockTileSize, MainMenuBuilder.DockSpacing);
        w.Host.Step();
        Assert.False(tile.showLeaderboardButton.IsActive);
        Assert.True(tile.lockBadge!.ActiveSelf);
        Assert.False(tile.newObject!.ActiveSelf);
        // Being offline takes precedence: the level is too low as well, but the network text is
        // the one shown.
        Assert.Equal(LocalizationManager.GetTranslatedText("Network connection failed"), LeaderboardButton.RequirementText());

        w.LogIn();
        Assert.Equal(below, LeaderboardButton.RequirementText());
        tile.OnClickHasDisable();
        Assert.True(tile.requirementObjects!.ActiveSelf);
        Assert.Equal(below, tile.requirementText!.Text);
        // The explanation hides itself again within a second.
        w.Host.StepSeconds(1f);
        Assert.False(tile.requirementObjects.ActiveSelf);

        // From its level on and online: open, marked new until the board was opened once.
        w.Config.LeaderboardStartLevel = 0;
        // The changed start level is picked up only when the button is initialised again.
        tile.InitButton();
        Assert.True(tile.showLeaderboardButton.IsActive);
        Assert.False(tile.lockBadge.ActiveSelf);
        Assert.True(tile.newObject.ActiveSelf);
        PlayerPrefsHelper.LeaderboardOpen = true;
        // Here InitButton is not called: the tile follows the client's loss of the network by
        // itself.
        w.Client.OnNetworkReachChanged(NetworkReachability.NotReachable);
        Assert.False(tile.showLeaderboardButton.IsActive);
        Assert.False(tile.newObject.ActiveSelf);

        // Reached but closed, the board not yet opened: the locked tile carries no new mark.
        PlayerPrefsHelper.LeaderboardOpen = false;
        // The client is still offline, so the lock wins over the new mark even though the board
        // counts as unopened again.
        tile.InitButton();
        Assert.True(tile.lockBadge.ActiveSelf);
        Assert.False(tile.newObject.ActiveSelf);
    }
}
