using Kiln;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>
/// A race score on its way to the room, kept in the player data from just before the send until its answer is
/// known: the room score before the send and what was sent. An answer that is lost or late is settled against the
/// room as fetched afterwards, so a level is never counted twice and never dropped.
/// </summary>
public sealed class RaceScoreSend
{
    [JsonProperty("key")] public string key = "";
    [JsonProperty("before")] public int before;
    [JsonProperty("sent")] public int sent;

    /// <summary>How much of the send the room holds, given the player's score there now.</summary>
    public int Landed(int scoreNow) => Math.Clamp(scoreNow - before, 0, sent);

    /// <summary>The open send, or none (an unreadable one is dropped with a log line).</summary>
    public static RaceScoreSend? Load()
    {
        string? text = PlayerPrefsHelper.RaceScoreSend;
        if (string.IsNullOrEmpty(text) || text == PlayerPrefsHelper.NoValue) return null;
        try
        {
            var send = JsonConvert.DeserializeObject<RaceScoreSend>(text);
            if (send != null && !string.IsNullOrEmpty(send.key)) return send;
        }
        catch (JsonException e)
        {
            Log.Warning($"{nameof(RaceScoreSend)} --> {nameof(Load)}() --> the stored race send is not readable and is dropped: {e.Message}");
        }
        Clear();
        return null;
    }

    public void Save() => PlayerPrefsHelper.RaceScoreSend = JsonConvert.SerializeObject(this);

    public static void Clear() => PlayerPrefsHelper.RaceScoreSend = PlayerPrefsHelper.NoValue;
}
