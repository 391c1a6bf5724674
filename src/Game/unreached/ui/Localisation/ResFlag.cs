/*
 * Ties one language to its two pictures, which ResourcesManager finds by language.
 */
using Kiln.Rendering;
using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.Unreached.UI.Localisation;

/// <summary>A language's flag pictures.</summary>
public sealed class ResFlag
{
    public Language language;
    public Sprite? image;
    public Sprite? smallImage;
}
