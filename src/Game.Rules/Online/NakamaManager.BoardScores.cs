using Kiln;
using Nakama;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>
/// Scores for the language boards are kept in the player data until each board has accepted them, and each board is
/// written on its own. The boards add up what they receive, so a write whose answer was lost is never repeated
/// blindly: its id rides in the record's metadata, and the owner's record is read before the write is sent again.
/// </summary>
public sealed partial class NakamaManager
{
    public const int MaxPendingBoardScores = 50, MaxDeliveredBoardKeys = 20;

    /// <summary>The card member that carries the id of the write that left it.</summary>
    public const string ScoreIdMember = "scoreId";

    // A repeated write would add its points again (a room's score too): the library must not retry one by itself.
    // Made at first use, so that the game-server library does not load with the manager's type.
    private static RetryConfiguration NoRetry => field ??= new(1, 0);

    private Task? _boardFlush;
    private bool _boardsDirty;

    // The list as last read or stored, with its stored text. A send looks at the list after every step (a level end
    // may have added points meanwhile); it is parsed again only when the stored text is no longer the one it came from.
    private static (string Text, List<PendingBoardScore> List)? s_boardScores;

    /// <summary>The board scores waiting for their boards; a broken list is logged and dropped rather than blocking new ones.
    /// Copies: the entries kept stand for the stored text, so a change to what this hands out must not reach them.</summary>
    public static List<PendingBoardScore> PendingBoardScores() => BoardScores().ConvertAll(static e => e.Copy());

    private static List<PendingBoardScore> BoardScores()
    {
        var text = PlayerPrefsHelper.PendingBoardScores;
        if (s_boardScores is { } kept && string.Equals(kept.Text, text, StringComparison.Ordinal)) return kept.List;
        try
        {
            var list = (JsonConvert.DeserializeObject<List<PendingBoardScore?>>(text) ?? new())
                .OfType<PendingBoardScore>().Where(static e => e.board.Length > 0 && e.id.Length > 0).ToList();
            s_boardScores = (text, list);
            return list;
        }
        catch (JsonException e)
        {
            Log.Warning($"[NakamaManager] the kept board scores are not readable and are dropped: {e.Message}");
            return new List<PendingBoardScore>();
        }
    }

    private static void StoreBoardScores(List<PendingBoardScore> list)
    {
        var text = JsonConvert.SerializeObject(list);
        PlayerPrefsHelper.PendingBoardScores = text;
        s_boardScores = (text, list);
    }

    /// <summary>
    /// Keeps a score for the board, its monthly and its weekly board in the player data (sub-score 1 for a score of 0,
    /// as the card-only writes send). Points not sent yet join the board's waiting entry, so levels won offline make
    /// one write per board. Gives the ids of the entries that hold these points.
    /// </summary>
    /// With a <paramref name="key"/> (a claim's name) the points are kept once: while that key waits or after its
    /// points were delivered, asking again adds nothing.
    public static List<string> QueueScore(string tableName, long score, string? key = null)
    {
        long subScore = score == 0 ? 1 : 0;
        var list = BoardScores();
        var ids = new List<string>();
        if (key != null && (DeliveredBoardKeys().Contains(key) || list.Exists(e => e.key == key)))
            return list.Where(e => e.key == key).Select(static e => e.id).ToList();
        foreach (var board in new[] { tableName, tableName + MonthlySuffix, tableName + WeeklySuffix })
        {
            var last = list.LastOrDefault(e => e.board == board);
            if (key == null && last is { sent: false, key: null })
            {
                last.score += score;
                last.subscore += subScore;
                ids.Add(last.id);
                continue;
            }
            var entry = new PendingBoardScore { board = board, score = score, subscore = subScore, id = Guid.NewGuid().ToString("N"), key = key };
            list.Add(entry);
            ids.Add(entry.id);
        }
        while (list.Count > MaxPendingBoardScores)
        {
            Log.Warning($"[NakamaManager] more than {MaxPendingBoardScores} board scores wait; the oldest ({list[0].score} points for {list[0].board}) is dropped");
            list.RemoveAt(0);
        }
        StoreBoardScores(list);
        return ids;
    }

    /// <summary>
    /// Keeps the score for the board, its monthly and its weekly board and sends what waits; true once all three
    /// boards have these points. False leaves them kept: they go with the next login or score, never twice. The card
    /// is the player's at the time of sending (name, <see cref="PlayerPrefsHelper.SelectedAvatar"/>, the real VIP
    /// status, the board's language).
    /// </summary>
    public async Task<bool> AddScore(string tableName, int score, string? key = null)
    {
        if (Client == null) return false;
        var ids = QueueScore(tableName, score, key);
        await SendBoardScores();
        return !BoardScores().Exists(e => ids.Contains(e.id));
    }

    /// <summary>Sends every waiting board score, each board on its own turn; one send in flight (a call meanwhile makes it
    /// look again when it ends). Never fails.</summary>
    public Task SendBoardScores()
    {
        if (_boardFlush is { IsCompleted: false })
        {
            _boardsDirty = true;
            return _boardFlush;
        }
        return _boardFlush = FlushBoards();
    }

    private void SendBoardScoresSoon()
    {
        if (_boardFlush is { IsCompleted: false } || PlayerPrefsHelper.PendingBoardScores == "[]") return;
        _ = Send();

        async Task Send()
        {
            await Wait.NextFrame();
            await SendBoardScores();
        }
    }

    private async Task FlushBoards()
    {
        try
        {
            do
            {
                _boardsDirty = false;
                if (PlayerPrefsHelper.PendingBoardScores == "[]" || !await UpdateSession()) return;
                var boards = BoardScores().Select(static e => e.board).Distinct().ToList();
                // One board after another, one connection at a time; a board that fails only gives up its own turn.
                foreach (var board in boards) await SendBoard(board);
            } while (_boardsDirty);
        }
        catch (Exception e)
        {
            Log.Warning($"[NakamaManager] sending the kept board scores failed, they stay kept: {Describe(e)}");
        }
    }

    // Oldest first; a failure stops this board only.
    private async Task SendBoard(string board)
    {
        while (Client is { } client && Session is { } session && Account is { } account)
        {
            var list = BoardScores();
            var entry = list.Find(e => e.board == board);
            if (entry == null) return;
            if (entry.sent)
            {
                string? mark;
                try
                {
                    mark = await OwnScoreId(client, session, board, account.UserId);
                }
                catch (Exception e)
                {
                    Log.Warning($"[NakamaManager] {board}: the own record could not be read; {entry.score} points stay kept: {Describe(e)}");
                    return;
                }
                if (mark == entry.id)
                {
                    RemoveBoardScore(entry.id);
                    continue;
                }
            }
            else
            {
                // Marked before it leaves: after a crash or a lost answer the board is read first.
                entry.sent = true;
                StoreBoardScores(list);
            }
            try
            {
                await client.WriteLeaderboardRecordAsync(session, board, entry.score, entry.subscore, Card(board, account, entry.id),
                    ApiOperator.NO_OVERRIDE, NoRetry);
                RemoveBoardScore(entry.id);
            }
            catch (ApiResponseException e) when (e.StatusCode is >= 400 and < 500)
            {
                // A refusal applies nothing: the points wait, and may take new ones.
                MarkUnsent(entry.id);
                Log.Warning($"[NakamaManager] {board} refused {entry.score} points; they stay kept: {Describe(e)}");
                return;
            }
            catch (Exception e)
            {
                Log.Warning($"[NakamaManager] {board}: no answer to {entry.score} points; the board is read before they are sent again: {Describe(e)}");
                return;
            }
        }
    }

    private static void RemoveBoardScore(string id)
    {
        var list = BoardScores();
        var entry = list.Find(e => e.id == id);
        if (entry == null) return;
        list.Remove(entry);
        using (PlayerPrefs.BeginBatch())
        {
            StoreBoardScores(list);
            // The last board of a keyed score: remember the key, so the same claim never posts again.
            if (entry.key is { } key && !list.Exists(e => e.key == key))
            {
                var keys = DeliveredBoardKeys();
                keys.Remove(key);
                keys.Add(key);
                if (keys.Count > MaxDeliveredBoardKeys) keys.RemoveRange(0, keys.Count - MaxDeliveredBoardKeys);
                PlayerPrefsHelper.DeliveredBoardKeys = JsonConvert.SerializeObject(keys);
            }
        }
    }

    private static List<string> DeliveredBoardKeys()
    {
        try
        {
            return (JsonConvert.DeserializeObject<List<string?>>(PlayerPrefsHelper.DeliveredBoardKeys) ?? new()).OfType<string>().ToList();
        }
        catch (JsonException e)
        {
            Log.Warning($"[NakamaManager] the delivered claim keys are not readable and are dropped: {e.Message}");
            return new List<string>();
        }
    }

    private static void MarkUnsent(string id)
    {
        var list = BoardScores();
        if (list.Find(e => e.id == id) is not { } entry) return;
        entry.sent = false;
        StoreBoardScores(list);
    }

    /// <summary>The write id in the player's own record of the board; none without a record or a mark.</summary>
    private static async Task<string?> OwnScoreId(IClient client, ISession session, string board, string me)
    {
        var list = await client.ListLeaderboardRecordsAsync(session, board, new[] { me }, null, 1);
        var own = (list?.OwnerRecords ?? Enumerable.Empty<IApiLeaderboardRecord>()).FirstOrDefault(r => r?.OwnerId == me);
        if (string.IsNullOrEmpty(own?.Metadata)) return null;
        try
        {
            return JObject.Parse(own.Metadata).Value<string>(ScoreIdMember);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException)
        {
            return null;
        }
    }

    /// <summary>The player's card for a board write, carrying the write's id after the card's own fields.</summary>
    private static string Card(string board, GameServerAccount account, string id)
    {
        int cut = board.IndexOf('_');
        var own = OwnCard(account);
        own.country = cut < 0 ? board : board[..cut];
        var card = JObject.Parse(own.ToJson());
        card[ScoreIdMember] = id;
        return card.ToString(Formatting.None);
    }
}
