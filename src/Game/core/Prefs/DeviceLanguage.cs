using System.Globalization;

namespace Orvel.Wordmoot;

/// <summary>The device's interface language as one of the game's languages; English for any other.</summary>
internal static class DeviceLanguage
{
    public static Language Current => FromCulture(CultureInfo.CurrentUICulture);

    public static Language FromCulture(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "tr" => Language.Turkish,
        "fr" => Language.French,
        "pt" => Language.Portuguese,
        "it" => Language.Italian,
        "de" => Language.German,
        "es" => Language.Spanish,
        _ => Language.English,
    };
}
