// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BCrossPromotionApi.Model;

public class Game : IValidatableObject
{
    [JsonProperty("id", Required = Required.AllowNull)]
    public Guid Id { get; set; }

    [JsonProperty("name", Required = Required.AllowNull)]
    public string Name { get; set; } = null!;

    [JsonProperty("description", Required = Required.AllowNull)]
    public string Description { get; set; } = null!;

    protected Game() { }

    [JsonConstructor]
    public Game(Guid id = default, string? name = default, string? description = default)
    {
        Id = id;
        Name = name ?? throw new ArgumentNullException("name is a required property for Game and cannot be null");
        Description = description ?? throw new ArgumentNullException("description is a required property for Game and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class Game {\n");
        sb.Append("  Id: ").Append(Id).Append('\n');
        sb.Append("  Name: ").Append(Name).Append('\n');
        sb.Append("  Description: ").Append(Description).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
