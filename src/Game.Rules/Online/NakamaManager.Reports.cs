using Kiln;
using Nakama;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Feedback;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>Level reports the server could not store are kept in the player data (at most
/// <see cref="MaxPendingReports"/>) and sent once it is reachable; one it refuses for good is dropped.</summary>
public sealed partial class NakamaManager
{
    public const int MaxPendingReports = 50;

    private bool _sendingPending;

    /// <summary>A refusal that sending again cannot mend: a 4xx other than time-out (408) and too-many (429).</summary>
    internal static bool RefusedForGood(Exception e) =>
        e is ApiResponseException { StatusCode: >= 400 and < 500 and not 408 and not 429 }
        || e is AggregateException { InnerException: { } inner } && RefusedForGood(inner);

    /// <summary>Stores the report on the server, or keeps it for later when that cannot be done now.</summary>
    public async Task<ReportDelivery> DeliverReport(ReportData report)
    {
        try
        {
            if (await SendReportData(report))
            {
                _ = SendPendingReports();
                return ReportDelivery.Stored;
            }
        }
        catch (Exception e) when (RefusedForGood(e))
        {
            Log.Warning($"[NakamaManager] the report of level {report.levelIndex} was refused and is dropped: {Describe(e)}");
            return ReportDelivery.Failed;
        }
        catch (Exception e)
        {
            Log.Warning($"[NakamaManager] the report of level {report.levelIndex} was not stored, it is kept for later: {Describe(e)}");
        }
        var pending = PendingReports();
        pending.Add(report);
        if (pending.Count > MaxPendingReports)
        {
            Log.Warning($"[NakamaManager] more than {MaxPendingReports} level reports wait; the oldest are dropped");
            pending.RemoveRange(0, pending.Count - MaxPendingReports);
        }
        PlayerPrefsHelper.PendingReports = JsonConvert.SerializeObject(pending);
        return ReportDelivery.Queued;
    }

    /// <summary>The reports waiting to be sent; a broken list is logged and dropped rather than blocking new ones.</summary>
    public static List<ReportData> PendingReports()
    {
        string text = PlayerPrefsHelper.PendingReports;
        try
        {
            return (JsonConvert.DeserializeObject<List<ReportData?>>(text) ?? new()).OfType<ReportData>().ToList();
        }
        catch (JsonException e)
        {
            Log.Warning($"[NakamaManager] the kept level reports are not readable and are dropped: {e.Message}");
            return new List<ReportData>();
        }
    }

    // After a login: once this guard has ended, so the sends run their own guards.
    private void SendPendingReportsSoon()
    {
        if (_sendingPending || PlayerPrefsHelper.PendingReports == "[]") return;
        _ = Send();

        async Task Send()
        {
            await Wait.NextFrame();
            await SendPendingReports();
        }
    }

    /// <summary>Sends the kept reports one by one, oldest first; each stays kept until the server has stored it, except
    /// one refused for good, which is dropped with a line. A passing failure stops the round: the rest wait with it.</summary>
    public async Task SendPendingReports()
    {
        if (_sendingPending) return;
        _sendingPending = true;
        try
        {
            int done = 0;
            while (PendingReports() is { Count: > 0 } pending && done++ < MaxPendingReports + 1)
            {
                var report = pending[0];
                try
                {
                    if (!await SendReportData(report)) return;
                }
                catch (Exception e) when (RefusedForGood(e))
                {
                    Log.Warning($"[NakamaManager] the kept report of level {report.levelIndex} was refused and is dropped: {Describe(e)}");
                }
                // Re-read: a report kept while this one was on its way must not be lost.
                var now = PendingReports();
                if (now.Count > 0) now.RemoveAt(0);
                PlayerPrefsHelper.PendingReports = JsonConvert.SerializeObject(now);
            }
        }
        catch (Exception e)
        {
            Log.Warning($"[NakamaManager] sending the kept level reports failed, they stay kept: {Describe(e)}");
        }
        finally
        {
            _sendingPending = false;
        }
    }
}
