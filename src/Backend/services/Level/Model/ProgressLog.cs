// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Orvel.BLevelApi.Model;

/// <summary>One completed story level, reported to the level service.</summary>
public class ProgressLog : IValidatableObject
{
    [JsonConverter(typeof(StringEnumConverter))]
    public enum LevelTypeEnum
    {
        [EnumMember(Value = "TYPE_1")]
        TYPE1 = 0,
        [EnumMember(Value = "TYPE_2")]
        TYPE2 = 1,
        [EnumMember(Value = "TYPE_3")]
        TYPE3 = 2,
        [EnumMember(Value = "TYPE_4")]
        TYPE4 = 3,
        [EnumMember(Value = "TYPE_5")]
        TYPE5 = 4,
    }

    [JsonConverter(typeof(StringEnumConverter))]
    public enum PlatformEnum
    {
        [EnumMember(Value = "IOS")]
        IOS = 0,
        [EnumMember(Value = "ANDROID")]
        ANDROID = 1,
    }

    [JsonProperty("levelType", Required = Required.AllowNull)]
    public LevelTypeEnum LevelType { get; set; }

    [JsonProperty("platform", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public PlatformEnum? Platform { get; set; }

    [JsonProperty("level", Required = Required.AllowNull)]
    public int Level { get; set; }

    [JsonProperty("network", Required = Required.AllowNull)]
    public string Network { get; set; } = null!;

    [JsonProperty("campaign", Required = Required.AllowNull)]
    public string Campaign { get; set; } = null!;

    [JsonProperty("channel", Required = Required.AllowNull)]
    public string Channel { get; set; } = null!;

    protected ProgressLog() { }

    [JsonConstructor]
    public ProgressLog(int level = default, LevelTypeEnum levelType = default, PlatformEnum? platform = default, string? network = default, string? campaign = default, string? channel = default)
    {
        Level = level;
        LevelType = levelType;
        Platform = platform;
        Network = network ?? throw new ArgumentNullException("network is a required property for ProgressLog and cannot be null");
        Campaign = campaign ?? throw new ArgumentNullException("campaign is a required property for ProgressLog and cannot be null");
        Channel = channel ?? throw new ArgumentNullException("channel is a required property for ProgressLog and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class ProgressLog {\n");
        sb.Append("  Level: ").Append(Level).Append('\n');
        sb.Append("  LevelType: ").Append(LevelType).Append('\n');
        sb.Append("  Platform: ").Append(Platform).Append('\n');
        sb.Append("  Network: ").Append(Network).Append('\n');
        sb.Append("  Campaign: ").Append(Campaign).Append('\n');
        sb.Append("  Channel: ").Append(Channel).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
