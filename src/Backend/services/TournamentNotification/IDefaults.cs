using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;

namespace OrvelApiClient;

/// <summary>The tournament notification service's address and the JSON settings of its messages.</summary>
public static class IDefaults
{
    public const string TournamentNotificationApiVersion = "v1.0.11";

    /// <summary>Host (a setting, without scheme) and version segment; read from the setting at each use.</summary>
    public static string TournamentNotificationApiUrl =>
        BackendSettings.TournamentNotificationHost + "/" + TournamentNotificationApiVersion;

    /// <summary>
    /// New settings for writing and reading notification messages: camel-case member names, indented text, names
    /// matched regardless of case when reading. The content object is Newtonsoft's own tree, so the messages must
    /// be written and read by this one library. Dates stay text inside the tree so their offsets survive until the
    /// content is read into a record.
    /// </summary>
    public static JsonSerializerSettings JsonSerializerSettings() => new()
    {
        ContractResolver = new DefaultContractResolver { NamingStrategy = new CamelCaseNamingStrategy() },
        Formatting = Formatting.Indented,
        DateParseHandling = DateParseHandling.None,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        Converters = { new StringEnumConverter() },
    };
}
