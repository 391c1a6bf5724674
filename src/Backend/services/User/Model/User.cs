// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Orvel.BUserApi.Model;

/// <summary>An account of the user service.</summary>
public class User : IValidatableObject
{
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

    /// <summary>Kept by the service for old clients; new code does not read it.</summary>
    [JsonProperty("region", Required = Required.AllowNull)]
    public RegionEnum Region { get; set; }

    [JsonProperty("platform", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public PlatformEnum? Platform { get; set; }

    [JsonProperty("id", Required = Required.AllowNull)]
    public Guid Id { get; set; }

    [JsonProperty("username", Required = Required.AllowNull)]
    public string Username { get; set; } = null!;

    [JsonProperty("deviceId", Required = Required.AllowNull)]
    public string DeviceId { get; set; } = null!;

    [JsonProperty("vendorAdId", Required = Required.AllowNull)]
    public string VendorAdId { get; set; } = null!;

    [JsonProperty("game", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public string? Game { get; set; }

    /// <summary>Kept by the service for old clients; new code does not read it.</summary>
    [JsonProperty("profile", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public Profile? Profile { get; set; }

    /// <summary>Kept by the service for old clients; new code does not read it.</summary>
    [JsonProperty("gameData", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public Dictionary<string, object>? GameData { get; set; }

    protected User() { }

    [JsonConstructor]
    public User(Guid id = default, string? username = default, string? deviceId = default, string? vendorAdId = default, RegionEnum region = default, PlatformEnum? platform = default, string? game = default, Profile? profile = default, Dictionary<string, object>? gameData = default)
    {
        Id = id;
        Username = username ?? throw new ArgumentNullException("username is a required property for User and cannot be null");
        DeviceId = deviceId ?? throw new ArgumentNullException("deviceId is a required property for User and cannot be null");
        VendorAdId = vendorAdId ?? throw new ArgumentNullException("vendorAdId is a required property for User and cannot be null");
        Region = region;
        Platform = platform;
        Game = game;
        Profile = profile;
        GameData = gameData;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class User {\n");
        sb.Append("  Id: ").Append(Id).Append('\n');
        sb.Append("  Username: ").Append(Username).Append('\n');
        sb.Append("  DeviceId: ").Append(DeviceId).Append('\n');
        sb.Append("  VendorAdId: ").Append(VendorAdId).Append('\n');
        sb.Append("  Region: ").Append(Region).Append('\n');
        sb.Append("  Platform: ").Append(Platform).Append('\n');
        sb.Append("  Game: ").Append(Game).Append('\n');
        sb.Append("  Profile: ").Append(Profile).Append('\n');
        sb.Append("  GameData: ").Append(GameData).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
