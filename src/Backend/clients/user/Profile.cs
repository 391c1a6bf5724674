/*
 * Carries a display name and an avatar address as JSON, and appears as the optional Profile of a
 * User. Null is rejected in the public constructor only, so later assignments are unchecked.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Model;

/// <summary>A display profile of the user service.</summary>
[DataContract(Name = "Profile")]
public class Profile : IValidatableObject
{
    /// <summary>
    /// Json.NET builds the object through this constructor, so a JSON null for either text throws
    /// here; empty text passes.
    /// </summary>
    [JsonConstructor]
    public Profile(string? displayName = null, string? avatarIconUrl = null)
    {
        DisplayName = displayName ?? throw new ArgumentNullException("displayName is a required property for Profile and cannot be null");
        AvatarIconUrl = avatarIconUrl ?? throw new ArgumentNullException("avatarIconUrl is a required property for Profile and cannot be null");
    }

    /// <summary>
    /// Leaves both texts null for a subclass to fill.
    /// </summary>
    protected Profile()
    {
        DisplayName = null!;
        AvatarIconUrl = null!;
    }

    [DataMember(Name = "displayName", IsRequired = true, EmitDefaultValue = true)]
    public string DisplayName { get; set; }

    [DataMember(Name = "avatarIconUrl", IsRequired = true, EmitDefaultValue = true)]
    public string AvatarIconUrl { get; set; }

    public override string ToString() => RecordText.Describe(
        nameof(Profile),
        (nameof(DisplayName), DisplayName),
        (nameof(AvatarIconUrl), AvatarIconUrl));

    public virtual string ToJson() => RecordText.ToJson(this);

    /// <summary>
    /// Yields no errors; neither the avatar address nor the name has its format checked.
    /// </summary>
    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }
}
