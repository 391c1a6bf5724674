// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BWalletApi.Model;

public class Wallet : IValidatableObject
{
    [JsonProperty("data", Required = Required.AllowNull)]
    public Dictionary<string, object?> Data { get; set; } = null!;

    protected Wallet() { }

    [JsonConstructor]
    public Wallet(Dictionary<string, object?>? data = default)
    {
        Data = data ?? throw new ArgumentNullException("data is a required property for Wallet and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class Wallet {\n");
        sb.Append("  Data: ").Append(Data).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
