namespace Orvel.Wordmoot.Services.Consent;

/// <summary>Which region the consent service pretends the device is in; only a debug build asks for one.</summary>
public enum DebugGeography { Disabled = 0, EEA = 1, NotEEA = 2 }
