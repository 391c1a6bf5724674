using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.Rules.Content;

/// <summary>The letters file of a language: look-alike letters, the variant symbol pair and the keyboard's letter keys.</summary>
public sealed class LanguageLetters
{
    [JsonProperty("keyboardLetters", Order = 0)] public string keyboardLetters = "";
    [JsonProperty("likeCharacters", Order = 1)] public List<LikeCharacter> likeCharacters = new();
    [JsonProperty("symbols", Order = 2)] public List<char> symbols = new();
}
