using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.UI.Localisation;

/// <summary>Shows the translation of its English source text, and again after every language change.</summary>
public sealed class TextLocalizer : Behaviour
{
    public Label? text;

    /// <summary>The English source; when empty, the label's text at the first enable.</summary>
    public string defaultText = "";

    protected override void OnEnable()
    {
        TextLocalization.Setup(this, ref text, ref defaultText);
        PlayerPrefsHelper.onSystemLanguageChanged += UpdateText;
        UpdateText();
    }

    protected override void OnDisable() => PlayerPrefsHelper.onSystemLanguageChanged -= UpdateText;

    public void UpdateText() => TextLocalization.Apply(text, defaultText);
}
