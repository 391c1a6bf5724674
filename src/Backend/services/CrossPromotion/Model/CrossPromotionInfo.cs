// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Orvel.BCrossPromotionApi.Model;

public class CrossPromotionInfo : IValidatableObject
{
    [JsonConverter(typeof(StringEnumConverter))]
    public enum StatusEnum
    {
        [EnumMember(Value = "PENDING")]
        PENDING = 0,
        [EnumMember(Value = "LAUNCHED")]
        LAUNCHED = 1,
        [EnumMember(Value = "REWARDED")]
        REWARDED = 2,
        [EnumMember(Value = "DEFAULT")]
        DEFAULT = 3,
    }

    [JsonConverter(typeof(StringEnumConverter))]
    public enum PlatformEnum
    {
        [EnumMember(Value = "IOS")]
        IOS = 0,
        [EnumMember(Value = "ANDROID")]
        ANDROID = 1,
    }

    [JsonConverter(typeof(StringEnumConverter))]
    public enum LanguageEnum
    {
        [EnumMember(Value = "EN")]
        EN = 0,
        [EnumMember(Value = "ES")]
        ES = 1,
        [EnumMember(Value = "FR")]
        FR = 2,
        [EnumMember(Value = "IT")]
        IT = 3,
        [EnumMember(Value = "ZH_HANS")]
        ZHHANS = 4,
        [EnumMember(Value = "ZH")]
        ZH = 5,
        [EnumMember(Value = "PT")]
        PT = 6,
        [EnumMember(Value = "HI")]
        HI = 7,
        [EnumMember(Value = "AR")]
        AR = 8,
        [EnumMember(Value = "RU")]
        RU = 9,
        [EnumMember(Value = "DE")]
        DE = 10,
        [EnumMember(Value = "JA")]
        JA = 11,
        [EnumMember(Value = "NL")]
        NL = 12,
        [EnumMember(Value = "FA")]
        FA = 13,
        [EnumMember(Value = "HE")]
        HE = 14,
        [EnumMember(Value = "TR")]
        TR = 15,
        [EnumMember(Value = "KO")]
        KO = 16,
        [EnumMember(Value = "VI")]
        VI = 17,
        [EnumMember(Value = "ID")]
        ID = 18,
        [EnumMember(Value = "TH")]
        TH = 19,
        [EnumMember(Value = "ZH_HANT_TW")]
        ZHHANTTW = 20,
        [EnumMember(Value = "ZH_HANT_HK")]
        ZHHANTHK = 21,
    }

    [JsonProperty("language", Required = Required.AllowNull)]
    public LanguageEnum Language { get; set; }

    [JsonProperty("platform", Required = Required.AllowNull)]
    public PlatformEnum Platform { get; set; }

    [JsonProperty("status", Required = Required.AllowNull)]
    public StatusEnum Status { get; set; }

    [JsonProperty("id", Required = Required.AllowNull)]
    public Guid Id { get; set; }

    [JsonProperty("source", Required = Required.AllowNull)]
    public Game Source { get; set; } = null!;

    [JsonProperty("game", Required = Required.AllowNull)]
    public Game Game { get; set; } = null!;

    [JsonProperty("displayName", Required = Required.AllowNull)]
    public string DisplayName { get; set; } = null!;

    [JsonProperty("iconUrl", Required = Required.AllowNull)]
    public string IconUrl { get; set; } = null!;

    [JsonProperty("trackerUrl", Required = Required.AllowNull)]
    public string TrackerUrl { get; set; } = null!;

    [JsonProperty("icons", Required = Required.AllowNull)]
    public Dictionary<string, string> Icons { get; set; } = null!;

    protected CrossPromotionInfo() { }

    [JsonConstructor]
    public CrossPromotionInfo(Guid id = default, Game? source = default, Game? game = default, LanguageEnum language = default, PlatformEnum platform = default, string? displayName = default, string? iconUrl = default, string? trackerUrl = default, StatusEnum status = default, Dictionary<string, string>? icons = default)
    {
        Id = id;
        Source = source ?? throw new ArgumentNullException("source is a required property for CrossPromotionInfo and cannot be null");
        Game = game ?? throw new ArgumentNullException("game is a required property for CrossPromotionInfo and cannot be null");
        Language = language;
        Platform = platform;
        DisplayName = displayName ?? throw new ArgumentNullException("displayName is a required property for CrossPromotionInfo and cannot be null");
        IconUrl = iconUrl ?? throw new ArgumentNullException("iconUrl is a required property for CrossPromotionInfo and cannot be null");
        TrackerUrl = trackerUrl ?? throw new ArgumentNullException("trackerUrl is a required property for CrossPromotionInfo and cannot be null");
        Status = status;
        Icons = icons ?? throw new ArgumentNullException("icons is a required property for CrossPromotionInfo and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class CrossPromotionInfo {\n");
        sb.Append("  Id: ").Append(Id).Append('\n');
        sb.Append("  Source: ").Append(Source).Append('\n');
        sb.Append("  Game: ").Append(Game).Append('\n');
        sb.Append("  Language: ").Append(Language).Append('\n');
        sb.Append("  Platform: ").Append(Platform).Append('\n');
        sb.Append("  DisplayName: ").Append(DisplayName).Append('\n');
        sb.Append("  IconUrl: ").Append(IconUrl).Append('\n');
        sb.Append("  TrackerUrl: ").Append(TrackerUrl).Append('\n');
        sb.Append("  Status: ").Append(Status).Append('\n');
        sb.Append("  Icons: ").Append(Icons).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
