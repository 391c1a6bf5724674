using System.Globalization;
using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>A server-side tournament or race room; <see cref="value"/> is the JSON text of its <see cref="RoomValue"/>.</summary>
public sealed class RoomData
{
    [JsonProperty("collection")] public string? collection;
    [JsonProperty("key")] public string? key;

    /// <summary>Empty when the player holds no room.</summary>
    [JsonProperty("user_id")] public string? user_id;

    [JsonProperty("create_time")] public string? create_time;
    [JsonProperty("value")] public string? value;

    /// <summary><see cref="value"/> parsed (client-only).</summary>
    [JsonIgnore] public RoomValue? valueClass;

    /// <summary><see cref="create_time"/> in UTC (client-only).</summary>
    [JsonIgnore] public DateTime createDateTime;

    /// <summary>When the room's time is over (UTC); now when the room has no value.</summary>
    [JsonIgnore]
    public DateTime tournamentEndTime => valueClass == null ? UtcNow : createDateTime.AddSeconds(valueClass.duration);

    /// <summary>The room's time is over; never for a room without a key.</summary>
    [JsonIgnore]
    public bool HasCompleted => !string.IsNullOrEmpty(key) && createDateTime.AddSeconds(valueClass?.duration ?? 0) < UtcNow;

    /// <summary>The game clock in UTC: room times come from the server in UTC.</summary>
    public static DateTime UtcNow => GameClock.Now.ToUniversalTime();

    /// <summary>Reads the server's creation time: ISO 8601, UTC unless it names its zone.</summary>
    public static DateTime ParseServerTime(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException("the room has no creation time");
        return DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
    }
}
