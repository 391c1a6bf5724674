using System.Numerics;

namespace Kiln.Text;

/// <summary>
/// How canvas units map to window pixels right now (the window host sets it every frame). Labels rasterise
/// their glyphs for this scale and snap them to whole pixels, so text stays crisp at any window size.
/// </summary>
public static class TextRaster
{
    /// <summary>Window pixels per canvas unit; 1 in headless runs.</summary>
    public static float PixelsPerUnit { get; private set; } = 1f;
    /// <summary>Window pixel position of the canvas origin.</summary>
    public static Vector2 PixelOffset { get; private set; }
    /// <summary>Bumped on every change of the mapping.</summary>
    public static int Version { get; private set; }

    public static event Action? Changed;

    public static void SetMapping(float pixelsPerUnit, Vector2 pixelOffset)
    {
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit)) return;
        if (pixelsPerUnit == PixelsPerUnit && pixelOffset == PixelOffset) return;
        PixelsPerUnit = pixelsPerUnit;
        PixelOffset = pixelOffset;
        Version++;
        Changed?.Invoke();
    }
}
