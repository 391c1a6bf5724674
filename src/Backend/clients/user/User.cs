/*
 * Holds the account that the user API's create and get calls return, and maps it to and from JSON.
 * Json.NET reads it through the public constructor, which throws when username, deviceId or
 * vendorAdId is null; the property setters repeat no such check. Id and Region are required on the
 * wire yet fall back to their type's zero value when a caller omits them. Platform, Game, Profile
 * and GameData may be null and are then left out of the JSON.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Model;

/// <summary>An account of the user service.</summary>
[DataContract(Name = "User")]
public class User : IValidatableObject
{
    /// <summary>
    /// Checks run in the order username, deviceId, vendorAdId, so new User() from outside the class
    /// family throws for username first. An omitted id becomes Guid.Empty and an omitted region
    /// becomes AE, neither of which raises an error.
    /// </summary>
    [JsonConstructor]
    public User(
        Guid id = default,
        string? username = null,
        string? deviceId = null,
        string? vendorAdId = null,
        RegionEnum region = RegionEnum.AE,
        PlatformEnum? platform = null,
        string? game = null,
        Profile? profile = null,
        Dictionary<string, object>? gameData = null)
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

    /// <summary>
    /// For subclasses only: the three required texts stay null behind null!, and Region stays at
    /// AE, its zero value, until the subclass sets them.
    /// </summary>
    protected User()
    {
        Username = null!;
        DeviceId = null!;
        VendorAdId = null!;
    }

    /// <summary>
    /// Travels as the EnumMember text, so renaming a member is harmless to the JSON but changing
    /// its Value is not. Reading an unlisted code such as "XX" makes Json.NET throw, so a new
    /// region needs a member here before it can be read. The numbers are explicit, so adding a
    /// member shifts no other.
    /// </summary>
    [JsonConverter(typeof(StringEnumConverter))]
    public enum RegionEnum
    {
        [EnumMember(Value = "AE")] AE = 0,
        [EnumMember(Value = "AR")] AR = 1,
        [EnumMember(Value = "AT")] AT = 2,
        [EnumMember(Value = "AU")] AU = 3,
        [EnumMember(Value = "BE")] BE = 4,
        [EnumMember(Value = "BD")] BD = 5,
        [EnumMember(Value = "BR")] BR = 6,
        [EnumMember(Value = "CA")] CA = 7,
        [EnumMember(Value = "CH")] CH = 8,
        [EnumMember(Value = "CN")] CN = 9,
        [EnumMember(Value = "DE")] DE = 10,
        [EnumMember(Value = "DK")] DK = 11,
        [EnumMember(Value = "EG")] EG = 12,
        [EnumMember(Value = "ES")] ES = 13,
        [EnumMember(Value = "FI")] FI = 14,
        [EnumMember(Value = "FR")] FR = 15,
        /// <summary>
        /// Distinct from UK (42): code that compares regions must handle both, as nothing here
        /// merges them.
        /// </summary>
        [EnumMember(Value = "GB")] GB = 16,
        [EnumMember(Value = "HK")] HK = 17,
        [EnumMember(Value = "ID")] ID = 18,
        [EnumMember(Value = "IN")] IN = 19,
        [EnumMember(Value = "IS")] IS = 20,
        [EnumMember(Value = "IT")] IT = 21,
        [EnumMember(Value = "JP")] JP = 22,
        [EnumMember(Value = "KR")] KR = 23,
        [EnumMember(Value = "KZ")] KZ = 24,
        [EnumMember(Value = "LATAM")] LATAM = 25,
        [EnumMember(Value = "LU")] LU = 26,
        [EnumMember(Value = "MX")] MX = 27,
        [EnumMember(Value = "MY")] MY = 28,
        [EnumMember(Value = "NA")] NA = 29,
        [EnumMember(Value = "NG")] NG = 30,
        [EnumMember(Value = "NL")] NL = 31,
        [EnumMember(Value = "NO")] NO = 32,
        [EnumMember(Value = "PL")] PL = 33,
        [EnumMember(Value = "PK")] PK = 34,
        [EnumMember(Value = "QA")] QA = 35,
        [EnumMember(Value = "RU")] RU = 36,
        [EnumMember(Value = "SA")] SA = 37,
        [EnumMember(Value = "SE")] SE = 38,
        [EnumMember(Value = "SG")] SG = 39,
        [EnumMember(Value = "TH")] TH = 40,
        [EnumMember(Value = "TR")] TR = 41,
        [EnumMember(Value = "UK")] UK = 42,
        [EnumMember(Value = "US")] US = 43,
        [EnumMember(Value = "VN")] VN = 44,
        /// <summary>
        /// The one member whose name differs from its wire text, which has an underscore.
        /// </summary>
        [EnumMember(Value = "WORLD_WIDE")] WORLDWIDE = 45,
        [EnumMember(Value = "EMEA")] EMEA = 46,
        [EnumMember(Value = "APAC")] APAC = 47,
        [EnumMember(Value = "OTHER")] OTHER = 48,
    }

    /// <summary>
    /// A separate type from ProgressLog.PlatformEnum although members and numbers match, so passing
    /// a value from one to the other needs a conversion.
    /// </summary>
    [JsonConverter(typeof(StringEnumConverter))]
    public enum PlatformEnum
    {
        [EnumMember(Value = "IOS")]
        IOS = 0,

        [EnumMember(Value = "ANDROID")]
        ANDROID = 1,
    }

    /// <summary>Kept by the service for old clients; new code does not read it.</summary>
    [DataMember(Name = "region", IsRequired = true, EmitDefaultValue = true)]
    public RegionEnum Region { get; set; }

    /// <summary>
    /// Null means no platform was given and is not written; IOS is written although its number is
    /// 0, because the default of a nullable enum is null.
    /// </summary>
    [DataMember(Name = "platform", EmitDefaultValue = false)]
    public PlatformEnum? Platform { get; set; }

    /// <summary>
    /// Written even when it is Guid.Empty, unlike UserTag.Id, which is then left out.
    /// </summary>
    [DataMember(Name = "id", IsRequired = true, EmitDefaultValue = true)]
    public Guid Id { get; set; }

    [DataMember(Name = "username", IsRequired = true, EmitDefaultValue = true)]
    public string Username { get; set; }

    [DataMember(Name = "deviceId", IsRequired = true, EmitDefaultValue = true)]
    public string DeviceId { get; set; }

    [DataMember(Name = "vendorAdId", IsRequired = true, EmitDefaultValue = true)]
    public string VendorAdId { get; set; }

    /// <summary>
    /// Only null is left out of the JSON; empty text is still written.
    /// </summary>
    [DataMember(Name = "game", EmitDefaultValue = false)]
    public string? Game { get; set; }

    /// <summary>Kept by the service for old clients; new code does not read it.</summary>
    [DataMember(Name = "profile", EmitDefaultValue = false)]
    public Profile? Profile { get; set; }

    /// <summary>Kept by the service for old clients; new code does not read it.</summary>
    [DataMember(Name = "gameData", EmitDefaultValue = false)]
    public Dictionary<string, object>? GameData { get; set; }

    /// <summary>
    /// Lists its members by hand, whereas ToJson hands over the whole object; a property added to
    /// the class must be added here too.
    /// </summary>
    public override string ToString() => RecordText.Describe(
        nameof(User),
        (nameof(Id), Id),
        (nameof(Username), Username),
        (nameof(DeviceId), DeviceId),
        (nameof(VendorAdId), VendorAdId),
        (nameof(Region), Region),
        (nameof(Platform), Platform),
        (nameof(Game), Game),
        (nameof(Profile), Profile),
        (nameof(GameData), GameData));

    public virtual string ToJson() => RecordText.ToJson(this);

    /// <summary>
    /// An empty sequence for any content, so a validator learns nothing here about texts set to
    /// null after construction.
    /// </summary>
    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }
}
