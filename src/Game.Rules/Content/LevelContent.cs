using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Content;

/// <summary>One story or daily level: the question line and its answers. Upper-case letters of an answer (with a
/// space after an upper-case letter) are typed; lower-case text is shown as given; "_" marks an unfilled letter
/// in the level screen's working copy.</summary>
public sealed class LevelContent
{
    [JsonProperty("sentence", Order = 0)] public string sentence = "";
    [JsonProperty("answers", Order = 1)] public List<string> answers = new();
}
