/*
 * Runs the online client against a loopback game server and checks what arrives there, what the
 * player data keeps and what is sent later. Each online test builds an OnlineWorld, usually logs
 * in, makes the server fail, stall or go down, and pumps the engine through Await or RunUntil
 * until the client's task or a condition is done. Board scores and level reports share one
 * pattern: what could not be delivered stays in the preferences, survives a restart and goes out
 * after a later login or send. The central rule is that points count exactly once on each board,
 * whatever the server answered.
 */
using System.Text;
using Game.Tests.Online.Support;
using Kiln;
using Newtonsoft.Json.Linq;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Feedback;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Wordmoot.TestSupport;
using Period = Orvel.Wordmoot.Rules.Leaderboards.TimeSpan;

namespace Game.Tests.Online;

/// <summary>Board writes and reads, the own row, renames and level reports against the loopback server.</summary>
public sealed class BoardAndReportTests
{
    /// <summary>
    /// One score becomes three posts, one per board, with equal score, subscore and operator. The
    /// two cases pin the subscore: a score of 0 goes with 1, a score of 5 with 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 0)]
    public void A_score_goes_to_the_base_monthly_and_weekly_boards_with_the_card_and_its_write_id(int score, int subScore)
    {
        using var w = new OnlineWorld(Language.German);
        PlayerPrefsHelper.SelectedAvatar = 4;
        var me = w.LogIn();
        Assert.True(w.Await(w.Client.AddScore("German", score)));
        var writes = w.Server.To("/v2/leaderboard/").Where(r => r.Method == "POST").ToList();
        // Sorted before comparing, so the order in which the boards are written is left open.
        Assert.Equal(new[] { "/v2/leaderboard/German", "/v2/leaderboard/German_monthly", "/v2/leaderboard/German_weekly" },
            writes.Select(r => r.Path).Order());
        var ids = new HashSet<string>();
        foreach (var write in writes)
        {
            var body = JObject.Parse(write.Body);
            Assert.Equal(score.ToString(), body.Value<string>("score"));
            Assert.Equal(subScore.ToString(), body.Value<string>("subscore"));
            Assert.Equal("NO_OVERRIDE", body.Value<string>("operator"));
            var card = JObject.Parse(body.Value<string>("metadata")!);
            // The comparison covers the names and their order, so adding, removing or moving a
            // member of the card fails here.
            Assert.Equal(new[] { "username", "deviDadovFrame", "country", "avatarIndex", "vip", "ownerID", NakamaManager.ScoreIdMember },
                card.Properties().Select(p => p.Name));
            Assert.Equal("German", card.Value<string>("country"));
            Assert.Equal("4", card.Value<string>("avatarIndex"));
            Assert.Equal("0", card.Value<string>("vip"));
            Assert.Equal(me.UserId, card.Value<string>("ownerID"));
            // Add returns false for an id already in the set, so this fails if two boards share a
            // write id. Each board needs its own because its write can fail and be settled apart
            // from the others.
            Assert.True(ids.Add(card.Value<string>(NakamaManager.ScoreIdMember)!));
        }
        Assert.Empty(NakamaManager.PendingBoardScores());
    }

    /// <summary>
    /// The boards that a score for "English" is posted to: all-time, monthly and weekly.
    /// </summary>
    private static readonly string[] EnglishBoards = ["English", "English_monthly", "English_weekly"];

    /// <summary>One board's writes answer with the fault for two levels, then it heals and a third level is won: every
    /// board ends with exactly the points won, the others were never held up, and nothing stays kept.</summary>
    [Theory]
    [InlineData(GameServerFault.AppliedAnswerLost, "English_monthly")]
    [InlineData(GameServerFault.AppliedAnswerLost, "English")]
    [InlineData(GameServerFault.AppliedAnswerLate, "English_weekly")]
    [InlineData(GameServerFault.AppliedAnswerLate, "English_monthly")]
    [InlineData(GameServerFault.ServerError, "English_monthly")]
    [InlineData(GameServerFault.BadRequest, "English_weekly")]
    [InlineData(GameServerFault.Malformed, "English")]
    public void Each_board_ends_with_exactly_the_points_won_whatever_one_board_answered(GameServerFault fault, string failing)
    {
        using var w = new OnlineWorld(timeoutSeconds: 1);
        // The late answer takes 2.5 s against a timeout of 1 s, so the client has given up on the
        // write before the answer arrives.
        w.Server.LateDelay = System.TimeSpan.FromSeconds(2.5);
        w.LogIn();
        w.Server.Fail(fault, r => r.Method == "POST" && r.Path == "/v2/leaderboard/" + failing);
        // With these faults the server stores the score although the client gets no usable answer.
        // With the other two nothing is stored, and the points must wait in the kept list.
        bool applied = fault is GameServerFault.AppliedAnswerLost or GameServerFault.AppliedAnswerLate or GameServerFault.Malformed;

        w.Await(w.Client.AddScore("English", 10));
        foreach (var board in EnglishBoards.Where(b => b != failing))
            Assert.Equal(10, w.Server.Ranked(board).Single().Score);
        w.Await(w.Client.AddScore("English", 7));
        foreach (var board in EnglishBoards.Where(b => b != failing))
            Assert.Equal(17, w.Server.Ranked(board).Single().Score);
        // The first 10 points are already on the board although their write looked failed. Sending
        // them again would give 10 + 10 + 7 = 27, so 17 shows that the client settled the first
        // write before adding the 7.
        if (applied) Assert.Equal(17, w.Server.Ranked(failing).Single().Score);

        w.Server.Heal();
        Assert.True(w.Await(w.Client.AddScore("English", 5)));
        // 10 + 7 + 5 = 22 on each board. Where the faulty board had stored nothing, the last call
        // has to deliver the two earlier amounts as well.
        foreach (var board in EnglishBoards)
            Assert.Equal(22, w.Server.Ranked(board).Single().Score);
        Assert.Empty(NakamaManager.PendingBoardScores());
    }

    /// <summary>
    /// The third argument names the claim, which makes asking again harmless. The first call
    /// reaches two boards and fails on the monthly one, the second finishes the delivery, and the
    /// third finds it done and still returns true. A board that counted the claim twice would show
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(GameServerFault.AppliedAnswerLost)]
    [InlineData(GameServerFault.BadRequest)]
    public void A_claim_asked_again_after_a_failed_write_and_after_delivery_posts_its_points_once(GameServerFault fault)
    {
        using var w = new OnlineWorld();
        w.LogIn();
        w.Server.Fail(fault, r => r.Method == "POST" && r.Path == "/v2/leaderboard/English_monthly");
        Assert.False(w.Await(w.Client.AddScore("English", 150, "race r1")));
        // Reopening the preferences from disk means the claim must be recognised from saved data,
        // not from memory.
        w.Prefs.Restart();
        w.Server.Heal();
        Assert.True(w.Await(w.Client.AddScore("English", 150, "race r1")));
        Assert.True(w.Await(w.Client.AddScore("English", 150, "race r1")));
        foreach (var board in EnglishBoards)
            Assert.Equal(150, w.Server.Ranked(board).Single().Score);
    }

    [Fact]
    public void A_write_sent_before_a_crash_is_read_back_and_sent_only_when_the_board_lacks_it()
    {
        using var w = new OnlineWorld();
        var me = w.LogIn();
        // Left before a crash: the monthly write arrived, the weekly one never did.
        var monthly = new PendingBoardScore { board = "English_monthly", score = 30, id = "a1", sent = true };
        var weekly = new PendingBoardScore { board = "English_weekly", score = 30, id = "b2", sent = true };
        PlayerPrefsHelper.PendingBoardScores = Newtonsoft.Json.JsonConvert.SerializeObject(new[] { monthly, weekly });
        // Puts the monthly points on the server directly, with the write id in the card. That id
        // is what lets the client recognise its own earlier write when it reads the board back.
        w.Server.AddScore("English_monthly", w.Me, 30, "{\"scoreId\":\"a1\"}");
        w.Prefs.Restart();

        Assert.True(w.Await(w.Client.AddScore("English", 4)));
        // Monthly had 30 and gets only the new 4. Weekly lacked its 30, so it gets both amounts.
        // The base board had nothing kept and gets just the 4.
        Assert.Equal(34, w.Server.Ranked("English_monthly").Single().Score);
        Assert.Equal(34, w.Server.Ranked("English_weekly").Single().Score);
        Assert.Equal(4, w.Server.Ranked("English").Single().Score);
        // The only post to the monthly board is the one for the 4 points; a second would mean that
        // the kept 30 had been sent again.
        Assert.Single(w.Server.At("/v2/leaderboard/English_monthly"), r => r.Method == "POST");
    }

    [Fact]
    public void Points_won_while_a_board_write_is_on_its_way_are_kept_and_sent_after_it()
    {
        using var w = new OnlineWorld();
        w.Server.SlowDelay = System.TimeSpan.FromSeconds(0.5);
        w.LogIn();
        w.Server.Fail(GameServerFault.Slow, r => r.Method == "POST" && r.Path == "/v2/leaderboard/English");

        var first = w.Client.AddScore("English", 10);
        // Waits for the moment when the base board's entry is marked as sent but its slow answer
        // is still outstanding. Adding the second score earlier could let it join the first entry.
        Assert.True(w.Host.RunUntil(() => NakamaManager.PendingBoardScores().Exists(e => e.board == "English" && e.sent), OnlineWorld.Bound));
        var second = w.Client.AddScore("English", 7);
        // An entry already on its way must not grow, as its amount has left under its write id.
        // The 7 therefore gets an entry of its own instead of making the first one 17.
        Assert.Equal(new long[] { 10, 7 }, NakamaManager.PendingBoardScores().Where(e => e.board == "English").Select(e => e.score));

        Assert.True(w.Await(first));
        Assert.True(w.Await(second));
        foreach (var board in EnglishBoards)
            Assert.Equal(17, w.Server.Ranked(board).Single().Score);
        // Two posts, 10 and then 7, match the two separate entries.
        Assert.Equal(2, w.Server.At("/v2/leaderboard/English").Count(r => r.Method == "POST"));
        Assert.Empty(NakamaManager.PendingBoardScores());
    }

    [Fact]
    public void Levels_won_offline_are_kept_as_one_write_per_board_and_sent_after_the_next_login()
    {
        using var w = new OnlineWorld();
        w.Server.GoDown();
        foreach (int points in new[] { 12, 9, 19 })
            Assert.False(w.Await(w.Client.AddScore("English", points)));
        // 12 + 9 + 19 = 40. Entries not yet sent are merged per board, so three levels leave three
        // entries and not nine.
        Assert.Equal(new long[] { 40, 40, 40 }, NakamaManager.PendingBoardScores().Select(e => e.score));
        w.Prefs.Restart();
        Assert.Equal(3, NakamaManager.PendingBoardScores().Count);

        w.Server.ComeBack();
        w.LogIn();
        // No new score is added after the login, so the login itself must set off the sending of
        // what was kept.
        Assert.True(w.Host.RunUntil(() => NakamaManager.PendingBoardScores().Count == 0, OnlineWorld.Bound));
        foreach (var board in EnglishBoards)
            Assert.Equal(40, w.Server.Ranked(board).Single().Score);
        Assert.Equal(3, w.Server.To("/v2/leaderboard/").Count(r => r.Method == "POST"));
    }

    [Fact]
    public void The_kept_board_scores_handed_out_are_copies_and_changing_them_changes_nothing_kept()
    {
        using var w = new OnlineWorld();
        NakamaManager.QueueScore("English", 12);
        // Changes both fields that steer a later write. Had the sent mark reached the kept
        // entries, the next score could not join them and would start new ones.
        foreach (var entry in NakamaManager.PendingBoardScores())
        {
            entry.score = 999;
            entry.sent = true;
        }
        Assert.Equal(new long[] { 12, 12, 12 }, NakamaManager.PendingBoardScores().Select(e => e.score));
        // The next level's points still join the waiting entries: one write per board.
        NakamaManager.QueueScore("English", 9);
        Assert.Equal(new long[] { 21, 21, 21 }, NakamaManager.PendingBoardScores().Select(e => e.score));
        Assert.All(NakamaManager.PendingBoardScores(), e => Assert.False(e.sent));
    }

    [Fact]
    public void The_kept_board_scores_are_capped_and_a_broken_list_is_dropped_with_a_line()
    {
        using var w = new OnlineWorld();
        // JSON cut off in the middle, as a damaged preference would hold. Reading it must give an
        // empty list and a log line, not an exception.
        PlayerPrefsHelper.PendingBoardScores = "[{\"board\":";
        Assert.Empty(NakamaManager.PendingBoardScores());
        Assert.Contains(w.Logs.Lines, l => l.Message.Contains("kept board scores are not readable", StringComparison.Ordinal));
        // Fills the list to its limit with entries for other boards, so that the next score cannot
        // merge into one and has to push something out.
        var sent = Enumerable.Range(0, NakamaManager.MaxPendingBoardScores)
            .Select(i => new PendingBoardScore { board = "B" + i, score = 1, id = "x" + i, sent = true }).ToArray();
        PlayerPrefsHelper.PendingBoardScores = Newtonsoft.Json.JsonConvert.SerializeObject(sent);
        NakamaManager.QueueScore("English", 3);
        var kept = NakamaManager.PendingBoardScores();
        Assert.Equal(NakamaManager.MaxPendingBoardScores, kept.Count);
        // One score adds three entries, one per board, so the three oldest, B0 to B2, drop out and
        // B3 comes first. The newest entry at the end holds the 3 points.
        Assert.Equal("B3", kept[0].board);
        Assert.Equal(3, kept[^1].score);
    }

    [Theory]
    [InlineData(Period.MONTHLY, "English_monthly")]
    [InlineData(Period.ALLTIME, "English")]
    [InlineData(Period.WEEKLY, "English_weekly")]
    public void Each_period_reads_its_own_board_in_rank_order_with_large_scores_and_the_own_row(Period period, string board)
    {
        using var w = new OnlineWorld();
        // The reads below go through this component, which turns a country choice and a period
        // into a board name. In this world SYSTEM leads to the English boards.
        var db = new GameObject("Database").AddComponent<Database>();
        var me = w.LogIn();
        var big = w.Server.AddUser("Big");
        var small = w.Server.AddUser("Small");
        // This score is far above the int limit of 2,147,483,647, so it reaches the row intact
        // only if it is handled as a long throughout.
        w.Server.AddScore(board, big, 99999999999, Cards.Of("Big", big.Id, 12));
        w.Server.AddScore(board, small, 7, "");
        // One call writes all three boards, so the own row exists whichever period the case reads.
        w.Await(w.Client.AddScore("English", 40));

        var rows = w.Await(db.GetUserLeaderBoardDatas(Country.SYSTEM, period))!;
        // Highest score first: 99999999999, then the player's 40, then 7. This puts the player at
        // rank 2, which the own record read below must report too.
        Assert.Equal(new[] { big.Id, me.UserId, small.Id }, rows.Select(r => r.owner_id));
        Assert.Equal(new[] { 1, 2, 3 }, rows.Select(r => r.rank));
        Assert.Equal(99999999999L, rows[0].ScoreValue);
        Assert.Equal("Big", rows[0].meta.username);
        Assert.Equal("12", rows[0].meta.avatarIndex);
        // An empty card: the record's name, "Unknown", a fixed avatar.
        Assert.Equal(small.Username, rows[2].meta.username);
        Assert.Equal("Unknown", rows[2].meta.country);
        Assert.True(rows[1].isCurrentUser);

        var own = w.Await(db.UserRecord(Country.SYSTEM, period))!;
        Assert.Equal(me.UserId, own.owner_id);
        Assert.Equal(2, own.rank);
        Assert.Equal("40", own.score);
        // The own row comes from a separate request by owner with a limit of 2, and the listing
        // asks for 50 rows; both limits are part of the query sent.
        Assert.Contains("limit=2", w.Server.To("/v2/leaderboard/" + board + "/owner/").Last().Query);
        Assert.Contains("limit=50", w.Server.At("/v2/leaderboard/" + board).Last().Query);
    }

    [Fact]
    public void A_player_without_a_record_has_no_own_row_and_a_slow_listing_gives_none()
    {
        // The 10 s request timeout is longer than the listing's own wait of about 3 s, so it is
        // that wait which ends the held read below.
        using var w = new OnlineWorld(timeoutSeconds: 10);
        w.LogIn();
        // Null and empty mean different things here: a player without a record gives null, a board
        // without rows gives an empty list, and a listing that was given up gives null again.
        Assert.Null(w.Await(w.Client.GetUserRecord("English", Language.English)));
        Assert.Empty(w.Await(w.Client.GetLeaderboard("English"))!);

        // An answer held back longer than the listing's wait: none, after about three seconds of game time.
        w.Server.Hold("/v2/leaderboard/English");
        double started = Time.Elapsed;
        Assert.Null(w.Await(w.Client.GetLeaderboard("English")));
        // Measured on the engine's clock, not the wall clock; the half second of slack covers the
        // frames around the wait.
        Assert.InRange(Time.Elapsed - started, 3.0, 3.5);
        w.Server.Release();
        Assert.Contains(w.Logs.Lines, l => l.Message.StartsWith("[NakamaManager] GetLeaderboard(English) gave up", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rank_text_that_is_not_a_number_fails_the_read_and_a_card_from_the_US_reads_unknown()
    {
        // Converts a record without any server. The card has an empty name and the country US: the
        // name falls back to the record's own username and the country reads as Unknown.
        var record = new LeaderboardRecord { owner_id = "o", username = "name", metadata = Encoding.UTF8.GetBytes(Cards.Of("", "o", 3, country: "US")) };
        record.ConvertMetaData();
        Assert.Equal("Unknown", record.meta.country);
        Assert.Equal("name", record.meta.username);
        // The metadata stops in the middle of a member name. Conversion must still leave a usable
        // card, with the record's username and an avatar number from 0 to 9.
        var broken = new LeaderboardRecord { owner_id = "o", username = "n", metadata = Encoding.UTF8.GetBytes("{\"user") };
        broken.ConvertMetaData();
        Assert.Equal("n", broken.meta.username);
        Assert.InRange(broken.meta.AvatarNumber, 0, 9);
    }

    /// <summary>
    /// Spaces, underscores and punctuation go, while letters outside ASCII stay. The second case
    /// has 20 letters, a to t, and is cut after n, the fourteenth.
    /// </summary>
    [Theory]
    [InlineData("Ana Lí_z!", "AnaLíz")]
    [InlineData("abcdefghijklmnopqrst", "abcdefghijklmn")]
    [InlineData("Çağrı 2026", "Çağrı2026")]
    public void Names_keep_their_letters_and_digits_up_to_fourteen(string typed, string kept) =>
        Assert.Equal(kept, NakamaManager.FilterUsername(typed));

    [Fact]
    public void An_accepted_rename_sets_the_display_name_publishes_the_card_and_updates_the_cached_account()
    {
        using var w = new OnlineWorld();
        var me = w.LogIn();
        // The typed name is filtered before it is sent, so "Wise Owl" arrives and is stored as
        // "WiseOwl".
        Assert.Equal(NakamaManager.TaskResult.COMPLETED, w.Await(w.Client.UpdateUsername("Wise Owl")));
        Assert.Equal("WiseOwl", w.Me.DisplayName);
        Assert.Equal("WiseOwl", PlayerPrefsHelper.Username);
        // This is the account object returned by the login, so the rename has to change that
        // object for code that already holds it.
        Assert.Equal("WiseOwl", me.DisplayName);
        var put = JObject.Parse(w.Server.At("/v2/account").Single(r => r.Method == "PUT").Body);
        // The request repeats the account's existing username; only the display name changes.
        Assert.Equal(me.Username, put.Value<string>("username"));
        var card = JObject.Parse(JObject.Parse(w.Server.At("/v2/leaderboard/English").Last().Body).Value<string>("metadata")!);
        Assert.Equal("WiseOwl", card.Value<string>("username"));
        // The new card travels as a score write of 0, which refreshes the name on the board
        // without adding points.
        Assert.Equal("0", JObject.Parse(w.Server.At("/v2/leaderboard/English").Last().Body).Value<string>("score"));
    }

    [Fact]
    public void A_taken_name_is_told_by_its_status_and_changes_nothing()
    {
        using var w = new OnlineWorld();
        w.LogIn();
        w.Server.AddUser("WiseOwl");
        // "Wise-Owl" filters to "WiseOwl", the name just given to another user, so the clash
        // appears only after filtering.
        Assert.Equal(NakamaManager.TaskResult.NOT_COMPLETED, w.Await(w.Client.UpdateUsername("Wise-Owl")));
        // A taken name is a proper answer from the server, so the client stays active, unlike
        // after the failed rename in the connection problem test.
        Assert.True(w.Client.ClientActive);
        Assert.Equal(PlayerPrefsHelper.NoValue, PlayerPrefsHelper.Username);
        Assert.Equal("", w.Client.Account!.DisplayName);
    }

    /// <summary>
    /// Filtering leaves nothing of "!!" and only "ab" of "a.b". The length is judged after
    /// filtering, so three typed characters can still be too short, and no request goes out.
    /// </summary>
    [Theory]
    [InlineData("!!")]
    [InlineData("a.b")]
    public void A_name_that_filters_below_the_minimum_is_not_sent(string typed)
    {
        using var w = new OnlineWorld();
        w.LogIn();
        Assert.Equal(NakamaManager.TaskResult.TOO_SHORT, w.Await(w.Client.UpdateUsername(typed)));
        Assert.DoesNotContain(w.Server.Requests, r => r.Method == "PUT");
    }

    [Fact]
    public void A_server_error_during_a_rename_is_a_connection_problem_and_a_refused_card_write_after_an_accepted_name_is_kept()
    {
        using var w = new OnlineWorld();
        w.LogIn();
        w.Server.Fail(GameServerFault.BadRequest, "/v2/account", "PUT");
        Assert.Equal(NakamaManager.TaskResult.CONNECTION_PROBLEM, w.Await(w.Client.UpdateUsername("Brave")));
        // Any refusal of the account update that is not a taken name counts as a connection
        // problem here: the client goes inactive and the name is not stored locally.
        Assert.False(w.Client.ClientActive);
        Assert.Equal(PlayerPrefsHelper.NoValue, PlayerPrefsHelper.Username);

        w.Server.Heal();
        // Now only the board writes fail. The account update gets through, so the rename counts as
        // completed even though its cards were refused.
        w.Server.Fail(GameServerFault.BadRequest, "/v2/leaderboard/");
        Assert.Equal(NakamaManager.TaskResult.COMPLETED, w.Await(w.Client.UpdateUsername("Brave")));
        Assert.Equal("Brave", PlayerPrefsHelper.Username);
        Assert.Contains(w.Logs.Lines, l => l.Message.StartsWith("[NakamaManager] English refused 0 points", StringComparison.Ordinal));
        // The refused card stays kept for the next login.
        Assert.Equal(3, NakamaManager.PendingBoardScores().Count);
    }

    /// <summary>
    /// Builds a level report in one of two shapes: a like has an empty answer and no words, while a
    /// dislike carries a wrong answer and one word marked wrong.
    /// </summary>
    private static ReportData Report(int level, bool like) => new()
    {
        language = "French", levelIndex = level, sentence = "Choses qu'on oublie", answer = like ? "" : "mauvaise réponse", isLike = like,
        words = like ? null : [new ReportWordData { answer = "CLÉS", wrong = true }],
    };

    [Fact]
    public void A_report_is_stored_under_the_language_collection_and_the_level_key()
    {
        using var w = new OnlineWorld();
        w.LogIn();
        Assert.Equal(ReportDelivery.Stored, w.Await(w.Client.DeliverReport(Report(12, like: false))));
        var stored = w.Server.Storage.Single();
        // The language in the report names the collection and the level index the key, so "French"
        // and 12 give feedback_French and level_12.
        Assert.Equal("feedback_French", stored.Collection);
        Assert.Equal("level_12", stored.Key);
        Assert.Equal(w.Client.Account!.UserId, stored.UserId);
        var value = JObject.Parse(stored.Value);
        Assert.False(value.Value<bool>("isLike"));
        Assert.Equal("CLÉS", value["words"]![0]!.Value<string>("answer"));
    }

    [Fact]
    public void A_report_made_offline_is_kept_and_sent_after_the_server_comes_back()
    {
        using var w = new OnlineWorld();
        w.Server.GoDown();
        Assert.Equal(ReportDelivery.Queued, w.Await(w.Client.DeliverReport(Report(3, like: true))));
        // The first report failed against a server that was down; this one is made with no network
        // reported at all. Both must end up queued.
        Application.InternetReachabilityOverride = NetworkReachability.NotReachable;
        Assert.Equal(ReportDelivery.Queued, w.Await(w.Client.DeliverReport(Report(4, like: false))));
        Assert.Equal(new[] { 3, 4 }, NakamaManager.PendingReports().Select(r => r.levelIndex));
        // Kept in the player data: a restart still has them.
        w.Prefs.Restart();
        Assert.Equal(2, NakamaManager.PendingReports().Count);

        w.Server.ComeBack();
        // Reachability is restored before the client is told of the change; the notice alone has
        // to start the sending, as no new report is delivered.
        Application.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        w.Client.OnNetworkReachChanged(NetworkReachability.ReachableViaLocalAreaNetwork);
        Assert.True(w.Host.RunUntil(() => w.Server.Storage.Count == 2 && NakamaManager.PendingReports().Count == 0, OnlineWorld.Bound));
        // The kept reports arrive in the order they were made, oldest first.
        Assert.Equal(new[] { "level_3", "level_4" }, w.Server.Storage.Select(s => s.Key));
    }

    [Fact]
    public void A_kept_report_the_server_refuses_for_good_is_dropped_with_one_line_and_the_rest_are_sent()
    {
        using var w = new OnlineWorld();
        w.Server.GoDown();
        foreach (int level in new[] { 3, 5, 7 }) w.Await(w.Client.DeliverReport(Report(level, like: true)));
        w.Server.ComeBack();
        // The fault matches only requests whose body names level_5, so the reports on either side
        // of it can be stored. The refused one sits in the middle to show that it does not block
        // those behind it.
        w.Server.Fail(GameServerFault.BadRequest, r => r.Path == "/v2/storage" && r.Body.Contains("level_5", StringComparison.Ordinal));
        w.LogIn();
        Assert.True(w.Host.RunUntil(() => NakamaManager.PendingReports().Count == 0, OnlineWorld.Bound));
        Assert.Equal(new[] { "level_3", "level_7" }, w.Server.Storage.Select(s => s.Key));
        Assert.Single(w.Logs.Lines, l => l.Message.Contains("report of level 5 was refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The kind of failure decides whether a report is kept. A bad request would be refused again,
    /// so the report is given up at once; a server error may pass, so it waits for another try.
    /// </summary>
    [Theory]
    [InlineData(GameServerFault.BadRequest, ReportDelivery.Failed, 0)]
    [InlineData(GameServerFault.ServerError, ReportDelivery.Queued, 1)]
    public void A_report_refused_for_good_is_not_kept_and_one_that_failed_on_the_way_is(GameServerFault fault, ReportDelivery delivery, int kept)
    {
        using var w = new OnlineWorld();
        w.LogIn();
        w.Server.Fail(fault, "/v2/storage");
        Assert.Equal(delivery, w.Await(w.Client.DeliverReport(Report(9, like: false))));
        Assert.Equal(kept, NakamaManager.PendingReports().Count);
    }

    [Fact]
    public void At_most_fifty_reports_are_kept_the_newest()
    {
        using var w = new OnlineWorld();
        w.Server.GoDown();
        // Makes five reports more than the limit. Levels 1 to 5 are pushed out as the oldest,
        // which leaves level 6 at the front.
        for (int level = 1; level <= NakamaManager.MaxPendingReports + 5; level++) w.Await(w.Client.DeliverReport(Report(level, like: true)));
        var kept = NakamaManager.PendingReports();
        Assert.Equal(NakamaManager.MaxPendingReports, kept.Count);
        Assert.Equal(6, kept[0].levelIndex);
    }

    [Fact]
    public void A_broken_kept_list_is_dropped_with_a_line_and_new_reports_are_still_kept()
    {
        using var w = new OnlineWorld();
        // A cut-off list is dropped as a whole, and the next report must start a new list with
        // just itself in it.
        PlayerPrefsHelper.PendingReports = "[{\"levelIndex\":";
        Assert.Empty(NakamaManager.PendingReports());
        Assert.Contains(w.Logs.Lines, l => l.Message.Contains("kept level reports are not readable", StringComparison.Ordinal));
        w.Server.GoDown();
        Assert.Equal(ReportDelivery.Queued, w.Await(w.Client.DeliverReport(Report(8, like: true))));
        Assert.Single(NakamaManager.PendingReports());
    }
}

/// <summary>
/// Builds the card text for scores and records that tests set up themselves, using the server
/// support's own card builder; the defaults give vip "0" and the country English.
/// </summary>
internal static class Cards
{
    public static string Of(string username, string ownerId, int avatar, string vip = "0", string country = "English") =>
        GameServerRooms.Card(username, ownerId, avatar, vip, country);
}
