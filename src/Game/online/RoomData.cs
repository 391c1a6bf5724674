using Newtonsoft.Json;

namespace OrvelStudio.Nakama;

/// <summary>A server-side tournament or race room; <see cref="value"/> is the JSON text of its <see cref="RoomValue"/>.</summary>
public sealed class RoomData
{
    [JsonProperty("collection")] public string? collection;
    [JsonProperty("key")] public string? key;
    [JsonProperty("user_id")] public string? user_id;
    [JsonProperty("create_time")] public string? create_time;
    [JsonProperty("value")] public string? value;

    /// <summary><see cref="value"/> parsed (client-only).</summary>
    [JsonIgnore] public RoomValue? valueClass;

    /// <summary><see cref="create_time"/> in local time (client-only).</summary>
    [JsonIgnore] public DateTime createDateTime;
}
