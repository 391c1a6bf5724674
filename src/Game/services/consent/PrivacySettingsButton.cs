using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Services.Consent;

/// <summary>
/// The settings screen's privacy button: a tap opens the privacy screen that applies (the consent service's form or
/// the game's own panel). Where none applies it hides itself, deciding once, at the consent release.
/// </summary>
public sealed class PrivacySettingsButton : Behaviour
{
    /// <summary>The label follows the selected language.</summary>
    public bool autoLocalization = true;

    private ActionButton? _showConsentButton;
    private Label? _buttonText;

    protected override void Awake()
    {
        _showConsentButton = GameObject.GetComponent<ActionButton>();
        _buttonText = GameObject.GetComponentInChildren<Label>(includeInactive: true);
        _showConsentButton?.onClickActionButton.AddListener(OnClick);
        OrvelGdprManager.Instance.SubscribeOnInitialize(() =>
        {
            if (OrvelGdprManager.GetGdprType() == OrvelGdprType.None) GameObject.SetActive(false);
        });
        UpdateLabel();
    }

    protected override void OnEnable()
    {
        PlayerPrefsHelper.onSystemLanguageChanged += UpdateLabel;
        UpdateLabel();
    }

    protected override void OnDisable() => PlayerPrefsHelper.onSystemLanguageChanged -= UpdateLabel;

    private void UpdateLabel()
    {
        if (!autoLocalization || _buttonText == null) return;
        _buttonText.Text = CustomGdprTexts.ButtonLabel(PlayerPrefsHelper.SelectedLanguage);
    }

    public void OnClick()
    {
        switch (OrvelGdprManager.GetGdprType())
        {
            case OrvelGdprType.Default:
                OrvelGdprManager.ShowPrivacyOptionsForm();
                break;
            case OrvelGdprType.Custom:
                OrvelGdprManager.OpenCustomGdpr();
                break;
        }
    }
}
