// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using System.ComponentModel.DataAnnotations;
using System.Text;
using Newtonsoft.Json;

namespace Orvel.BConfigApi.Model;

public class PerformanceLogEntry : IValidatableObject
{
    [JsonProperty("time", Required = Required.AllowNull)]
    public int Time { get; set; }

    [JsonProperty("fps", Required = Required.AllowNull)]
    public int Fps { get; set; }

    [JsonProperty("frameTime", Required = Required.AllowNull)]
    public float FrameTime { get; set; }

    [JsonProperty("systemMemory", Required = Required.AllowNull)]
    public int SystemMemory { get; set; }

    [JsonProperty("gcMemory", Required = Required.AllowNull)]
    public int GcMemory { get; set; }

    [JsonProperty("totalUsedMemory", Required = Required.AllowNull)]
    public int TotalUsedMemory { get; set; }

    protected PerformanceLogEntry() { }

    [JsonConstructor]
    public PerformanceLogEntry(int time = default, int fps = default, float frameTime = default, int systemMemory = default, int gcMemory = default, int totalUsedMemory = default)
    {
        Time = time;
        Fps = fps;
        FrameTime = frameTime;
        SystemMemory = systemMemory;
        GcMemory = gcMemory;
        TotalUsedMemory = totalUsedMemory;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("class PerformanceLogEntry {\n");
        sb.Append("  Time: ").Append(Time).Append('\n');
        sb.Append("  Fps: ").Append(Fps).Append('\n');
        sb.Append("  FrameTime: ").Append(FrameTime).Append('\n');
        sb.Append("  SystemMemory: ").Append(SystemMemory).Append('\n');
        sb.Append("  GcMemory: ").Append(GcMemory).Append('\n');
        sb.Append("  TotalUsedMemory: ").Append(TotalUsedMemory).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        yield break;
    }

    public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);
}
