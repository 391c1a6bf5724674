namespace Orvel.Wordmoot.Services.Consent;

/// <summary>The parameters of one consent-information update.</summary>
public sealed record ConsentRequestParameters(
    bool TagForUnderAgeOfConsent,
    DebugGeography DebugGeography = DebugGeography.Disabled,
    IReadOnlyList<string>? TestDeviceHashedIds = null);
