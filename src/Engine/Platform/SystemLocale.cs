/*
 * Turns POSIX locale settings into a SystemLanguage in two separate steps. MessagesLocale picks
 * one locale name, reading variables only through the lookup its caller passes in. Language
 * reduces such a name to a code with LanguageCode and maps it through a fixed table, except
 * Chinese, which it settles from the rest of the name. Null passes through the steps and ends as
 * Unknown, so a caller can chain them without checks.
 */
namespace Kiln.Platform;

/// <summary>Reads the interface language from the POSIX locale variables.</summary>
internal static class SystemLocale
{
    /// <summary>
    /// Keys have to be codes LanguageCode can return: two or three ASCII letters. Several codes may
    /// share a language, such as the older "iw" and "in" beside "he" and "id".
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew, ["hi"] = SystemLanguage.Hindi, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian, ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian, ["sh"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The locale that governs messages: LC_ALL, else LC_MESSAGES, else LANG; GNU's LANGUAGE list comes
    /// first when a real locale is set. Null when none is set or it is the untranslated "C"/"POSIX" locale.</summary>
    public static string? MessagesLocale(Func<string, string?> env)
    {
        // A blank variable counts as unset, so an empty LC_ALL with LANG=de_DE.UTF-8 gives
        // "de_DE.UTF-8".
        string? locale = First(env("LC_ALL"), env("LC_MESSAGES"), env("LANG"));
        if (locale == null || IsUntranslated(locale)) return null;
        string? list = env("LANGUAGE");
        if (!string.IsNullOrWhiteSpace(list))
        {
            // Only the first translated name counts: "C:pt_BR:en" gives "pt_BR". A list without
            // one falls back to the locale found above.
            string? preferred = list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .FirstOrDefault(l => !IsUntranslated(l));
            if (preferred != null) return preferred;
        }
        return locale;
    }

    /// <summary>The ISO 639 code of a locale name such as "pt_BR.UTF-8@euro"; null for "C", "POSIX" or nothing.</summary>
    public static string? LanguageCode(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale) || IsUntranslated(locale)) return null;
        // Cuts at the earliest separator, so "pt_BR.UTF-8@euro" becomes "pt"; a name without one
        // is taken whole.
        int end = locale.IndexOfAny(['_', '-', '.', '@']);
        string code = (end < 0 ? locale : locale[..end]).Trim().ToLowerInvariant();
        // Rejects names that are no code, such as "english", which has seven letters.
        return code.Length is >= 2 and <= 3 && code.All(char.IsAsciiLetterLower) ? code : null;
    }

    public static SystemLanguage Language(string? locale)
    {
        string? code = LanguageCode(locale);
        if (code == null) return SystemLanguage.Unknown;
        if (code == "zh")
        {
            // Territory or script decides the writing system.
            string rest = locale![2..].ToUpperInvariant();
            // The rest keeps its separator, "_TW.UTF-8" for "zh_TW.UTF-8". Territories match only
            // directly after the language, so "zh_Hans_HK" stays Simplified, as does a bare "zh".
            if (rest.Contains("HANT") || rest.StartsWith("_TW") || rest.StartsWith("_HK") || rest.StartsWith("_MO")
                || rest.StartsWith("-TW") || rest.StartsWith("-HK") || rest.StartsWith("-MO"))
                return SystemLanguage.ChineseTraditional;
            return SystemLanguage.ChineseSimplified;
        }
        return ByCode.GetValueOrDefault(code, SystemLanguage.Unknown);
    }

    private static bool IsUntranslated(string locale)
    {
        string l = locale.Trim();
        // The dot matters: "C.UTF-8" is untranslated, while a name merely beginning with C is not.
        return l == "C" || l == "POSIX" || l.StartsWith("C.", StringComparison.Ordinal);
    }

    private static string? First(params string?[] values) => values.FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
}
