using Kiln.Rendering;

namespace Orvel.Wordmoot;

/// <summary>A language's flag pictures.</summary>
public sealed class ResFlag
{
    public Language language;
    public Sprite? image;
    public Sprite? smallImage;
}
