using System.Text;
using Newtonsoft.Json;

namespace OrvelApiClient.Runtime;

/// <summary>The text and JSON forms shared by every service record.</summary>
public static class RecordText
{
    /// <summary>"class Name {", one "  Field: value" line per field, then "}", each line ended by a line feed.</summary>
    public static string Describe(string recordName, params (string Name, object? Value)[] fields)
    {
        var sb = new StringBuilder();
        sb.Append("class ").Append(recordName).Append(" {\n");
        foreach (var (name, value) in fields)
        {
            sb.Append("  ").Append(name).Append(": ").Append(value).Append('\n');
        }

        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>Indented JSON under the process-wide default settings in force at the time.</summary>
    public static string ToJson(object record) => JsonConvert.SerializeObject(record, Formatting.Indented);
}
