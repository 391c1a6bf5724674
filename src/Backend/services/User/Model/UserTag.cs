// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BUserApi.Model;

/// <summary>A tag of a user.</summary>
public class UserTag : IValidatableObject
{
    [JsonProperty("id", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public Guid Id { get; set; }

    [JsonProperty("tag", Required = Required.AllowNull)]
    public string Tag { get; set; } = null!;

    [JsonProperty("company", Required = Required.AllowNull)]
    public string Company { get; set; } = null!;

    protected UserTag() { }

    [JsonConstructor]
    public UserTag(Guid id = default, string? tag = default, string? company = default)
    {
        Id = id;
        Tag = tag ?? throw new ArgumentNullException("tag is a required property for UserTag and cannot be null");
        Company = company ?? throw new ArgumentNullException("company is a required property for UserTag and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class UserTag {\n");
        sb.Append("  Id: ").Append(Id).Append('\n');
        sb.Append("  Tag: ").Append(Tag).Append('\n');
        sb.Append("  Company: ").Append(Company).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
