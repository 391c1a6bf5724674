/*
 * Carries one level result to the submit methods of the level API, with attributes fixing its JSON
 * names. The public constructor, which Json.NET also uses when reading, rejects a null network,
 * campaign or channel; the setters and the protected constructor do not. Platform is the one
 * optional member.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using OrvelApiClient.Runtime;

namespace Orvel.BLevelApi.Model;

/// <summary>One completed story level, reported to the level service.</summary>
[DataContract(Name = "ProgressLog")]
public class ProgressLog : IValidatableObject
{
    /// <summary>
    /// The null defaults do not make those arguments optional: new ProgressLog(3) throws because
    /// network is missing. Empty text passes, and level has no range check, so zero or a negative
    /// number is stored as given.
    /// </summary>
    [JsonConstructor]
    public ProgressLog(
        int level = 0,
        LevelTypeEnum levelType = LevelTypeEnum.TYPE1,
        PlatformEnum? platform = null,
        string? network = null,
        string? campaign = null,
        string? channel = null)
    {
        LevelType = levelType;
        Level = level;
        Network = network ?? throw new ArgumentNullException("network is a required property for ProgressLog and cannot be null");
        Campaign = campaign ?? throw new ArgumentNullException("campaign is a required property for ProgressLog and cannot be null");
        Channel = channel ?? throw new ArgumentNullException("channel is a required property for ProgressLog and cannot be null");
        Platform = platform;
    }

    /// <summary>
    /// Lets a subclass start empty; null! only quiets the compiler, so the three texts must be set
    /// before they are read.
    /// </summary>
    protected ProgressLog()
    {
        Network = null!;
        Campaign = null!;
        Channel = null!;
    }

    /// <summary>
    /// Travels as the EnumMember text, not the name or number: TYPE2 is written as "TYPE_2".
    /// </summary>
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

    [DataMember(Name = "levelType", IsRequired = true, EmitDefaultValue = true)]
    public LevelTypeEnum LevelType { get; set; }

    /// <summary>
    /// Nullable, so IOS (0) is still written and only null is left out.
    /// </summary>
    [DataMember(Name = "platform", EmitDefaultValue = false)]
    public PlatformEnum? Platform { get; set; }

    [DataMember(Name = "level", IsRequired = true, EmitDefaultValue = true)]
    public int Level { get; set; }

    [DataMember(Name = "network", IsRequired = true, EmitDefaultValue = true)]
    public string Network { get; set; }

    [DataMember(Name = "campaign", IsRequired = true, EmitDefaultValue = true)]
    public string Campaign { get; set; }

    [DataMember(Name = "channel", IsRequired = true, EmitDefaultValue = true)]
    public string Channel { get; set; }

    /// <summary>
    /// The pairs are listed by hand: a new property shows up here only once it is added.
    /// </summary>
    public override string ToString() => RecordText.Describe(
        nameof(ProgressLog),
        (nameof(Level), Level),
        (nameof(LevelType), LevelType),
        (nameof(Platform), Platform),
        (nameof(Network), Network),
        (nameof(Campaign), Campaign),
        (nameof(Channel), Channel));

    public virtual string ToJson() => RecordText.ToJson(this);

    /// <summary>
    /// Yields no errors whatever the content; the null checks are in the public constructor.
    /// </summary>
    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }
}
