// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BUserApi.Model;

/// <summary>A display profile of the user service.</summary>
public class Profile : IValidatableObject
{
    [JsonProperty("displayName", Required = Required.AllowNull)]
    public string DisplayName { get; set; } = null!;

    [JsonProperty("avatarIconUrl", Required = Required.AllowNull)]
    public string AvatarIconUrl { get; set; } = null!;

    protected Profile() { }

    [JsonConstructor]
    public Profile(string? displayName = default, string? avatarIconUrl = default)
    {
        DisplayName = displayName ?? throw new ArgumentNullException("displayName is a required property for Profile and cannot be null");
        AvatarIconUrl = avatarIconUrl ?? throw new ArgumentNullException("avatarIconUrl is a required property for Profile and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class Profile {\n");
        sb.Append("  DisplayName: ").Append(DisplayName).Append('\n');
        sb.Append("  AvatarIconUrl: ").Append(AvatarIconUrl).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
