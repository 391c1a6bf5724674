using System.Globalization;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>
/// One visit to the weekly tournament without its screen: the entry flow (the room refresh, the first-visit steps,
/// the send of a play still waiting, the join, which page shows), the start of a play with its ticket, the send at
/// the end of a play, the standings' rows, the claim and the move to the next week. The screen builds and shows what
/// each step decides.
/// </summary>
public sealed class TournamentVisit
{
    /// <summary>How long Continue waits for the play's send before the standings show anyway (the send goes on).</summary>
    public const float SendWaitSeconds = 3f;

    /// <summary>The name and id of a free place in the standings.</summary>
    public const string NoPlayer = "-";

    /// <summary>Where the room calls go; the tournament's holder by default (tests hand in their own).</summary>
    public Func<TournamentManager?> manager = static () => TournamentManager.Instance;

    /// <summary>Why the last entry flow ended on <see cref="TournamentEntryPage.ConnectionProblem"/>, for the log.</summary>
    public string Why { get; private set; } = "";

    public TournamentStatus Status => manager()?.TournamentStatus ?? TournamentStatus.IN_ACTIVE;

    public static int MaxTickets => Math.Max(1, RemoteConfigManager.Instance.maxTicketCount);

    // ---------------------------------------------------------------- entry

    /// <summary>
    /// The entry flow: refreshes the room, asks for an avatar and a name the first time, starts the tutorial, sends a
    /// play that is still waiting (so the standings show its points), joins a room when the player holds none and
    /// says which page shows. A failed fetch never reads as "no room": that would join another room.
    /// </summary>
    public async Task<TournamentEntryPage> Enter(ITournamentEntryView view)
    {
        if (manager() is not { } room) return TournamentEntryPage.Closed;
        bool answered = await room.UpdateRoomData();
        if (Status == TournamentStatus.IN_ACTIVE) return TournamentEntryPage.Closed;
        if (!answered || Status == TournamentStatus.CONNECTION_PROBLEM) return Connection("the room could not be fetched");

        view.ShowEntry();
        if (!PlayerPrefsHelper.HasSelectAvatar) await view.AskIdentity();
        if (StartTutorial()) view.ShowFirstTutorial();

        if (TournamentManager.PendingPlay != null && await room.SendPendingPlay() && !await room.UpdateRoomData())
            return Connection("the room could not be fetched after the waiting play was sent");

        if (Status == TournamentStatus.WAIT_CLAIM) return TournamentEntryPage.Claim;
        if (Status == TournamentStatus.READY)
        {
            view.ShowSearching();
            bool joined = await room.Join();
            if (Status != TournamentStatus.PLAYING) return joined ? TournamentEntryPage.Closed : Connection("the join failed");
        }
        return TournamentEntryPage.Standings;
    }

    private TournamentEntryPage Connection(string why)
    {
        Why = why;
        return TournamentEntryPage.ConnectionProblem;
    }

    // ---------------------------------------------------------------- tutorial

    /// <summary>The first visit starts the tutorial with a full set of tickets; a player who has played skips it.
    /// True when its first note shows.</summary>
    public static bool StartTutorial()
    {
        if (PlayerPrefsHelper.WeeklyContestPlayed) PlayerPrefsHelper.WeeklyContestTutorialState = 4;
        if (PlayerPrefsHelper.WeeklyContestTutorialState != 0) return false;
        PlayerPrefsHelper.Ticket = MaxTickets;
        PlayerPrefsHelper.WeeklyContestTutorialState = 1;
        return true;
    }

    /// <summary>The points of the first play show the tutorial's second note.</summary>
    public static bool PointsTutorialDue => PlayerPrefsHelper.WeeklyContestTutorialState == 1;

    public static void PassPointsTutorial() => PlayerPrefsHelper.WeeklyContestTutorialState = 2;

    /// <summary>The standings after the first play show the tutorial's third note.</summary>
    public static bool StandingsTutorialDue => PlayerPrefsHelper.WeeklyContestTutorialState == 2;

    /// <summary>The third note closed: the fourth shows. False when the tutorial was elsewhere.</summary>
    public static bool PassStandingsTutorial()
    {
        if (PlayerPrefsHelper.WeeklyContestTutorialState != 2) return false;
        PlayerPrefsHelper.WeeklyContestTutorialState = 3;
        return true;
    }

    /// <summary>The last note closed: the tutorial is over and the tickets are full again. False when the tutorial
    /// was elsewhere.</summary>
    public static bool FinishTutorial()
    {
        if (PlayerPrefsHelper.WeeklyContestTutorialState != 3) return false;
        PlayerPrefsHelper.WeeklyContestTutorialState = 4;
        PlayerPrefsHelper.Ticket = MaxTickets;
        return true;
    }

    // ---------------------------------------------------------------- play

    /// <summary>
    /// Play pressed: the room is refreshed, a player without a room goes through the entry flow again, a ticket is
    /// spent, and points of an earlier play the room has not taken yet stay so that this play's points add to them.
    /// </summary>
    public async Task<TournamentPlayStart> StartPlay()
    {
        if (manager() is not { } room) return TournamentPlayStart.Nothing;
        try
        {
            await room.UpdateRoomData();
        }
        catch (Exception e)
        {
            Log.Warning($"{nameof(TournamentVisit)} --> {nameof(StartPlay)}() --> the room refresh failed: {e.Message}");
        }
        if (room.roomData == null || string.IsNullOrEmpty(room.roomData.user_id)) return TournamentPlayStart.Entry;
        if (TicketTimer.Instance is not { } timer || !timer.Spend()) return TournamentPlayStart.NoTicket;
        room.BeginPlay();
        return TournamentPlayStart.Started;
    }

    /// <summary>The question at the stored index. A question with more answers than there are tiles can't be shown
    /// whole: it is skipped with a line in the log.</summary>
    public static WeeklyContestContent? NextQuestion(Func<int, WeeklyContestContent?> questionAt, int tiles)
    {
        for (int tries = 0; tries < 64; tries++)
        {
            var question = questionAt(PlayerPrefsHelper.WeeklyContestLevelIndex);
            if (question == null) return null;
            if (question.answers.Count <= tiles && question.answers.Count > 0) return question;
            Log.Warning($"{nameof(TournamentVisit)} --> question {PlayerPrefsHelper.WeeklyContestLevelIndex} \"{ContentIssue.Cut(question.question ?? "", ContentIssue.MaxNameLength)}\" has {question.answers.Count} answers for {tiles} tiles; it is skipped");
            PlayerPrefsHelper.WeeklyContestLevelIndex += 1;
        }
        return null;
    }

    /// <summary>Continue: the play's points go to the room; the standings wait for the answer no longer than
    /// <see cref="SendWaitSeconds"/> (a late answer is settled by the send itself).</summary>
    public async Task SendPlay()
    {
        if (manager() is not { } room) return;
        var send = room.SendPendingPlay();
        await Task.WhenAny(send, Wait.Seconds(SendWaitSeconds));
    }

    // ---------------------------------------------------------------- standings

    /// <summary>
    /// The players for the rows, best first (equal scores keep the room's order): while there are more players than
    /// rows the lowest other player leaves, the player always stays; free rows get placeholders.
    /// </summary>
    public static List<Player> StandingsOrder(List<Player> players, string me, int rows)
    {
        var work = players.Where(static p => p != null).OrderByDescending(static p => p.score).ToList();
        while (work.Count > rows)
        {
            // Best first, so the last other player is the lowest one (the last listed among equal scores).
            int lowest = work.FindLastIndex(p => p.userId != me);
            if (lowest < 0) break;
            work.RemoveAt(lowest);
        }
        while (work.Count < rows)
            work.Add(new Player { userId = NoPlayer, score = 0, metaClass = new Metadata { username = NoPlayer } });
        for (int i = 0; i < work.Count; i++) work[i].rank = i + 1;
        return work;
    }

    /// <summary>
    /// Lays the room's players out on the screen's rows (<paramref name="rowOwners"/>: the player each row shows now,
    /// none for an empty row): the best scores and always the player, placeholders for free places, each player
    /// keeping the row it had. The player's own row shows the name this device set, whatever the card carries.
    /// </summary>
    public static List<StandingsRow> Standings(List<Player> players, string me, IReadOnlyList<string?> rowOwners)
    {
        var work = StandingsOrder(players, me, rowOwners.Count);
        var rowOf = new int[work.Count];
        Array.Fill(rowOf, -1);
        var taken = new bool[rowOwners.Count];
        for (int i = 0; i < work.Count; i++)
        {
            var card = work[i].metaClass;
            if (card == null || card.username == NoPlayer) continue;
            for (int r = 0; r < rowOwners.Count; r++)
            {
                if (taken[r] || rowOwners[r] == null || rowOwners[r] != card.ownerID) continue;
                rowOf[i] = r;
                taken[r] = true;
                break;
            }
        }
        int next = 0;
        for (int i = 0; i < work.Count; i++)
        {
            if (rowOf[i] >= 0) continue;
            while (next < taken.Length && taken[next]) next++;
            if (next >= taken.Length) break;
            rowOf[i] = next;
            taken[next] = true;
        }
        var rows = new List<StandingsRow>();
        for (int i = 0; i < work.Count; i++)
        {
            if (rowOf[i] < 0) continue;
            var player = work[i];
            var card = player.metaClass;
            if (player.userId == me && card != null && PlayerPrefsHelper.Username != PlayerPrefsHelper.NoValue)
                card.username = PlayerPrefsHelper.Username;
            bool empty = card == null || card.username == NoPlayer;
            rows.Add(new StandingsRow(rowOf[i], new LeaderboardRecord
            {
                owner_id = card?.ownerID ?? "", rank = i + 1, username = card?.username ?? NoPlayer,
                score = player.score.ToString(CultureInfo.InvariantCulture), isCurrentUser = player.userId == me,
                meta = card ?? new Metadata { username = NoPlayer },
            }, empty));
        }
        return rows;
    }

    // ---------------------------------------------------------------- claim and the next week

    /// <summary>The player's row (<paramref name="own"/>) won the ended room and has not been paid for it.</summary>
    public bool ClaimDue(LeaderboardRecord? own)
    {
        string? key = manager()?.roomData?.key;
        return own != null && TournamentPlay.IsWinner(own.rank, own.ScoreValue) && !string.IsNullOrEmpty(key) && !TournamentManager.HasClaimed(key);
    }

    /// <summary>Pays the room's hints once, with the room's mark (and, at the first win, the winner's frame) in the
    /// same write, before anything is shown: a game closed during the claim keeps them. True when this claim earned
    /// the frame.</summary>
    public bool Claim(int hints)
    {
        string? key = manager()?.roomData?.key;
        bool firstWin = PlayerPrefsHelper.DeviDadovFrame == "0";
        bool paid = !string.IsNullOrEmpty(key) && TournamentManager.PayClaim(key, hints);
        return paid && firstWin;
    }

    /// <summary>Tells the server the final result was shown (after the payment, or at once when there is nothing to
    /// pay); a refusal is told again at the next visit.</summary>
    public async Task MarkShown()
    {
        if (manager() is not { } room || !await room.RemoveRewardData())
            Log.Info($"{nameof(TournamentVisit)} --> the server did not take the shown result; it is told again at the next visit");
    }

    /// <summary>The next week pressed: true when a new room can be entered (the room is refreshed first).</summary>
    public async Task<bool> NextWeek()
    {
        if (manager() is not { } room) return false;
        await room.UpdateRoomData();
        return Status == TournamentStatus.READY;
    }
}
