namespace Kiln.Text;

/// <summary>What the font database answered for a pattern: the file and the names it carries.</summary>
public sealed record FontMatch(string File, IReadOnlyList<string> Families, int Weight);
