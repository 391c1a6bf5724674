/*
 * Pairs a language with its text in a LocalizedText row, where lookup returns the first entry
 * whose languageCode matches.
 */
namespace Orvel.Wordmoot.Rules.Localisation;

public sealed class TranslatedText
{
    public Language languageCode;
    public string text = "";

    public TranslatedText() { }

    public TranslatedText(Language languageCode, string text)
    {
        this.languageCode = languageCode;
        this.text = text;
    }
}
