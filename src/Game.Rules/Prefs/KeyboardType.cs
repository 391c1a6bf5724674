namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>Layout of the on-screen keyboard; the number is what the preference store keeps.</summary>
public enum KeyboardType
{
    QWERTY = 0,
    AZERTY = 1,
}
