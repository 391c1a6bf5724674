using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.UI.Localisation;

/// <summary>The shared steps of the text localisers.</summary>
internal static class TextLocalization
{
    /// <summary>Takes the label on the same object when none is set, then its text as the source when none is set.</summary>
    public static void Setup(Component owner, ref Label? label, ref string defaultText)
    {
        if (!label.IsAlive()) label = owner.GetComponent<Label>();
        if (string.IsNullOrEmpty(defaultText) && label.IsAlive()) defaultText = label!.Text;
    }

    /// <summary>Shows the translation; a text without one keeps what the label shows.</summary>
    public static void Apply(Label? label, string defaultText)
    {
        string translated = LocalizationManager.GetTranslatedText(defaultText ?? "", false);
        if (!string.IsNullOrEmpty(translated) && label.IsAlive()) label!.Text = translated;
    }
}
