using System.Globalization;

namespace Orvel.Wordmoot.Services.Crosspromo;

/// <summary>
/// Reads the promoted-games list: non-empty lines, the first a count N, then N groups of name, store id and video
/// file name. A list whose count promises more groups than it has lines is no list; an entry whose file name is not
/// a plain file name is left out, since its file would land outside the video folder.
/// </summary>
public static class CrossPromoList
{
    public static IReadOnlyList<CrossPromoEntry>? Parse(string text, out string problem, out int refused)
    {
        problem = "";
        refused = 0;
        var lines = Lines(text);
        if (lines.Count == 0 || !int.TryParse(lines[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) || count < 0)
        {
            problem = "the first line is no count";
            return null;
        }
        if (1 + 3L * count > lines.Count)
        {
            problem = $"it promises {count} games but holds lines for {(lines.Count - 1) / 3}";
            return null;
        }
        var entries = new List<CrossPromoEntry>(count);
        for (int k = 0; k < count; k++)
        {
            var entry = new CrossPromoEntry(lines[3 * k + 1], lines[3 * k + 2], lines[3 * k + 3]);
            if (IsPlainFileName(entry.VideoFile)) entries.Add(entry);
            else refused++;
        }
        return entries;
    }

    /// <summary>The text split at every carriage return and line feed, empty pieces dropped.</summary>
    public static List<string> Lines(string text) => text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries).ToList();

    /// <summary>A name that stays one file in the folder it is joined to: no separators, no "." or "..", nothing
    /// invisible, not hidden.</summary>
    public static bool IsPlainFileName(string name) =>
        name.Length is > 0 and <= 200
        && name[0] != '.'
        && name.Trim() == name
        && !name.Any(c => char.IsControl(c) || c is '/' or '\\' or ':')
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && Path.GetFileName(name) == name;
}
