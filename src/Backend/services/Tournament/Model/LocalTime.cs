// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BTournamentApi.Model;

public class LocalTime : IValidatableObject
{
    [JsonProperty("hour", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public int Hour { get; set; }

    [JsonProperty("minute", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public int Minute { get; set; }

    [JsonProperty("second", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public int Second { get; set; }

    [JsonProperty("nano", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public int Nano { get; set; }

    [JsonConstructor]
    public LocalTime(int hour = default, int minute = default, int second = default, int nano = default)
    {
        Hour = hour;
        Minute = minute;
        Second = second;
        Nano = nano;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class LocalTime {\n");
        sb.Append("  Hour: ").Append(Hour).Append('\n');
        sb.Append("  Minute: ").Append(Minute).Append('\n');
        sb.Append("  Second: ").Append(Second).Append('\n');
        sb.Append("  Nano: ").Append(Nano).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
