/*
 * Decodes a picture file once into managed bytes, so that tests can read its pixels after the
 * native image is gone. The constructor fills the array, the indexer turns four of its bytes into
 * a colour, and Count joins the indexer with Distance to measure how much of an area has a given
 * colour.
 */
using Kiln;
using Raylib_cs;
using Color = Kiln.Color;

namespace Engine.Tests.Window;

/// <summary>A PNG decoded into RGBA pixels (Raylib's image loader needs no window).</summary>
public sealed unsafe class PngPixels
{
    private readonly byte[] _rgba;

    public int Width { get; }
    public int Height { get; }

    public PngPixels(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"Could not read {path}");
        try
        {
            // Gives four bytes a pixel whatever the file held; the length copied below and the
            // indexer's offsets rest on it.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Width = image.Width;
            Height = image.Height;
            _rgba = new ReadOnlySpan<byte>(image.Data, Width * Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color this[int x, int y]
    {
        get
        {
            // Coordinates outside the picture read the nearest edge pixel, so comparing pictures
            // of unequal size raises no error here.
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
            int i = (y * Width + x) * 4;
            return new Color(_rgba[i] / 255f, _rgba[i + 1] / 255f, _rgba[i + 2] / 255f, _rgba[i + 3] / 255f);
        }
    }

    /// <summary>Largest channel difference in 0..255 units.</summary>
    public static int Distance(Color a, Color b) =>
        (int)MathF.Round(255 * MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))));

    /// <summary>Pixels of the window rectangle within <paramref name="tolerance"/> of a colour.</summary>
    public int Count(Rect windowRect, Color color, int tolerance)
    {
        // The rectangle's edges are truncated to whole pixels, and its right and bottom ones are
        // left out.
        int n = 0;
        for (int y = (int)windowRect.YMin; y < (int)windowRect.YMax; y++)
            for (int x = (int)windowRect.XMin; x < (int)windowRect.XMax; x++)
                if (Distance(this[x, y], color) <= tolerance) n++;
        return n;
    }
}
