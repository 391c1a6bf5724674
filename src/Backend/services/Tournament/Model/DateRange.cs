// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BTournamentApi.Model;

public class DateRange : IValidatableObject
{
    [JsonProperty("startDate", Required = Required.AllowNull)]
    public DateTime StartDate { get; set; }

    [JsonProperty("endDate", Required = Required.AllowNull)]
    public DateTime EndDate { get; set; }

    [JsonProperty("currentUtcTime", Required = Required.AllowNull)]
    public DateTime CurrentUtcTime { get; set; }

    [JsonProperty("remainingTime", Required = Required.AllowNull)]
    public long RemainingTime { get; set; }

    protected DateRange() { }

    [JsonConstructor]
    public DateRange(DateTime startDate = default, DateTime endDate = default, DateTime currentUtcTime = default, long remainingTime = default)
    {
        StartDate = startDate;
        EndDate = endDate;
        CurrentUtcTime = currentUtcTime;
        RemainingTime = remainingTime;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class DateRange {\n");
        sb.Append("  StartDate: ").Append(StartDate).Append('\n');
        sb.Append("  EndDate: ").Append(EndDate).Append('\n');
        sb.Append("  CurrentUtcTime: ").Append(CurrentUtcTime).Append('\n');
        sb.Append("  RemainingTime: ").Append(RemainingTime).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
