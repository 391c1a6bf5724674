/*
 * Maps plain colour names to colours for RichTextParser, which comes here when a colour value
 * doesn't start with '#'.
 */
namespace Kiln.Text;

/// <summary>Colour names accepted by the colour tag.</summary>
public static class NamedColors
{
    /// <summary>
    /// Keys match in any letter case, so "Red" finds "red", but spaces aren't skipped; the parser
    /// trims the value first.
    /// </summary>
    private static readonly Dictionary<string, Color> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Hex("#000000"),
        ["white"] = Color.Hex("#FFFFFF"),
        ["red"] = Color.Hex("#FF0000"),
        ["green"] = Color.Hex("#00FF00"),
        ["blue"] = Color.Hex("#0000FF"),
        ["yellow"] = Color.Hex("#FFFF00"),
        ["orange"] = Color.Hex("#FF8000"),
        ["purple"] = Color.Hex("#A020F0"),
        ["cyan"] = Color.Hex("#00FFFF"),
        ["magenta"] = Color.Hex("#FF00FF"),
        ["pink"] = Color.Hex("#FFC0CB"),
        ["brown"] = Color.Hex("#A52A2A"),
        ["gray"] = Color.Hex("#808080"),
        ["grey"] = Color.Hex("#808080"),
        ["lightblue"] = Color.Hex("#ADD8E6"),
    };

    /// <summary>
    /// A miss returns false, and the parser then leaves the tag in the text.
    /// </summary>
    public static bool TryGet(string name, out Color color) => Table.TryGetValue(name, out color);
}
