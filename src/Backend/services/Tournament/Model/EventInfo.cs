// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BTournamentApi.Model;

public class EventInfo : IValidatableObject
{
    [JsonProperty("active", Required = Required.AllowNull)]
    public bool Active { get; set; }

    [JsonProperty("eventData", Required = Required.AllowNull)]
    public Event EventData { get; set; } = null!;

    protected EventInfo() { }

    [JsonConstructor]
    public EventInfo(bool active = default, Event? eventData = default)
    {
        Active = active;
        EventData = eventData ?? throw new ArgumentNullException("eventData is a required property for EventInfo and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class EventInfo {\n");
        sb.Append("  Active: ").Append(Active).Append('\n');
        sb.Append("  EventData: ").Append(EventData).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
