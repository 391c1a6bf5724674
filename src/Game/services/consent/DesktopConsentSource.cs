namespace Orvel.Wordmoot.Services.Consent;

/// <summary>
/// Consent on the desktop: no consent service exists here, so consent is not required and ads may be requested at
/// once. There is no consent form to show; the custom privacy region still has the game's own panel.
/// </summary>
public sealed class DesktopConsentSource : IConsentSource
{
    private static readonly ConsentFormError NoForm = new("There is no consent form on this platform.");

    public ConsentStatus ConsentStatus => ConsentStatus.NotRequired;

    public bool CanRequestAds => true;

    public bool IsConsentFormAvailable => false;

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated) => onUpdated(null);

    public void LoadAndShowConsentFormIfRequired(Action<ConsentFormError?> onDismissed) => onDismissed(null);

    public void LoadConsentForm(Action<ConsentFormError?> onLoaded) => onLoaded(NoForm);

    public void ShowPrivacyOptionsForm(Action<ConsentFormError?> onDismissed) => onDismissed(NoForm);

    public void Reset() { }
}
