using System.Globalization;
using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>The player card attached to rooms and leaderboard records; every field is text.</summary>
public sealed class Metadata
{
    [JsonProperty("username", Order = 0)] public string username = "";
    [JsonProperty("deviDadovFrame", Order = 1)] public string deviDadovFrame = "";
    [JsonProperty("country", Order = 2)] public string country = "";
    [JsonProperty("avatarIndex", Order = 3)] public string avatarIndex = "";
    [JsonProperty("vip", Order = 4)] public string vip = "";
    [JsonProperty("ownerID", Order = 5)] public string ownerID = "";

    /// <summary>The card of a player whose own card is missing or broken. It follows from the owner's id alone, so the
    /// same player looks the same at every refresh.</summary>
    public static Metadata Placeholder(string? ownerId, string country, int minAvatar, int maxAvatar)
    {
        return new Metadata
        {
            username = PlaceholderName(ownerId),
            avatarIndex = PlaceholderAvatar(ownerId, minAvatar, maxAvatar).ToString(CultureInfo.InvariantCulture),
            deviDadovFrame = "0",
            vip = "0",
            country = country,
            ownerID = ownerId ?? "",
        };
    }

    public static string PlaceholderName(string? ownerId) =>
        "Player" + (1000 + StableHash(ownerId ?? "") % 9000).ToString(CultureInfo.InvariantCulture);

    public static int PlaceholderAvatar(string? ownerId, int minAvatar, int maxAvatar) =>
        minAvatar + (int)((StableHash(ownerId ?? "") >> 8) % (uint)(maxAvatar - minAvatar + 1));

    /// <summary>The card's avatar index as a number; 0 when it is missing or not a number.</summary>
    [JsonIgnore]
    public int AvatarNumber =>
        int.TryParse(avatarIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>Field order and empty texts for missing values, as every card on the wire is written.</summary>
    public string ToJson() => JsonConvert.SerializeObject(Normalised());

    /// <summary>The card with every missing field as empty text (a JSON null reads as null).</summary>
    public Metadata Normalised()
    {
        username ??= "";
        deviDadovFrame ??= "";
        country ??= "";
        avatarIndex ??= "";
        vip ??= "";
        ownerID ??= "";
        return this;
    }

    // FNV-1a: string.GetHashCode changes from run to run.
    private static uint StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return hash;
    }
}
