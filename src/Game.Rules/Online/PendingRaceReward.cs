using Kiln;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>
/// A race claim under way, kept in the player data so that a claim cut short (a failed call, a closed game) carries
/// on where it stopped: the points are queued once for the boards, the coins and points credited once, and the room told last.
/// </summary>
public sealed class PendingRaceReward
{
    [JsonProperty("key")] public string key = "";
    [JsonProperty("coin")] public int coin;
    [JsonProperty("popularity")] public int popularity;

    /// <summary>Every board shows the points.</summary>
    [JsonProperty("posted")] public bool posted;

    /// <summary>The coins and points are in the player's stock.</summary>
    [JsonProperty("paid")] public bool paid;

    /// <summary>The stored claim, or none (an unreadable one is dropped with a log line).</summary>
    public static PendingRaceReward? Load()
    {
        string? text = PlayerPrefsHelper.PendingRaceReward;
        if (string.IsNullOrEmpty(text) || text == PlayerPrefsHelper.NoValue) return null;
        try
        {
            var claim = JsonConvert.DeserializeObject<PendingRaceReward>(text);
            if (claim != null && !string.IsNullOrEmpty(claim.key)) return claim;
        }
        catch (JsonException e)
        {
            Log.Warning($"{nameof(PendingRaceReward)} --> {nameof(Load)}() --> the stored race claim is not readable and is dropped: {e.Message}");
        }
        Clear();
        return null;
    }

    public void Save() => PlayerPrefsHelper.PendingRaceReward = JsonConvert.SerializeObject(this);

    public static void Clear() => PlayerPrefsHelper.PendingRaceReward = PlayerPrefsHelper.NoValue;
}
