using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Localisation;

/// <summary>A base letter and the letters that count as it (its accented forms). The keyboard offers the base
/// letter's key for them, and answer variants fold them to it.</summary>
public sealed class LikeCharacter
{
    [JsonProperty("baseCharacter", Order = 0)] public char baseCharacter;
    [JsonProperty("likeCharacters", Order = 1)] public List<char> likeCharacters = new();
}
