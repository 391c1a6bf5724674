/*
 * Pairs a tag with a company under an id, and is what the tag API reads and saves. The public
 * constructor refuses a null tag or company; the setters do not.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Model;

/// <summary>A tag of a user.</summary>
[DataContract(Name = "UserTag")]
public class UserTag : IValidatableObject
{
    /// <summary>
    /// The id may be omitted, but new UserTag() from outside the class family throws for tag.
    /// </summary>
    [JsonConstructor]
    public UserTag(Guid id = default, string? tag = null, string? company = null)
    {
        Id = id;
        Tag = tag ?? throw new ArgumentNullException("tag is a required property for UserTag and cannot be null");
        Company = company ?? throw new ArgumentNullException("company is a required property for UserTag and cannot be null");
    }

    protected UserTag()
    {
        Tag = null!;
        Company = null!;
    }

    /// <summary>
    /// Guid.Empty is left out of the JSON, so a tag built without an id is written without one.
    /// </summary>
    [DataMember(Name = "id", EmitDefaultValue = false)]
    public Guid Id { get; set; }

    [DataMember(Name = "tag", IsRequired = true, EmitDefaultValue = true)]
    public string Tag { get; set; }

    [DataMember(Name = "company", IsRequired = true, EmitDefaultValue = true)]
    public string Company { get; set; }

    public override string ToString() => RecordText.Describe(
        nameof(UserTag),
        (nameof(Id), Id),
        (nameof(Tag), Tag),
        (nameof(Company), Company));

    public virtual string ToJson() => RecordText.ToJson(this);

    /// <summary>
    /// Yields no errors, whatever the tag holds.
    /// </summary>
    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }
}
