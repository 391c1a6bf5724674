// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Orvel.BConfigApi.Model;

public class ProfilerLog : IValidatableObject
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

    [JsonProperty("bundleVersion", Required = Required.AllowNull)]
    public string BundleVersion { get; set; } = null!;

    [JsonProperty("device", Required = Required.AllowNull)]
    public string Device { get; set; } = null!;

    [JsonProperty("ram", Required = Required.AllowNull)]
    public double Ram { get; set; }

    [JsonProperty("profilerData", Required = Required.AllowNull)]
    public List<PerformanceLogEntry> ProfilerData { get; set; } = null!;

    [JsonProperty("eventData", Required = Required.AllowNull)]
    public List<EventDataLogEntry> EventData { get; set; } = null!;

    protected ProfilerLog() { }

    [JsonConstructor]
    public ProfilerLog(string? versionName = default, int versionCode = default, PlatformEnum platform = default, string? bundleVersion = default, string? device = default, double ram = default, List<PerformanceLogEntry>? profilerData = default, List<EventDataLogEntry>? eventData = default)
    {
        VersionName = versionName ?? throw new ArgumentNullException("versionName is a required property for ProfilerLog and cannot be null");
        VersionCode = versionCode;
        Platform = platform;
        BundleVersion = bundleVersion ?? throw new ArgumentNullException("bundleVersion is a required property for ProfilerLog and cannot be null");
        Device = device ?? throw new ArgumentNullException("device is a required property for ProfilerLog and cannot be null");
        Ram = ram;
        ProfilerData = profilerData ?? throw new ArgumentNullException("profilerData is a required property for ProfilerLog and cannot be null");
        EventData = eventData ?? throw new ArgumentNullException("eventData is a required property for ProfilerLog and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class ProfilerLog {\n");
        sb.Append("  VersionName: ").Append(VersionName).Append('\n');
        sb.Append("  VersionCode: ").Append(VersionCode).Append('\n');
        sb.Append("  Platform: ").Append(Platform).Append('\n');
        sb.Append("  BundleVersion: ").Append(BundleVersion).Append('\n');
        sb.Append("  Device: ").Append(Device).Append('\n');
        sb.Append("  Ram: ").Append(Ram).Append('\n');
        sb.Append("  ProfilerData: ").Append(ProfilerData).Append('\n');
        sb.Append("  EventData: ").Append(EventData).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
