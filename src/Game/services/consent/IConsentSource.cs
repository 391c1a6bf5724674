namespace Orvel.Wordmoot.Services.Consent;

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
