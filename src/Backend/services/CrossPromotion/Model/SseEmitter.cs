// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BCrossPromotionApi.Model;

public class SseEmitter : IValidatableObject
{
    [JsonProperty("timeout", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public long Timeout { get; set; }

    [JsonConstructor]
    public SseEmitter(long timeout = default)
    {
        Timeout = timeout;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class SseEmitter {\n");
        sb.Append("  Timeout: ").Append(Timeout).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
