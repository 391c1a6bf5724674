using Kiln;
using Orvel.Wordmoot.Services.Consent;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Unreached.Services.Consent;

/// <summary>A test screen of the consent module (nothing in the game opens it): forget the stored consent, and show
/// or hide a settings tab.</summary>
public sealed class OrvelGdprTester : Behaviour
{
    public ActionButton? resetConsentButton, openSettingsButton, closeSettingsButton;
    public GameObject? settingsTab;

    protected override void Awake()
    {
        resetConsentButton?.onClickActionButton.AddListener(() => OrvelGdprManager.Source.Reset());
        openSettingsButton?.onClickActionButton.AddListener(() => settingsTab?.SetActive(true));
        closeSettingsButton?.onClickActionButton.AddListener(() => settingsTab?.SetActive(false));
    }
}
