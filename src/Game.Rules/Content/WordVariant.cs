using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Content;

/// <summary>Accepted other forms of one answer, tried in list order before the answer itself.</summary>
public sealed class WordVariant
{
    [JsonProperty("word", Order = 0)] public string word = "";
    [JsonProperty("variants", Order = 1)] public List<string> variants = new();
}
