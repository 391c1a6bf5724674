// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Orvel.BTournamentApi.Model;

public class Tournament : IValidatableObject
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
    public enum MatchTypeEnum
    {
        [EnumMember(Value = "SCORE_THRESHOLD")]
        SCORETHRESHOLD = 0,
        [EnumMember(Value = "TIME_BASED")]
        TIMEBASED = 1,
        [EnumMember(Value = "ELIMINATION")]
        ELIMINATION = 2,
        [EnumMember(Value = "FIRST_TO_SCORE")]
        FIRSTTOSCORE = 3,
        [EnumMember(Value = "TEAM_BASED")]
        TEAMBASED = 4,
    }

    [JsonConverter(typeof(StringEnumConverter))]
    public enum ScoreSubmissionTypeEnum
    {
        [EnumMember(Value = "INCREMENT")]
        INCREMENT = 0,
        [EnumMember(Value = "REPLACE")]
        REPLACE = 1,
        [EnumMember(Value = "TEAM_BASED")]
        TEAMBASED = 2,
    }

    [JsonConverter(typeof(StringEnumConverter))]
    public enum EventDaysEnum
    {
        [EnumMember(Value = "MONDAY")]
        MONDAY = 1,
        [EnumMember(Value = "TUESDAY")]
        TUESDAY = 2,
        [EnumMember(Value = "WEDNESDAY")]
        WEDNESDAY = 3,
        [EnumMember(Value = "THURSDAY")]
        THURSDAY = 4,
        [EnumMember(Value = "FRIDAY")]
        FRIDAY = 5,
        [EnumMember(Value = "SATURDAY")]
        SATURDAY = 6,
        [EnumMember(Value = "SUNDAY")]
        SUNDAY = 7,
    }

    [JsonProperty("region", Required = Required.AllowNull)]
    public RegionEnum Region { get; set; }

    [JsonProperty("matchType", Required = Required.AllowNull)]
    public MatchTypeEnum MatchType { get; set; }

    [JsonProperty("scoreSubmissionType", Required = Required.AllowNull)]
    public ScoreSubmissionTypeEnum ScoreSubmissionType { get; set; }

    [JsonProperty("id", Required = Required.AllowNull)]
    public Guid Id { get; set; }

    [JsonProperty("name", Required = Required.AllowNull)]
    public string Name { get; set; } = null!;

    [JsonProperty("eventDays", Required = Required.AllowNull)]
    public List<EventDaysEnum> EventDays { get; set; } = null!;

    [JsonProperty("eventDuration", Required = Required.AllowNull)]
    public int EventDuration { get; set; }

    [JsonProperty("eventStartTime", Required = Required.AllowNull)]
    public LocalTime EventStartTime { get; set; } = null!;

    [JsonProperty("matchDuration", Required = Required.AllowNull)]
    public int MatchDuration { get; set; }

    [JsonProperty("dateRange", Required = Required.AllowNull)]
    public DateRange DateRange { get; set; } = null!;

    protected Tournament() { }

    [JsonConstructor]
    public Tournament(Guid id = default, string? name = default, List<EventDaysEnum>? eventDays = default, int eventDuration = default, LocalTime? eventStartTime = default, int matchDuration = default, RegionEnum region = default, DateRange? dateRange = default, MatchTypeEnum matchType = default, ScoreSubmissionTypeEnum scoreSubmissionType = default)
    {
        Id = id;
        Name = name ?? throw new ArgumentNullException("name is a required property for Tournament and cannot be null");
        EventDays = eventDays ?? throw new ArgumentNullException("eventDays is a required property for Tournament and cannot be null");
        EventDuration = eventDuration;
        EventStartTime = eventStartTime ?? throw new ArgumentNullException("eventStartTime is a required property for Tournament and cannot be null");
        MatchDuration = matchDuration;
        Region = region;
        DateRange = dateRange ?? throw new ArgumentNullException("dateRange is a required property for Tournament and cannot be null");
        MatchType = matchType;
        ScoreSubmissionType = scoreSubmissionType;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class Tournament {\n");
        sb.Append("  Id: ").Append(Id).Append('\n');
        sb.Append("  Name: ").Append(Name).Append('\n');
        sb.Append("  EventDays: ").Append(EventDays).Append('\n');
        sb.Append("  EventDuration: ").Append(EventDuration).Append('\n');
        sb.Append("  EventStartTime: ").Append(EventStartTime).Append('\n');
        sb.Append("  MatchDuration: ").Append(MatchDuration).Append('\n');
        sb.Append("  Region: ").Append(Region).Append('\n');
        sb.Append("  DateRange: ").Append(DateRange).Append('\n');
        sb.Append("  MatchType: ").Append(MatchType).Append('\n');
        sb.Append("  ScoreSubmissionType: ").Append(ScoreSubmissionType).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
