namespace Orvel.Wordmoot.Services.Consent;

/// <summary>A failure reported by the consent service's forms or its information update.</summary>
public sealed record ConsentFormError(string Message);
