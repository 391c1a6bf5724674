using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Services.Consent;

/// <summary>
/// The game's own privacy panel for players in the custom privacy region: a welcome, a description with links to the
/// terms of use and the privacy policy, the do-not-sell switch and an accept button that only closes the panel (the
/// choice is whatever the switch holds). The texts follow the language selected when the panel opens.
/// </summary>
public sealed class CustomGdpr : Behaviour
{
    public Label? headerText, descriptionText, acceptText, consentText;
    public ActionButton? acceptButton;

    /// <summary>The panel's root, shown and hidden; the component's own object when unset.</summary>
    public GameObject? panel;

    private GameObject Root => panel ?? GameObject;

    public bool IsOpen => Root.ActiveSelf;

    protected override void Awake() => acceptButton?.onClickActionButton.AddListener(Close);

    public void Open()
    {
        var texts = CustomGdprTexts.For(PlayerPrefsHelper.SelectedLanguage);
        if (headerText != null) headerText.Text = texts.Header;
        if (descriptionText != null) descriptionText.Text = texts.Description(ReportMail.TermsPageUrl, ReportMail.PrivacyPageUrl);
        if (acceptText != null) acceptText.Text = texts.Accept;
        if (consentText != null) consentText.Text = texts.DoNotSell;
        Root.SetActive(true);
    }

    public void Close() => Root.SetActive(false);
}
