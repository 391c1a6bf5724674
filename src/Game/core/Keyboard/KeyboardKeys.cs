using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Core.Keyboard;

/// <summary>
/// The letter keys of the on-screen keyboard: three rows per layout, each key with the languages it serves.
/// Every language types on QWERTY (French also on AZERTY); a language's own letters follow the shared ones at the
/// end of their row, so a row shows the shared keys and then the extras of the selected language only.
/// </summary>
public static class KeyboardKeys
{
    /// <summary>One key: its character and where it shows.</summary>
    public readonly record struct Entry(char Character, KeyboardType Layout, Language[] Languages);

    public const int RowCount = 3;

    private static readonly Language[] AllLanguages =
    [
        Language.English, Language.French, Language.German, Language.Italian, Language.Portuguese, Language.Spanish,
        Language.Turkish,
    ];

    private static readonly Language[] French = [Language.French];
    private static readonly Language[] German = [Language.German];
    private static readonly Language[] Turkish = [Language.Turkish];

    /// <summary>Row by row, every key of both layouts, in the order they are laid out.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<Entry>> Rows =
    [
        [
            .. Shared("QWERTYUIOP"),
            new('Ğ', KeyboardType.QWERTY, Turkish),
            new('Ü', KeyboardType.QWERTY, [Language.German, Language.Turkish]),
            .. Azerty("AZERTYUIOP"),
        ],
        [
            .. Shared("ASDFGHJKL"),
            new('Ö', KeyboardType.QWERTY, German),
            new('Ä', KeyboardType.QWERTY, German),
            new('Ñ', KeyboardType.QWERTY, [Language.Spanish]),
            new('Ç', KeyboardType.QWERTY, [Language.Portuguese]),
            new('Ş', KeyboardType.QWERTY, Turkish),
            new('İ', KeyboardType.QWERTY, Turkish),
            .. Azerty("QSDFGHJKLM"),
        ],
        [
            .. Shared("ZXCVBNM"),
            new('Ö', KeyboardType.QWERTY, Turkish),
            new('Ç', KeyboardType.QWERTY, Turkish),
            .. Azerty("WXCVBN"),
        ],
    ];

    private static IEnumerable<Entry> Shared(string letters) =>
        letters.Select(c => new Entry(c, KeyboardType.QWERTY, AllLanguages));

    private static IEnumerable<Entry> Azerty(string letters) =>
        letters.Select(c => new Entry(c, KeyboardType.AZERTY, French));

    /// <summary>The characters a language types on a layout (the space key aside).</summary>
    public static IEnumerable<char> CharactersOf(Language language, KeyboardType layout)
    {
        foreach (var row in Rows)
            foreach (var entry in row)
                if (entry.Layout == layout && entry.Languages.Contains(language)) yield return entry.Character;
    }

    /// <summary>The layout a language types on when the stored choice does not apply to it.</summary>
    public static KeyboardType LayoutFor(Language language, KeyboardType stored) =>
        language == Language.French ? stored : KeyboardType.QWERTY;

    public static IReadOnlyList<Language> Languages => AllLanguages;
}
