// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Orvel.BProfileApi.Model;

public class Profile : IValidatableObject
{
    [JsonConverter(typeof(StringEnumConverter))]
    public enum GenderEnum
    {
        [EnumMember(Value = "MALE")]
        MALE = 0,
        [EnumMember(Value = "FEMALE")]
        FEMALE = 1,
        [EnumMember(Value = "UNKNOWN")]
        UNKNOWN = 2,
    }

    [JsonConverter(typeof(StringEnumConverter))]
    public enum RegionEnum
    {
        [EnumMember(Value = "AE")]
        AE = 0,
        [EnumMember(Value = "AR")]
        AR = 1,
        [EnumMember(Value = "AT")]
        AT = 2,
        [EnumMember(Value = "AU")]
        AU = 3,
        [EnumMember(Value = "BE")]
        BE = 4,
        [EnumMember(Value = "BD")]
        BD = 5,
        [EnumMember(Value = "BR")]
        BR = 6,
        [EnumMember(Value = "CA")]
        CA = 7,
        [EnumMember(Value = "CH")]
        CH = 8,
        [EnumMember(Value = "CN")]
        CN = 9,
        [EnumMember(Value = "DE")]
        DE = 10,
        [EnumMember(Value = "DK")]
        DK = 11,
        [EnumMember(Value = "EG")]
        EG = 12,
        [EnumMember(Value = "ES")]
        ES = 13,
        [EnumMember(Value = "FI")]
        FI = 14,
        [EnumMember(Value = "FR")]
        FR = 15,
        [EnumMember(Value = "GB")]
        GB = 16,
        [EnumMember(Value = "HK")]
        HK = 17,
        [EnumMember(Value = "ID")]
        ID = 18,
        [EnumMember(Value = "IN")]
        IN = 19,
        [EnumMember(Value = "IS")]
        IS = 20,
        [EnumMember(Value = "IT")]
        IT = 21,
        [EnumMember(Value = "JP")]
        JP = 22,
        [EnumMember(Value = "KR")]
        KR = 23,
        [EnumMember(Value = "KZ")]
        KZ = 24,
        [EnumMember(Value = "LATAM")]
        LATAM = 25,
        [EnumMember(Value = "LU")]
        LU = 26,
        [EnumMember(Value = "MX")]
        MX = 27,
        [EnumMember(Value = "MY")]
        MY = 28,
        [EnumMember(Value = "NA")]
        NA = 29,
        [EnumMember(Value = "NG")]
        NG = 30,
        [EnumMember(Value = "NL")]
        NL = 31,
        [EnumMember(Value = "NO")]
        NO = 32,
        [EnumMember(Value = "PL")]
        PL = 33,
        [EnumMember(Value = "PK")]
        PK = 34,
        [EnumMember(Value = "QA")]
        QA = 35,
        [EnumMember(Value = "RU")]
        RU = 36,
        [EnumMember(Value = "SA")]
        SA = 37,
        [EnumMember(Value = "SE")]
        SE = 38,
        [EnumMember(Value = "SG")]
        SG = 39,
        [EnumMember(Value = "TH")]
        TH = 40,
        [EnumMember(Value = "TR")]
        TR = 41,
        [EnumMember(Value = "UK")]
        UK = 42,
        [EnumMember(Value = "US")]
        US = 43,
        [EnumMember(Value = "VN")]
        VN = 44,
        [EnumMember(Value = "WORLD_WIDE")]
        WORLDWIDE = 45,
        [EnumMember(Value = "EMEA")]
        EMEA = 46,
        [EnumMember(Value = "APAC")]
        APAC = 47,
        [EnumMember(Value = "OTHER")]
        OTHER = 48,
    }

    [JsonConverter(typeof(StringEnumConverter))]
    public enum PlatformEnum
    {
        [EnumMember(Value = "IOS")]
        IOS = 0,
        [EnumMember(Value = "ANDROID")]
        ANDROID = 1,
    }

    [JsonProperty("gender", Required = Required.AllowNull)]
    public GenderEnum Gender { get; set; }

    [JsonProperty("region", Required = Required.AllowNull)]
    public RegionEnum Region { get; set; }

    [JsonProperty("platform", Required = Required.AllowNull)]
    public PlatformEnum Platform { get; set; }

    [JsonProperty("displayName", Required = Required.AllowNull)]
    public string DisplayName { get; set; } = null!;

    [JsonProperty("avatarIconUrl", Required = Required.AllowNull)]
    public string AvatarIconUrl { get; set; } = null!;

    [JsonProperty("age", Required = Required.AllowNull)]
    public int Age { get; set; }

    [JsonProperty("avatarIconIndex", Required = Required.AllowNull)]
    public int AvatarIconIndex { get; set; }

    [JsonProperty("data", Required = Required.AllowNull)]
    public Dictionary<string, Dictionary<string, object?>> Data { get; set; } = null!;

    protected Profile() { }

    [JsonConstructor]
    public Profile(string? displayName = default, string? avatarIconUrl = default, GenderEnum gender = default, int age = default, RegionEnum region = default, PlatformEnum platform = default, int avatarIconIndex = default, Dictionary<string, Dictionary<string, object?>>? data = default)
    {
        DisplayName = displayName ?? throw new ArgumentNullException("displayName is a required property for Profile and cannot be null");
        AvatarIconUrl = avatarIconUrl ?? throw new ArgumentNullException("avatarIconUrl is a required property for Profile and cannot be null");
        Gender = gender;
        Age = age;
        Region = region;
        Platform = platform;
        AvatarIconIndex = avatarIconIndex;
        Data = data ?? throw new ArgumentNullException("data is a required property for Profile and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class Profile {\n");
        sb.Append("  DisplayName: ").Append(DisplayName).Append('\n');
        sb.Append("  AvatarIconUrl: ").Append(AvatarIconUrl).Append('\n');
        sb.Append("  Gender: ").Append(Gender).Append('\n');
        sb.Append("  Age: ").Append(Age).Append('\n');
        sb.Append("  Region: ").Append(Region).Append('\n');
        sb.Append("  Platform: ").Append(Platform).Append('\n');
        sb.Append("  AvatarIconIndex: ").Append(AvatarIconIndex).Append('\n');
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
