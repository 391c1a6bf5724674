using Newtonsoft.Json;

namespace Orvel.Wordmoot.Services.Notifications;

/// <summary>One notice as it waits in the data folder for its timer: everything the notice run needs to show it.</summary>
public sealed record ScheduledNotice
{
    [JsonProperty("id")] public string Id { get; init; } = "";
    [JsonProperty("channelId")] public string ChannelId { get; init; } = "";
    [JsonProperty("appName")] public string AppName { get; init; } = "";
    [JsonProperty("urgency")] public byte Urgency { get; init; } = 1;
    [JsonProperty("title")] public string Title { get; init; } = "";
    [JsonProperty("text")] public string Text { get; init; } = "";
    [JsonProperty("smallIcon")] public string SmallIcon { get; init; } = "";
    [JsonProperty("largeIcon")] public string LargeIcon { get; init; } = "";
    /// <summary>Local date and time of the first showing.</summary>
    [JsonProperty("fireTime")] public DateTime FireTime { get; init; }
    /// <summary>Days between showings; 0 shows once.</summary>
    [JsonProperty("repeatDays")] public int RepeatDays { get; init; }
    [JsonProperty("showTimestamp")] public bool ShowTimestamp { get; init; }
}
