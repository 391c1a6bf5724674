using Kiln;

namespace Orvel.Wordmoot.Rules.Content;

/// <summary>One problem found while loading content: the file, the entry's position (-1 for the whole file), the
/// entry's text for a reader, and what is wrong.</summary>
public sealed record ContentIssue(string File, int Entry, string Name, string Reason)
{
    public override string ToString() =>
        Entry < 0 ? $"{File}: {Reason}" : $"{File} entry {Entry} \"{Name}\": {Reason}";

    /// <summary>The most of an entry's text a line shows: the text may be a whole refused question of megabytes.</summary>
    public const int MaxNameLength = 80;

    /// <summary>Logs the problem and adds it to <paramref name="issues"/> when one is given.</summary>
    public static void Report(List<ContentIssue>? issues, string file, int entry, string name, string reason)
    {
        var issue = new ContentIssue(file, entry, Cut(name, MaxNameLength), Cut(reason, 4 * MaxNameLength));
        Log.Warning("Content --> " + issue);
        issues?.Add(issue);
    }

    /// <summary>The text, or its start with the whole length said.</summary>
    public static string Cut(string text, int max) =>
        text.Length <= max ? text : $"{text[..max]}… ({text.Length} characters)";
}
