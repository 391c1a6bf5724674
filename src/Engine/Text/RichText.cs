namespace Kiln.Text;

/// <summary>A text split into styled characters; tags are gone, their effect is on the characters.</summary>
public sealed class RichText
{
    public static readonly RichText Empty = new([], [], "");

    public IReadOnlyList<RichCharacter> Characters { get; }
    /// <summary>Identifiers of the link tags, in order of appearance.</summary>
    public IReadOnlyList<string> Links { get; }
    /// <summary>The visible characters without any tag.</summary>
    public string PlainText { get; }

    public RichText(IReadOnlyList<RichCharacter> characters, IReadOnlyList<string> links, string plainText)
    {
        Characters = characters;
        Links = links;
        PlainText = plainText;
    }
}
