using Kiln;
using Newtonsoft.Json;
using Orvel.Wordmoot;

namespace OrvelStudio.Nakama;

/// <summary>Level reports the server could not store are kept in the player data and sent once it is reachable.</summary>
public sealed partial class NakamaManager
{
    private bool _sendingPending;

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
        catch (Exception e)
        {
            Log.Warning($"[NakamaManager] the report of level {report.levelIndex} was not stored, it is kept for later: {Describe(e)}");
        }
        var pending = PendingReports();
        pending.Add(report);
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

    /// <summary>Sends the kept reports one by one, oldest first; each stays kept until the server has stored it.</summary>
    public async Task SendPendingReports()
    {
        if (_sendingPending) return;
        _sendingPending = true;
        try
        {
            while (PendingReports() is { Count: > 0 } pending)
            {
                if (!await SendReportData(pending[0])) return;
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
