using System.Globalization;
using System.Text;
using Kiln;
using Nakama;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Feedback;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>The language boards (each score goes to the base board, its monthly and its weekly board), the player's
/// row, the level reports and the name change.</summary>
public sealed partial class NakamaManager
{
    public const int BoardLimit = 50;
    public const float ListingWaitLimit = 3f;
    public const int MinUsernameLength = 3, MaxUsernameLength = 14;
    public const string MonthlySuffix = "_monthly", WeeklySuffix = "_weekly";

    /// <summary>The top 50 of a board in rank order; none without a session or when the listing outlasts its wait.</summary>
    public async Task<List<LeaderboardRecord>?> GetLeaderboard(string tableName)
    {
        if (!await UpdateSession()) return null;
        var listing = Client!.ListLeaderboardRecordsAsync(Session, tableName, null, null, BoardLimit);
        // A step counter, not a clock: at most 301 waits of 10 ms.
        float counter = 0;
        while (!listing.IsCompleted && counter <= ListingWaitLimit)
        {
            counter += 0.01f;
            await Wait.Milliseconds(10, unscaled: true);
        }
        if (counter >= ListingWaitLimit)
        {
            _ = listing.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
            Log.Warning($"[NakamaManager] GetLeaderboard({tableName}) gave up: no answer within {ListingWaitLimit} s");
            return null;
        }
        var list = await listing;
        return Rows(list?.Records);
    }

    /// <summary>The player's own row of a board; none without a session or a record.</summary>
    public async Task<LeaderboardRecord?> GetUserRecord(string tableName, Language systemLanguage)
    {
        if (!await UpdateSession()) return null;
        var list = await Client!.ListLeaderboardRecordsAroundOwnerAsync(Session, tableName, Session!.UserId, null, 2);
        if (list?.Records == null) return null;
        string me = Account!.UserId;
        var own = list.Records.FirstOrDefault(r => r?.OwnerId == me);
        if (own == null || own.Rank == "Null") return null;
        var row = Row(own);
        if (string.IsNullOrEmpty(row.score)) row.score = "0";
        return row;
    }

    /// <summary>The player's own row and four others drawn from the 50 around the player.</summary>
    public async Task<List<LeaderboardRecord>?> GetAroundUsers(string tableName, Language systemLanguage)
    {
        if (!await UpdateSession()) return null;
        var list = await Client!.ListLeaderboardRecordsAroundOwnerAsync(Session, tableName, Session!.UserId, null, BoardLimit);
        var rows = Rows(list?.Records);
        var own = rows.Find(r => r.isCurrentUser);
        var others = rows.Where(r => !r.isCurrentUser).ToList();
        var result = own != null ? new List<LeaderboardRecord> { own } : new List<LeaderboardRecord>();
        while (result.Count < 5 && others.Count > 0)
        {
            int i = GameRandom.Range(0, others.Count);
            result.Add(others[i]);
            others.RemoveAt(i);
        }
        return result;
    }

    private List<LeaderboardRecord> Rows(IEnumerable<IApiLeaderboardRecord>? records) =>
        (records ?? Enumerable.Empty<IApiLeaderboardRecord>()).Where(static r => r != null).Select(Row).ToList();

    private LeaderboardRecord Row(IApiLeaderboardRecord record)
    {
        var row = new LeaderboardRecord
        {
            owner_id = record.OwnerId,
            username = record.Username,
            score = record.Score,
            rank = int.Parse(record.Rank ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture),
            metadata = string.IsNullOrEmpty(record.Metadata) ? null : Encoding.UTF8.GetBytes(record.Metadata),
            isCurrentUser = record.OwnerId == Account?.UserId,
        };
        row.ConvertMetaData();
        return row;
    }

    /// <summary>Stores one level report under "feedback_" + its language, key "level_" + its level; false without a
    /// session. A failed write fails the task.</summary>
    public async Task<bool> SendReportData(ReportData reportData)
    {
        if (!await UpdateSession()) return false;
        var item = new WriteStorageObject
        {
            Collection = "feedback_" + reportData.language,
            Key = "level_" + reportData.levelIndex.ToString(CultureInfo.InvariantCulture),
            Value = JsonConvert.SerializeObject(reportData),
        };
        await Client!.WriteStorageObjectsAsync(Session, new IApiWriteStorageObject[] { item });
        return true;
    }

    /// <summary>Keeps a name's letters and digits (any script), in order, at most 14.</summary>
    public static string FilterUsername(string? name)
    {
        var kept = new StringBuilder();
        foreach (char c in name ?? "")
            if (char.IsLetterOrDigit(c) && kept.Length < MaxUsernameLength) kept.Append(c);
        return kept.ToString();
    }

    /// <summary>
    /// Sets the filtered name as the account's display name, publishes the new card with a 0-point score and stores
    /// the name. A name taken by another player is told by the server's status; a failed card write after an accepted
    /// name is logged and the change still counts.
    /// </summary>
    public async Task<TaskResult> UpdateUsername(string username)
    {
        string filtered = FilterUsername(username);
        if (filtered.Length < MinUsernameLength) return TaskResult.TOO_SHORT;
        if (!await UpdateSession()) return TaskResult.CONNECTION_PROBLEM;
        var account = Account!;
        try
        {
            await Client!.UpdateAccountAsync(Session, account.Username, filtered);
        }
        catch (ApiResponseException e) when (e.StatusCode == 409 || e.GrpcStatusCode == 6)
        {
            Log.Warning($"[NakamaManager] UpdateUsername: the name is taken - {e.Message}");
            return TaskResult.NOT_COMPLETED;
        }
        catch (Exception e)
        {
            Log.Warning($"[NakamaManager] UpdateUsername failed: {Describe(e)}");
            ClientActive = false;
            return TaskResult.CONNECTION_PROBLEM;
        }
        account.DisplayName = filtered;
        PlayerPrefsHelper.Username = filtered;
        await PublishCard(0);
        return TaskResult.COMPLETED;
    }

    /// <summary>The name entries' submission: the name change, then on success one point on the boards (a failed
    /// point is logged and the name still counts). Never fails: a failure is a connection problem.</summary>
    public async Task<TaskResult> SubmitUsername(string username)
    {
        TaskResult result;
        try
        {
            result = await UpdateUsername(username);
        }
        catch (Exception e)
        {
            Log.Warning($"[NakamaManager] the name change failed: {Describe(e)}");
            return TaskResult.CONNECTION_PROBLEM;
        }
        if (result == TaskResult.COMPLETED) await PublishCard(1);
        return result;
    }

    /// <summary>Writes the player's current card with a score to the selected language's boards; false (logged) when
    /// that could not be done.</summary>
    public async Task<bool> PublishCard(int score)
    {
        var language = PlayerPrefsHelper.SelectedLanguage;
        try
        {
            return await AddScore(language.ToString(), score);
        }
        catch (Exception e)
        {
            Log.Warning($"[NakamaManager] publishing the player's card failed: {Describe(e)}");
            return false;
        }
    }
}
