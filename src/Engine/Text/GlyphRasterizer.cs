using Raylib_cs;

namespace Kiln.Text;

/// <summary>
/// Renders one glyph's coverage bitmap through Raylib's font loader (stb_truetype). Pure CPU work: it needs no
/// window, so headless runs can build atlases too.
/// </summary>
internal static unsafe class GlyphRasterizer
{
    /// <param name="pixelHeight">Ascent + descent in pixels, the size unit of the rasteriser.</param>
    public static RasterizedGlyph Rasterize(FontFace face, int pixelHeight, int codepoint)
    {
        int cp = codepoint;
        if (face.Data is not { } file) return RasterizedGlyph.Blank;
        GlyphInfo* glyphs;
        // The loader warns whenever a glyph is taller than the pixel height (accents, descenders); the offsets it
        // returns place such glyphs correctly, so the warning is only noise in the player's log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            glyphs = Raylib.LoadFontData(file.Pointer, file.Length, pixelHeight, &cp, 1, FontType.Default);
        }
        finally
        {
            Raylib.SetTraceLogLevel(RaylibHost.LogLevel);
        }
        if (glyphs == null) return RasterizedGlyph.Blank;
        try
        {
            var info = glyphs[0];
            var image = info.Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return RasterizedGlyph.Blank;
            var coverage = new byte[image.Width * image.Height];
            new ReadOnlySpan<byte>(image.Data, coverage.Length).CopyTo(coverage);
            // The loader gives a space an empty bitmap the size of its cell; keep no pixels for it.
            if (!coverage.AsSpan().ContainsAnyExcept((byte)0)) return RasterizedGlyph.Blank;
            // The loader measures the offset from the line top (ascent); we want it from the baseline.
            float scale = pixelHeight / (float)face.VerticalExtentUnits;
            int ascentPixels = (int)(face.AscenderUnits * scale);
            return new RasterizedGlyph(image.Width, image.Height, info.OffsetX, info.OffsetY - ascentPixels, coverage);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 1);
        }
    }

    /// <summary>The rasteriser's pixel height that draws <paramref name="emPixels"/> pixels per em.</summary>
    public static int PixelHeightFor(FontFace face, float emPixels) =>
        Math.Clamp((int)MathF.Round(emPixels * face.VerticalExtentUnits / face.UnitsPerEm), 1, GlyphAtlas.MaxPixelHeight);
}
