/*
 * Covers the tournament from its ranking rules up to whole visits to the screen. The pure rules
 * are called directly, while the rest builds a TournamentWorld, seeds a room, logs in and opens
 * the screen, which joins the seeded room when the player is in none. Requests run in real time
 * against the loopback server, so tests wait with Until for a state and use StepSeconds for
 * animations and timers. The world starts with its tutorials done, so tests of a first visit reset
 * those preferences before opening.
 */
using Game.Tests.Core.Support;
using Game.Tests.Online.Support;
using Kiln;
using Newtonsoft.Json;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Buttons;
using Wordmoot.TestSupport;

namespace Game.Tests.Online;

/// <summary>The tournament's state, standings and screen rules, headless against the loopback game server.</summary>
public sealed class TournamentScreenTests
{
    /// <summary>
    /// The one id also serves as user name and owner id, so expected orders can be written as plain
    /// ids.
    /// </summary>
    private static Player P(string id, int score) => new() { userId = id, score = score, metaClass = new Metadata { username = id, ownerID = id } };

    [Fact]
    public void Standings_keep_the_player_and_the_best_others_on_five_rows()
    {
        var players = new List<Player> { P("a", 90), P("b", 80), P("c", 70), P("d", 60), P("e", 50), P("f", 40), P("me", 30), P("g", 20) };
        var rows = TournamentCanvas.StandingsOrder(players, "me", 5);
        // The player is seventh by score but takes the last of the five rows, which pushes out e
        // and f.
        Assert.Equal(["a", "b", "c", "d", "me"], rows.Select(p => p.userId));
        // The rank is the row's number, 5, and not the player's true place in the room.
        Assert.Equal(5, rows[^1].rank);

        var two = TournamentCanvas.StandingsOrder([P("me", 5), P("x", 9)], "me", 5);
        // Rows without a player are filled with "-" entries that carry on the ranks.
        Assert.Equal(["x", "me", "-", "-", "-"], two.Select(p => p.userId));
        Assert.Equal([3, 4, 5], two.Skip(2).Select(p => p.rank));

        // A tie on the top score: the one earlier in the room's list is first.
        var tie = TournamentCanvas.StandingsOrder([P("x", 50), P("me", 50)], "me", 5);
        Assert.Equal("x", tie[0].userId);

        // A tie among the lowest others: the one later in the room's list leaves, the player below them stays.
        var lowTie = TournamentCanvas.StandingsOrder([P("a", 90), P("b", 20), P("c", 20), P("me", 10)], "me", 3);
        Assert.Equal(["a", "b", "me"], lowTie.Select(p => p.userId));
    }

    [Theory]
    [InlineData(Language.English, "38%")]
    [InlineData(Language.French, "38 %")]
    [InlineData(Language.German, "38 %")]
    [InlineData(Language.Turkish, "%38")]
    [InlineData(Language.Spanish, "38 %")]
    public void The_share_is_written_in_the_language_s_own_order(Language language, string expected)
    {
        // RateText takes no language, so the world has to select it first.
        using var w = new OnlineWorld(language);
        Assert.Equal(expected, QuizAnswerPoint.RateText(38));
    }

    [Fact]
    public void A_refresh_answered_after_a_newer_one_is_dropped()
    {
        using var w = new TournamentWorld();
        // The old room will hold the player too, so both answers are valid and the order of the
        // requests has to decide.
        var old = w.Server.Rooms.Seed(TournamentManager.Collection, 86400);
        w.LogIn();
        old.Players.Add(new GameServerRooms.RoomPlayer { userId = w.Me });
        int calls = 0;
        w.Server.Procedures[NakamaManager.GetRoomRpc] = (user, payload) =>
        {
            // The first answer is slow and stale: by the time it arrives the player is in another room.
            if (Interlocked.Increment(ref calls) == 1)
            {
                // The reply is built before the sleep, so it describes the old room even though it
                // arrives after the newer answer.
                string reply = GameServerRooms.Reply(old, user);
                Thread.Sleep(400);
                return reply;
            }
            return GameServerRooms.Reply(w.Server.Rooms.All[^1], user);
        };
        var slow = w.Manager.UpdateRoomData();
        // The first request must have reached the server before the new room is seeded and the
        // second refresh starts; otherwise the two could swap roles.
        w.Until(() => calls == 1, "the first refresh under way");
        var fresh = w.Server.Rooms.Seed(TournamentManager.Collection, 86400, new GameServerRooms.RoomPlayer { userId = w.Me });
        var fast = w.Manager.UpdateRoomData();
        w.Until(() => slow.IsCompleted && fast.IsCompleted, "both refreshes");
        Assert.Equal(fresh.Key, w.Manager.roomData!.key);
    }

    /// <summary>
    /// The server begins to fail only after the screen has opened, so the error meets the refresh
    /// that Play makes. The flow must then undo what it blocked, and the full stock of 5 shows that
    /// no ticket was spent.
    /// </summary>
    [Fact]
    public void A_failed_refresh_at_Play_hides_the_loading_overlay_and_gives_the_back_key_back()
    {
        using var w = new TournamentWorld();
        w.Server.Rooms.Seed(TournamentManager.Collection, 86400);
        w.LogIn();
        w.Open();
        w.Server.Fail(GameServerFault.BadRequest, "/v2/rpc/");
        int asked = w.Server.To("/v2/rpc/").Count();
        Assert.True(w.Host.Click(w.Canvas.playButton.GameObject));
        // Both routines may already be complete before the click takes effect, so the wait also
        // asks for a new request.
        w.Until(() => w.Server.To("/v2/rpc/").Count() > asked && w.Canvas.Routine.IsCompleted && w.Canvas.EntryFlow.IsCompleted, "Play");
        w.Host.StepSeconds(0.2f);
        Assert.False(GCLoadingPanel.Instance!.parent.ActiveSelf);
        Assert.True(EventManager.Instance!.canClickBack);
        Assert.Equal(5, PlayerPrefsHelper.Ticket);
    }

    [Fact]
    public void While_a_result_waits_for_the_server_the_close_action_is_pushed_once()
    {
        using var w = new TournamentWorld();
        var room = w.Server.Rooms.Seed(TournamentManager.Collection, 86400);
        w.LogIn();
        w.Open();
        // The room lasts one day, so two days later it has ended and its result is due.
        w.Now = w.Now.AddDays(2);
        // The room's answers hang: the refresh asks again every second while the first entry waits.
        w.Server.Hold("/v2/rpc/" + NakamaManager.GetRoomRpc);
        w.Host.StepSeconds(5f);
        // Five seconds give the repeated refresh several chances to enter again. Each extra push
        // would leave another close action on the back key's list.
        Assert.Single(EventManager.Instance!.onBackButtonPressActions);
        w.Server.Release();
        w.Until(() => w.Canvas.State == TournamentCanvasState.CLAIM && w.Canvas.EntryFlow.IsCompleted, "the result");
        // The count is checked again after the answers arrive, when the held refreshes have been
        // able to finish.
        w.Host.StepSeconds(3f);
        Assert.Single(EventManager.Instance!.onBackButtonPressActions);
        Assert.Equal(room.Key, w.Manager.roomData?.key);
    }

    [Fact]
    public void A_question_with_more_answers_than_tiles_is_skipped_with_a_log_line()
    {
        using var w = new TournamentWorld();
        w.Server.Rooms.Seed(TournamentManager.Collection, 86400);
        w.Canvas.questionAt = i =>
        {
            // Question builds a new object on each call, so the seventh answer is added once and
            // does not pile up.
            var q = TournamentWorld.Question(i);
            if (i == 0) q.answers.Add(new WeeklyContestAnswerContent("Golf", 5));
            return q;
        };
        w.LogIn();
        w.Open();
        w.Play("Alpha", "Alpha", "Alpha");
        Assert.Contains(w.Online.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Question 0\" has 7 answers for 6 tiles"));
        // One skipped question and three played ones move the index from 0 to 4.
        Assert.Equal(4, PlayerPrefsHelper.WeeklyContestLevelIndex);
    }

    [Fact]
    public void Tiles_show_every_answer_once_and_only_the_first_of_equal_top_shares_is_most_popular()
    {
        // One and Two tie at 30; the earlier in the answer list wins the mark.
        var question = new WeeklyContestContent { answers = [new("One", 30), new("Two", 30), new("Three", 5)] };
        Assert.True(TournamentCanvas.IsHighest(question, "One"));
        Assert.False(TournamentCanvas.IsHighest(question, "Two"));

        using var w = new TournamentWorld();
        w.Server.Rooms.Seed(TournamentManager.Collection, 86400);
        w.Canvas.questionAt = _ => question;
        w.LogIn();
        w.Open();
        Assert.True(w.Host.Click(w.Canvas.playButton.GameObject));
        w.Until(() => w.Canvas.State == TournamentCanvasState.PLAY && !w.Canvas.playingAnimation, "the tiles");
        var shown = w.Canvas.answers.Where(a => a.GameObject.ActiveSelf).ToList();
        // The words are sorted before comparing, because the test does not fix which tile shows
        // which answer.
        Assert.Equal(["One", "Three", "Two"], shown.Select(a => a.content.word).Order());
        // Full scale shows that the tiles' entrance has run to its end.
        Assert.All(shown, a => Assert.Equal(System.Numerics.Vector3.One, a.parent.LocalScale));
        Assert.Equal("Stage 1/3", w.Canvas.stageText.Text);
    }

    /// <summary>
    /// Each step of the tutorial raises the stored state, from 0 at the start to 4 when the last
    /// overlay closes. The first overlay also fills the stock from 1 to 5.
    /// </summary>
    [Fact]
    public void The_first_visit_fills_the_tickets_and_walks_the_tutorial()
    {
        using var w = new TournamentWorld();
        w.Server.Rooms.Seed(TournamentManager.Collection, 86400);
        PlayerPrefsHelper.WeeklyContestTutorialState = 0;
        PlayerPrefsHelper.Ticket = 1;
        w.LogIn();
        w.Open();
        Assert.True(w.Canvas.tutorial1.ActiveSelf);
        Assert.Equal((1, 5), (PlayerPrefsHelper.WeeklyContestTutorialState, PlayerPrefsHelper.Ticket));
        Assert.True(w.Host.Click(w.Canvas.tutorial1.Transform.FindDeep("GotIt")!.GameObject));
        w.Host.StepSeconds(0.5f);
        Assert.False(w.Canvas.tutorial1.ActiveSelf);

        Assert.True(w.Host.Click(w.Canvas.playButton.GameObject));
        // The play is driven by hand because the world's Play waits for the Continue button, which
        // stays hidden here until the points tutorial is closed.
        foreach (var word in new[] { "Alpha", "Bravo", "Charlie" })
        {
            w.Until(() => w.Canvas.State == TournamentCanvasState.PLAY && !w.Canvas.playingAnimation, "a question");
            w.Host.Click(w.Canvas.answers.First(a => a.GameObject.ActiveSelf && a.content.word == word).GameObject);
            w.Until(() => w.Canvas.playingAnimation || w.Canvas.State == TournamentCanvasState.COMPLETE, "the answer");
        }
        w.Until(() => w.Canvas.tutorial2.ActiveSelf, "the points tutorial");
        // The shares wait until the overlay is closed.
        w.Host.StepSeconds(3f);
        Assert.False(w.Canvas.completePoints[0].rateText.GameObject.ActiveSelf);
        w.Host.Click(w.Canvas.tutorial2.Transform.FindDeep("GotIt")!.GameObject);
        w.Until(() => w.Canvas.continueButton.ActiveSelf, "Continue");
        Assert.Equal(2, PlayerPrefsHelper.WeeklyContestTutorialState);
        w.Continue();

        Assert.True(w.Canvas.tutorial3.ActiveSelf);
        w.Host.Click(w.Canvas.tutorial3.Transform.FindDeep("GotIt")!.GameObject);
        w.Host.StepSeconds(0.3f);
        Assert.True(w.Canvas.tutorial4.ActiveSelf);
        w.Host.Click(w.Canvas.tutorial4.Transform.FindDeep("GotIt")!.GameObject);
        w.Host.StepSeconds(0.3f);
        // The stock stands at 5 at the end of the tutorial although a play was made on the way.
        Assert.Equal((4, 5), (PlayerPrefsHelper.WeeklyContestTutorialState, PlayerPrefsHelper.Ticket));
        Assert.False(w.Canvas.tutorial4.ActiveSelf);
    }

    /// <summary>
    /// The steps wait for each other: no name popup until an avatar is picked, and no tutorial
    /// until a name is submitted.
    /// </summary>
    [Fact]
    public void The_first_visit_asks_for_an_avatar_then_a_name_then_welcomes_with_full_tickets()
    {
        using var w = new TournamentWorld();
        w.Server.Rooms.Seed(TournamentManager.Collection, 86400);
        var root = Kiln.UI.Canvas.CreateRoot("Popups");
        var avatars = ProfileCanvasBuilder.AvatarPopup(root.Transform);
        var names = ProfileCanvasBuilder.NamePopup(root.Transform);
        w.Host.Step();
        // The world comes with a named player who has an avatar, so both are taken away again to
        // make the entry flow ask.
        PlayerPrefsHelper.HasSelectAvatar = false;
        PlayerPrefsHelper.Username = PlayerPrefsHelper.NoValue;
        PlayerPrefsHelper.WeeklyContestTutorialState = 0;
        PlayerPrefsHelper.Ticket = 2;
        w.LogIn();
        // Show is called directly because the world's Open waits for the entry flow, which cannot
        // end before both popups are answered.
        w.Canvas.Show();
        w.Until(() => avatars.parent.ActiveSelf, "the avatar choice");
        // A second passes without a choice to show that the name popup does not come up by itself.
        w.Host.StepSeconds(1f);
        Assert.False(names.IsActive);
        avatars.OnSelectAvatar(7);
        w.Until(() => names.IsActive, "the name popup");
        Assert.False(w.Canvas.tutorial1.ActiveSelf);
        names.newUsernameInput.Text = "QuizFox";
        names.OnClickSubmitNewUsername();
        w.Until(() => w.Canvas.EntryFlow.IsCompleted && !w.Canvas.samplesUpdating, "the entry flow");
        Assert.Equal((7, "QuizFox"), (PlayerPrefsHelper.SelectedAvatar, PlayerPrefsHelper.Username));
        Assert.True(w.Canvas.tutorial1.ActiveSelf);
        Assert.Equal((1, 5), (PlayerPrefsHelper.WeeklyContestTutorialState, PlayerPrefsHelper.Ticket));
        Assert.Equal(TournamentStatus.PLAYING, w.Manager.TournamentStatus);
    }

    /// <summary>
    /// No room is seeded, so the entry flow has to join one, and that call alone is made to fail.
    /// The state falls back to READY, as no room was gained.
    /// </summary>
    [Fact]
    public void A_failed_join_closes_the_screen()
    {
        using var w = new TournamentWorld();
        w.LogIn();
        w.Server.Fail(GameServerFault.BadRequest, "/v2/rpc/" + NakamaManager.JoinRoomRpc);
        w.Open();
        Assert.False(w.Canvas.IsOpen);
        Assert.Equal(TournamentStatus.READY, w.Manager.TournamentStatus);
        // Delegates compare by target and method, so this new one equals any the screen pushed for
        // its own Hide.
        Assert.DoesNotContain((Action)w.Canvas.Hide, EventManager.Instance!.onBackButtonPressActions);
        // It says why, as the race does.
        Assert.True(w.PopupShown);
    }

    /// <summary>
    /// Walks one manager through its states by changing a single condition at a time; the later
    /// steps build on the settings left by the earlier ones.
    /// </summary>
    [Fact]
    public void The_state_follows_the_room_the_connection_the_switch_and_the_language()
    {
        using var w = new TournamentWorld();
        var m = w.Manager;
        Assert.Equal(TournamentStatus.CONNECTION_PROBLEM, m.TournamentStatus);
        w.LogIn();
        Assert.Equal(TournamentStatus.READY, m.TournamentStatus);

        var room = w.Server.Rooms.Seed(TournamentManager.Collection, 3600, new GameServerRooms.RoomPlayer { userId = w.Me });
        var refresh = m.UpdateRoomData();
        w.Until(() => refresh.IsCompleted && m.roomData != null, "the room");
        Assert.Equal(TournamentStatus.PLAYING, m.TournamentStatus);
        Assert.InRange(m.TournamentRemainingTime.TotalSeconds, 3599, 3600);

        // Switching the tournament off does not end a room that is already running.
        w.Online.Config.deviDadovActive1033 = 0;
        Assert.Equal(TournamentStatus.PLAYING, m.TournamentStatus);
        // Two hours on, the one-hour room is an hour past its end; the remaining time stops at
        // zero instead of going negative.
        w.Now = w.Now.AddHours(2);
        Assert.Equal(TournamentStatus.WAIT_CLAIM, m.TournamentStatus);
        Assert.Equal(System.TimeSpan.Zero, m.TournamentRemainingTime);

        // A running room that lacks the player; a room without an owner.
        w.Now = w.Now.AddHours(-2);
        room.Players.Clear();
        // The room is put in place by hand, so its inner value and creation time have to be filled
        // in as well before the state is read.
        m.roomData = JsonConvert.DeserializeObject<RoomData>(GameServerRooms.Reply(room, null))!;
        m.roomData.valueClass = JsonConvert.DeserializeObject<RoomValue>(m.roomData.value!);
        m.roomData.createDateTime = RoomData.ParseServerTime(m.roomData.create_time);
        Assert.Equal(TournamentStatus.READY, m.TournamentStatus);
        // The same room without the player now names them as its user, and that contradiction
        // reads as a connection problem where it was READY before.
        m.roomData.user_id = w.Me;
        Assert.Equal(TournamentStatus.CONNECTION_PROBLEM, m.TournamentStatus);

        w.Online.Config.quizModeLevel = 5;
        Assert.Equal(TournamentStatus.REQUIREMENT, m.TournamentStatus);
        // The level requirement is still unmet, so IN_ACTIVE shows that the language is decided
        // before the level.
        PlayerPrefsHelper.SelectedLanguage = Language.French;
        Assert.Equal(TournamentStatus.IN_ACTIVE, m.TournamentStatus);
    }

    [Fact]
    public void The_entry_button_shows_the_look_of_each_state_and_says_why_it_is_closed()
    {
        using var w = new TournamentWorld();
        var root = Kiln.UI.Canvas.CreateRoot("Menu");
        var button = TournamentCanvasBuilder.EntryButton((RectTransform)root.Transform, 1400);
        bool opened = false;
        button.open = () => opened = true;
        w.Online.Config.quizModeLevel = 5;
        w.LogIn();
        // Turning the object off and on runs its activation again, so the button takes up the
        // changed settings.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        w.Host.Step();
        Assert.False(button.button.IsActive);
        Assert.Equal("Unlocks at level 5", button.reachLevelText.Text);
        w.Host.Click(button.button.GameObject);
        Assert.True(button.requirementObjects!.ActiveSelf);
        Assert.Equal("Unlocks at level 5", button.requirementText!.Text);
        // The requirement note goes away by itself within a second.
        w.Host.StepSeconds(1f);
        Assert.False(button.requirementObjects.ActiveSelf);

        w.Online.Config.quizModeLevel = 0;
        PlayerPrefsHelper.WeeklyContestTutorialState = 0;
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        w.Host.Step();
        Assert.True(button.button.IsActive);
        Assert.True(button.readyParent.ActiveSelf);
        Assert.True(button.tutorial.ActiveSelf);
        Assert.Equal("5/5", button.ticketCountText.Text);
        PlayerPrefsHelper.Ticket = 3;
        // No frame is stepped in between: the count follows the stored stock at once.
        Assert.Equal("3/5", button.ticketCountText.Text);

        w.Server.Rooms.Seed(TournamentManager.Collection, 90000, new GameServerRooms.RoomPlayer { userId = w.Me });
        var refresh = w.Manager.UpdateRoomData();
        w.Until(() => refresh.IsCompleted && w.Manager.roomData != null, "the room");
        // Just over a second is enough for the button to notice the room without being activated
        // again.
        w.Host.StepSeconds(1.1f);
        Assert.True(button.playParent.ActiveSelf);
        // 90000 seconds are one day (86400) and one hour (3600).
        Assert.Equal("1D 01H 00M", button.timeText.Text);
        // Two days exceed the room's 25 hours, so the result is waiting.
        w.Now = w.Now.AddDays(2);
        w.Host.StepSeconds(1.1f);
        Assert.True(button.waitClaimParent.ActiveSelf);

        w.Host.Click(button.button.GameObject);
        w.Host.StepSeconds(0.5f);
        Assert.True(opened);
        Assert.False(button.tutorial.ActiveSelf);
    }

    /// <summary>
    /// The number comes first in Turkish, so the text cannot be made by appending the level to
    /// fixed words. UnlockText reads both the level and the language from the current settings.
    /// </summary>
    [Fact]
    public void Turkish_puts_the_level_before_the_unlock_words()
    {
        using var w = new OnlineWorld(Language.Turkish);
        w.Config.quizModeLevel = 13;
        Assert.Equal("13. seviyede açılır", TournamentButton.UnlockText());
    }
}
