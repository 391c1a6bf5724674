namespace Kiln.Text;

/// <summary>
/// The characters every face must carry: what English, French, German, Italian, Portuguese, Spanish and
/// Turkish text uses (letters with their marks, both cases), digits, punctuation and typographic quotes.
/// </summary>
public static class LanguageCharacters
{
    // Beyond ASCII and Latin-1: the Turkish dotted/dotless i, g and s with marks, French œ/Ÿ, typographic punctuation.
    private const string Extra = "ĞğİıŞşŒœŸ‘’‚“”„–—…•€‹›";

    /// <summary>Sorted code points, built once.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA1; c <= 0xFF; c++) if (c != 0xAD) set.Add(c); // Latin-1 without the soft hyphen
        foreach (var c in Extra) set.Add(c);
        return set.ToArray();
    }

    /// <summary>The code points of <see cref="Codepoints"/> the face lacks (empty when it covers them all).</summary>
    public static List<int> MissingFrom(FontFace face)
    {
        var missing = new List<int>();
        foreach (var c in Codepoints)
            if (!face.HasGlyph(c)) missing.Add(c);
        return missing;
    }
}
