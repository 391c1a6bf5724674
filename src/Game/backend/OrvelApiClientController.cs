using Kiln;
using Orvel.BLevelApi.Api;
using Orvel.BLevelApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.Wordmoot;

/// <summary>
/// The game's entry into the maker's backend. A finished story level sends its level-progress record; nothing in the
/// game waits for it, and a failure is only logged.
/// </summary>
public sealed class OrvelApiClientController : Behaviour
{
    public const string AdjustPpKeyNetwork = "Adj_Network_Info";
    public const string AdjustPpKeyCampaign = "Adj_Campaign_Info";
    public const string AdjustPpKeyTrackerName = "Adj_TrackerName_Info";

    /// <summary>Sends the level-progress record of a completed story level (0-based global index); null after a failure.</summary>
    public static async Task<ApiResponse<string>?> SendLevelCompleteEventAsync(int levelNo,
        ProgressLog.LevelTypeEnum levelType = ProgressLog.LevelTypeEnum.TYPE1)
    {
        try
        {
            var (network, campaign, tracker) = GetNetworkInfos();
            var record = new ProgressLog(levelNo, levelType, ProgressLog.PlatformEnum.ANDROID, network, campaign, tracker);
            var response = await new ProgressLogRestControllerV2Api().SubmitProgressWithHttpInfoAsync(record);
            Log.Info($"OrvelLevelApi : {response.StatusCode} -- levelNo: {levelNo}");
            return response;
        }
        catch (Exception e)
        {
            Log.Error("OrvelLevelApi exception : " + e);
            return null;
        }
    }

    /// <summary>The stored attribution network, campaign and tracker name; fallback texts while none is stored.</summary>
    private static (string Network, string Campaign, string Tracker) GetNetworkInfos()
    {
        if (!PlayerPrefs.HasKey(AdjustPpKeyNetwork)) return ("OrvelUnknownNetwork", "OrvelUnknownCampaign", "OrvelUnknownTrackerName");
        return (PlayerPrefs.GetString(AdjustPpKeyNetwork, "OrvelUnknownNetwork"),
            PlayerPrefs.GetString(AdjustPpKeyCampaign, "OrvelUnknownCampaign"),
            PlayerPrefs.GetString(AdjustPpKeyTrackerName, "OrvelUnknownTrackerName"));
    }
}
