namespace Orvel.Wordmoot;

/// <summary>What the consent service knows about the player's consent.</summary>
public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }

/// <summary>Which region the consent service pretends the device is in; only a debug build asks for one.</summary>
public enum DebugGeography { Disabled = 0, EEA = 1, NotEEA = 2 }

/// <summary>A failure reported by the consent service's forms or its information update.</summary>
public sealed record ConsentFormError(string Message);

/// <summary>The parameters of one consent-information update.</summary>
public sealed record ConsentRequestParameters(
    bool TagForUnderAgeOfConsent,
    DebugGeography DebugGeography = DebugGeography.Disabled,
    IReadOnlyList<string>? TestDeviceHashedIds = null);

/// <summary>
/// The consent service as the consent module uses it. Callbacks may arrive on a thread of the service's own, at once
/// or much later; the module hands each one to the main thread.
/// </summary>
public interface IConsentSource
{
    /// <summary>Refreshes the consent information; the callback receives an error or null.</summary>
    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated);

    ConsentStatus ConsentStatus { get; }

    bool CanRequestAds { get; }

    bool IsConsentFormAvailable { get; }

    /// <summary>Shows the consent form when one is required; the callback runs when it is dismissed (or not needed).</summary>
    void LoadAndShowConsentFormIfRequired(Action<ConsentFormError?> onDismissed);

    /// <summary>Loads a consent form; the callback receives an error or null once it is ready.</summary>
    void LoadConsentForm(Action<ConsentFormError?> onLoaded);

    void ShowPrivacyOptionsForm(Action<ConsentFormError?> onDismissed);

    /// <summary>Forgets the stored consent information.</summary>
    void Reset();
}
