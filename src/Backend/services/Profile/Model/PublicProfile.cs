// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BProfileApi.Model;

public class PublicProfile : IValidatableObject
{
    [JsonProperty("userId", Required = Required.AllowNull)]
    public Guid UserId { get; set; }

    [JsonProperty("displayName", Required = Required.AllowNull)]
    public string DisplayName { get; set; } = null!;

    [JsonProperty("avatarIconUrl", Required = Required.AllowNull)]
    public string AvatarIconUrl { get; set; } = null!;

    [JsonProperty("avatarIconIndex", Required = Required.AllowNull)]
    public int AvatarIconIndex { get; set; }

    protected PublicProfile() { }

    [JsonConstructor]
    public PublicProfile(Guid userId = default, string? displayName = default, string? avatarIconUrl = default, int avatarIconIndex = default)
    {
        UserId = userId;
        DisplayName = displayName ?? throw new ArgumentNullException("displayName is a required property for PublicProfile and cannot be null");
        AvatarIconUrl = avatarIconUrl ?? throw new ArgumentNullException("avatarIconUrl is a required property for PublicProfile and cannot be null");
        AvatarIconIndex = avatarIconIndex;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class PublicProfile {\n");
        sb.Append("  UserId: ").Append(UserId).Append('\n');
        sb.Append("  DisplayName: ").Append(DisplayName).Append('\n');
        sb.Append("  AvatarIconUrl: ").Append(AvatarIconUrl).Append('\n');
        sb.Append("  AvatarIconIndex: ").Append(AvatarIconIndex).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
