using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Localisation;

/// <summary>One row of the translation table's import file. <see cref="engText"/> is a translation like the
/// others and may differ from the source text <see cref="defaultText"/>.</summary>
public sealed class TempLocalizationData
{
    [JsonProperty("defaultText", Order = 0)] public string? defaultText;
    [JsonProperty("engText", Order = 1)] public string? engText;
    [JsonProperty("trText", Order = 2)] public string? trText;
    [JsonProperty("espText", Order = 3)] public string? espText;
    [JsonProperty("frText", Order = 4)] public string? frText;
    [JsonProperty("prtText", Order = 5)] public string? prtText;
    [JsonProperty("itaText", Order = 6)] public string? itaText;
    [JsonProperty("deText", Order = 7)] public string? deText;
}
