// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BConfigApi.Model;

public class EventDataLogEntry : IValidatableObject
{
    [JsonProperty("time", Required = Required.AllowNull)]
    public int Time { get; set; }

    [JsonProperty("name", Required = Required.AllowNull)]
    public string Name { get; set; } = null!;

    protected EventDataLogEntry() { }

    [JsonConstructor]
    public EventDataLogEntry(int time = default, string? name = default)
    {
        Time = time;
        Name = name ?? throw new ArgumentNullException("name is a required property for EventDataLogEntry and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class EventDataLogEntry {\n");
        sb.Append("  Time: ").Append(Time).Append('\n');
        sb.Append("  Name: ").Append(Name).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
