using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>One leaderboard row; the tournament's standings reuse it.</summary>
public sealed class LeaderboardRecord
{
    [JsonProperty("owner_id")] public string? owner_id;
    [JsonProperty("username")] public string? username;

    /// <summary>The score as the server sends it (decimal text, 64-bit).</summary>
    [JsonProperty("score")] public string? score;

    /// <summary>The server's rank from 1; -1 in the screen's own row without a record.</summary>
    [JsonProperty("rank")] public int rank;

    [JsonProperty("metadata")] public byte[]? metadata;

    /// <summary>The parsed card; a new empty card when the record is created.</summary>
    [JsonIgnore] public Metadata meta = new();

    [JsonIgnore] public bool isCurrentUser;

    /// <summary>The score as a number; 0 when it is empty or not a number.</summary>
    [JsonIgnore]
    public long ScoreValue => long.TryParse(score, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) ? n : 0;

    /// <summary>Fills <see cref="meta"/> from <see cref="metadata"/>, filling the gaps with defaults; a broken card is
    /// treated as none.</summary>
    public void ConvertMetaData()
    {
        Metadata? card = null;
        if (metadata is { Length: > 0 })
        {
            try
            {
                card = JsonConvert.DeserializeObject<Metadata>(Encoding.UTF8.GetString(metadata))?.Normalised();
            }
            catch (JsonException e)
            {
                Kiln.Log.Warning($"[NakamaManager] the card of board row {owner_id} is not readable, a placeholder is shown: {e.Message}");
            }
        }
        if (card == null)
        {
            meta = Metadata.Placeholder(owner_id, "Unknown", 0, 9);
            meta.username = username ?? "";
            return;
        }
        if (card.country is "" or "USA" or "US") card.country = "Unknown";
        if (card.username == "") card.username = username ?? "";
        if (card.vip == "") card.vip = "0";
        if (card.deviDadovFrame == "") card.deviDadovFrame = "0";
        if (card.avatarIndex == "") card.avatarIndex = Metadata.PlaceholderAvatar(owner_id, 0, 9).ToString(CultureInfo.InvariantCulture);
        meta = card;
    }
}
