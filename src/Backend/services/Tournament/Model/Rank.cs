// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BTournamentApi.Model;

public class Rank : IValidatableObject
{
    [JsonProperty("rank", Required = Required.AllowNull)]
    public int VarRank { get; set; }

    [JsonProperty("score", Required = Required.AllowNull)]
    public long Score { get; set; }

    [JsonProperty("createdAt", Required = Required.AllowNull)]
    public DateTime CreatedAt { get; set; }

    [JsonProperty("updatedAt", Required = Required.AllowNull)]
    public DateTime UpdatedAt { get; set; }

    [JsonProperty("user", Required = Required.AllowNull)]
    public User User { get; set; } = null!;

    protected Rank() { }

    [JsonConstructor]
    public Rank(int varRank = default, long score = default, DateTime createdAt = default, DateTime updatedAt = default, User? user = default)
    {
        VarRank = varRank;
        Score = score;
        CreatedAt = createdAt;
        UpdatedAt = updatedAt;
        User = user ?? throw new ArgumentNullException("user is a required property for Rank and cannot be null");
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class Rank {\n");
        sb.Append("  VarRank: ").Append(VarRank).Append('\n');
        sb.Append("  Score: ").Append(Score).Append('\n');
        sb.Append("  CreatedAt: ").Append(CreatedAt).Append('\n');
        sb.Append("  UpdatedAt: ").Append(UpdatedAt).Append('\n');
        sb.Append("  User: ").Append(User).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
