using Kiln;
using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>The device's interface language as one of the game's languages; English for any other.</summary>
internal static class DeviceLanguage
{
    public static Language Current => FromSystem(Application.SystemLanguage);

    public static Language FromSystem(SystemLanguage language) => language switch
    {
        SystemLanguage.Turkish => Language.Turkish,
        SystemLanguage.French => Language.French,
        SystemLanguage.Portuguese => Language.Portuguese,
        SystemLanguage.Italian => Language.Italian,
        SystemLanguage.German => Language.German,
        SystemLanguage.Spanish => Language.Spanish,
        _ => Language.English,
    };
}
