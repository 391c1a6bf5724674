namespace Kiln.Text;

/// <summary>A glyph placed in the atlas: its pixel rectangle there and its placement relative to the pen
/// (pixels at <see cref="PixelHeight"/>). An empty glyph (a space) has zero size.</summary>
public readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int Left, int Top, int PixelHeight)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
