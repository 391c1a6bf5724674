// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Orvel.BCrossPromotionApi.Model;

public class CrossPromotion : IValidatableObject
{
    [JsonConverter(typeof(StringEnumConverter))]
    public enum StatusEnum
    {
        [EnumMember(Value = "PENDING")]
        PENDING = 0,
        [EnumMember(Value = "LAUNCHED")]
        LAUNCHED = 1,
        [EnumMember(Value = "REWARDED")]
        REWARDED = 2,
        [EnumMember(Value = "DEFAULT")]
        DEFAULT = 3,
    }

    [JsonConverter(typeof(StringEnumConverter))]
    public enum TypeEnum
    {
        [EnumMember(Value = "TYPE_1")]
        TYPE1 = 0,
        [EnumMember(Value = "TYPE_2")]
        TYPE2 = 1,
    }

    [JsonProperty("status", Required = Required.AllowNull)]
    public StatusEnum Status { get; set; }

    [JsonProperty("type", Required = Required.AllowNull)]
    public TypeEnum Type { get; set; }

    [JsonProperty("id", Required = Required.AllowNull)]
    public Guid Id { get; set; }

    [JsonProperty("source", Required = Required.AllowNull)]
    public Game Source { get; set; } = null!;

    [JsonProperty("game", Required = Required.AllowNull)]
    public Game Game { get; set; } = null!;

    [JsonProperty("user", Required = Required.AllowNull)]
    public User User { get; set; } = null!;

    protected CrossPromotion() { }

    [JsonConstructor]
    public CrossPromotion(Guid id = default, Game? source = default, Game? game = default, User? user = default, StatusEnum status = default, TypeEnum type = default)
    {
        Id = id;
        Source = source ?? throw new ArgumentNullException("source is a required property for CrossPromotion and cannot be null");
        Game = game ?? throw new ArgumentNullException("game is a required property for CrossPromotion and cannot be null");
        User = user ?? throw new ArgumentNullException("user is a required property for CrossPromotion and cannot be null");
        Status = status;
        Type = type;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class CrossPromotion {\n");
        sb.Append("  Id: ").Append(Id).Append('\n');
        sb.Append("  Source: ").Append(Source).Append('\n');
        sb.Append("  Game: ").Append(Game).Append('\n');
        sb.Append("  User: ").Append(User).Append('\n');
        sb.Append("  Status: ").Append(Status).Append('\n');
        sb.Append("  Type: ").Append(Type).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
