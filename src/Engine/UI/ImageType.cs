namespace Kiln.UI;

public enum ImageType
{
    /// <summary>The sprite (or plain colour) stretched over the rect; may be rounded and outlined.</summary>
    Simple,
    /// <summary>Nine-slice by the sprite's border.</summary>
    Sliced,
    /// <summary>Like simple, cut to <see cref="Image.FillAmount"/> by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
