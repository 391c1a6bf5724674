using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Localisation;

namespace Orvel.Wordmoot.Unreached.UI.Localisation;

/// <summary>Shows the translation of its English source text on a rich-text label, and again after every language change.</summary>
public sealed class TMPLocalizer : Behaviour
{
    public Label? textMesh;

    /// <summary>The English source; when empty, the label's text at the first enable.</summary>
    public string defaultText = "";

    protected override void OnEnable()
    {
        TextLocalization.Setup(this, ref textMesh, ref defaultText);
        PlayerPrefsHelper.onSystemLanguageChanged += UpdateText;
        UpdateText();
    }

    protected override void OnDisable() => PlayerPrefsHelper.onSystemLanguageChanged -= UpdateText;

    public void UpdateText() => TextLocalization.Apply(textMesh, defaultText);
}
