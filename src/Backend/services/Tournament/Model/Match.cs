// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Orvel.BTournamentApi.Model;

public class Match : IValidatableObject
{
    [JsonConverter(typeof(StringEnumConverter))]
    public enum StatusEnum
    {
        [EnumMember(Value = "PENDING")]
        PENDING = 0,
        [EnumMember(Value = "STARTED")]
        STARTED = 1,
        [EnumMember(Value = "FINISHED")]
        FINISHED = 2,
    }

    [JsonProperty("status", Required = Required.AllowNull)]
    public StatusEnum Status { get; set; }

    [JsonProperty("id", Required = Required.AllowNull)]
    public Guid Id { get; set; }

    [JsonProperty("name", Required = Required.AllowNull)]
    public string Name { get; set; } = null!;

    [JsonProperty("dateRange", Required = Required.AllowNull)]
    public DateRange DateRange { get; set; } = null!;

    protected Match() { }

    [JsonConstructor]
    public Match(Guid id = default, string? name = default, StatusEnum status = default, DateRange? dateRange = default)
    {
        Id = id;
        Name = name ?? throw new ArgumentNullException("name is a required property for Match and cannot be null");
        Status = status;
        DateRange = dateRange ?? throw new ArgumentNullException("dateRange is a required property for Match and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class Match {\n");
        sb.Append("  Id: ").Append(Id).Append('\n');
        sb.Append("  Name: ").Append(Name).Append('\n');
        sb.Append("  Status: ").Append(Status).Append('\n');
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
