using Kiln;
using Raylib_cs;
using Color = Kiln.Color;

namespace Game.Tests.UI.Support;

/// <summary>A PNG written by the window host, read back for pixel checks in canvas coordinates (1080 × 1920 scaled
/// to the picture, no bars).</summary>
internal sealed class WindowShot
{
    private readonly byte[] _rgba;

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    private WindowShot(string path, byte[] rgba, int width, int height)
    {
        Path = path;
        _rgba = rgba;
        Width = width;
        Height = height;
    }

    /// <summary>Runs frames in the window; the last one is written to <paramref name="png"/> when one is given.</summary>
    public static void Frames(RaylibHost host, int frames, string? png)
    {
        for (int i = 0; i < frames; i++)
        {
            if (i == frames - 1 && png != null) host.RequestScreenshot(png);
            host.Step();
        }
        if (png != null) Assert.True(File.Exists(png), $"screenshot {png} was written");
    }

    public static unsafe WindowShot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Data != null, $"could not read {path}");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new WindowShot(path, rgba, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at a canvas point.</summary>
    public Color At(float canvasX, float canvasY)
    {
        int x = Math.Clamp((int)(canvasX * Width / 1080f), 0, Width - 1), y = Math.Clamp((int)(canvasY * Height / 1920f), 0, Height - 1);
        return Pixel(x, y);
    }

    /// <summary>Pixels near a colour in a canvas-space box, counted at every picture pixel.</summary>
    public int Count(Color color, float x0, float x1, float y0, float y1, float tolerance = 12)
    {
        int n = 0;
        for (int y = (int)(y0 * Height / 1920f); y <= (int)(y1 * Height / 1920f); y++)
            for (int x = (int)(x0 * Width / 1080f); x <= (int)(x1 * Width / 1080f); x++)
                if (Distance(color, Pixel(x, y)) <= tolerance) n++;
        return n;
    }

    private Color Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(_rgba[i] / 255f, _rgba[i + 1] / 255f, _rgba[i + 2] / 255f, 1f);
    }

    /// <summary>The largest channel difference, in 0–255 steps.</summary>
    public static float Distance(Color a, Color b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))) * 255f;

    /// <summary>Fails unless two colours are within <paramref name="tolerance"/> steps.</summary>
    public static void Near(Color expected, Color actual, string what, float tolerance) =>
        Assert.True(Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>Fails unless two colours are more than <paramref name="distance"/> steps apart.</summary>
    public static void Far(Color unexpected, Color actual, string what, float distance) =>
        Assert.True(Distance(unexpected, actual) > distance, $"{what}: should not be {unexpected}, got {actual}");

    public void Near(Color expected, float canvasX, float canvasY, string what, float tolerance = 8)
    {
        var actual = At(canvasX, canvasY);
        Assert.True(Distance(expected, actual) <= tolerance, $"{Name}: {what} at ({canvasX}, {canvasY}): expected {expected}, got {actual}");
    }

    public void Far(Color unexpected, float canvasX, float canvasY, string what, float distance = 40)
    {
        var actual = At(canvasX, canvasY);
        Assert.True(Distance(unexpected, actual) > distance, $"{Name}: {what} at ({canvasX}, {canvasY}): should not be {unexpected}, got {actual}");
    }

    private string Name => System.IO.Path.GetFileName(Path);
}
