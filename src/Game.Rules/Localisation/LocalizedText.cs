namespace Orvel.Wordmoot.Rules.Localisation;

/// <summary>One row of the translation table, looked up by its English source text.</summary>
public sealed class LocalizedText
{
    public string defaultText = "";
    public List<TranslatedText> translatedTexts = new();
}
