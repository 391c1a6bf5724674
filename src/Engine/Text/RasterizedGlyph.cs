namespace Kiln.Text;

/// <summary>A glyph's coverage bitmap at one pixel height. <see cref="Top"/> is the bitmap's top row relative to
/// the baseline (negative above it), <see cref="Left"/> its left column relative to the pen.</summary>
internal readonly record struct RasterizedGlyph(int Width, int Height, int Left, int Top, byte[] Coverage)
{
    public static readonly RasterizedGlyph Blank = new(0, 0, 0, 0, []);
}
