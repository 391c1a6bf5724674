// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Orvel.BConfigApi.Model;

public class BuildInfo : IValidatableObject
{
    [JsonConverter(typeof(StringEnumConverter))]
    public enum PlatformEnum
    {
        [EnumMember(Value = "IOS")]
        IOS = 0,
        [EnumMember(Value = "ANDROID")]
        ANDROID = 1,
    }

    [JsonProperty("platform", Required = Required.AllowNull)]
    public PlatformEnum Platform { get; set; }

    [JsonProperty("versionName", Required = Required.AllowNull)]
    public string VersionName { get; set; } = null!;

    [JsonProperty("versionCode", Required = Required.AllowNull)]
    public int VersionCode { get; set; }

    [JsonProperty("published", Required = Required.AllowNull)]
    public bool Published { get; set; }

    [JsonProperty("data", Required = Required.AllowNull)]
    public Dictionary<string, object?> Data { get; set; } = null!;

    protected BuildInfo() { }

    [JsonConstructor]
    public BuildInfo(string? versionName = default, int versionCode = default, PlatformEnum platform = default, bool published = default, Dictionary<string, object?>? data = default)
    {
        VersionName = versionName ?? throw new ArgumentNullException("versionName is a required property for BuildInfo and cannot be null");
        VersionCode = versionCode;
        Platform = platform;
        Published = published;
        Data = data ?? throw new ArgumentNullException("data is a required property for BuildInfo and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class BuildInfo {\n");
        sb.Append("  VersionName: ").Append(VersionName).Append('\n');
        sb.Append("  VersionCode: ").Append(VersionCode).Append('\n');
        sb.Append("  Platform: ").Append(Platform).Append('\n');
        sb.Append("  Published: ").Append(Published).Append('\n');
        sb.Append("  Data: ").Append(Data).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
