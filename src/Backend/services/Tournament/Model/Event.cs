// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Orvel.BTournamentApi.Model;

public class Event : IValidatableObject
{
    [JsonConverter(typeof(StringEnumConverter))]
    public enum DayOfWeekEnum
    {
        [EnumMember(Value = "MONDAY")]
        MONDAY = 0,
        [EnumMember(Value = "TUESDAY")]
        TUESDAY = 1,
        [EnumMember(Value = "WEDNESDAY")]
        WEDNESDAY = 2,
        [EnumMember(Value = "THURSDAY")]
        THURSDAY = 3,
        [EnumMember(Value = "FRIDAY")]
        FRIDAY = 4,
        [EnumMember(Value = "SATURDAY")]
        SATURDAY = 5,
        [EnumMember(Value = "SUNDAY")]
        SUNDAY = 6,
    }

    [JsonProperty("dayOfWeek", Required = Required.AllowNull)]
    public DayOfWeekEnum DayOfWeek { get; set; }

    [JsonProperty("dateRange", Required = Required.AllowNull)]
    public DateRange DateRange { get; set; } = null!;

    protected Event() { }

    [JsonConstructor]
    public Event(DayOfWeekEnum dayOfWeek = default, DateRange? dateRange = default)
    {
        DayOfWeek = dayOfWeek;
        DateRange = dateRange ?? throw new ArgumentNullException("dateRange is a required property for Event and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class Event {\n");
        sb.Append("  DayOfWeek: ").Append(DayOfWeek).Append('\n');
        sb.Append("  DateRange: ").Append(DateRange).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
