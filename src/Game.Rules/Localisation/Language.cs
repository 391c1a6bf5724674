namespace Orvel.Wordmoot.Rules.Localisation;

/// <summary>The supported languages. The number is what the preference store keeps; the name travels as text
/// (leaderboard and report collection names), so both are fixed.</summary>
public enum Language
{
    English = 10,
    French = 14,
    German = 15,
    Italian = 21,
    Portuguese = 28,
    Spanish = 34,
    Turkish = 37,
}
