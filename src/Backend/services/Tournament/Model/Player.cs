// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Orvel.BTournamentApi.Model;

public class Player : IValidatableObject
{
    [JsonConverter(typeof(StringEnumConverter))]
    public enum StatusEnum
    {
        [EnumMember(Value = "ACTIVE")]
        ACTIVE = 0,
        [EnumMember(Value = "LEFT")]
        LEFT = 1,
    }

    [JsonProperty("status", Required = Required.AllowNull)]
    public StatusEnum Status { get; set; }

    [JsonProperty("id", Required = Required.AllowNull)]
    public Guid Id { get; set; }

    [JsonProperty("score", Required = Required.AllowNull)]
    public long Score { get; set; }

    [JsonProperty("user", Required = Required.AllowNull)]
    public User User { get; set; } = null!;

    [JsonProperty("match", Required = Required.AllowNull)]
    public Match Match { get; set; } = null!;

    protected Player() { }

    [JsonConstructor]
    public Player(Guid id = default, long score = default, User? user = default, Match? match = default, StatusEnum status = default)
    {
        Id = id;
        Score = score;
        User = user ?? throw new ArgumentNullException("user is a required property for Player and cannot be null");
        Match = match ?? throw new ArgumentNullException("match is a required property for Player and cannot be null");
        Status = status;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class Player {\n");
        sb.Append("  Id: ").Append(Id).Append('\n');
        sb.Append("  Score: ").Append(Score).Append('\n');
        sb.Append("  User: ").Append(User).Append('\n');
        sb.Append("  Match: ").Append(Match).Append('\n');
        sb.Append("  Status: ").Append(Status).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
