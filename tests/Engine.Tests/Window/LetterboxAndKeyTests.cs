/*
 * Checks two static functions of the window code, neither of which needs an open window: fitting
 * the 1080 x 1920 canvas into a window, and turning Raylib keys into engine keys. Each test calls
 * its function directly, so the cases share no state beyond the canvas size.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering.Raylib;
using Raylib_cs;

namespace Engine.Tests.Window;

public class LetterboxAndKeyTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    /// <summary>
    /// The scale is the smaller of the two ratios, and the offset is half the space left over, with
    /// its fraction dropped. For 600 x 1400, min(600/1080, 1400/1920) is 0.5556, the canvas is
    /// 1066.67 high, and 333.33 / 2 = 166.67 becomes 166.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 0.416667f, 0, 0)]     // exactly 9:16
    [InlineData(900, 1200, 0.625f, 112, 0)]     // wide: bars left and right
    [InlineData(600, 1400, 0.555556f, 0, 166)]  // tall: bars above and below
    [InlineData(1920, 1080, 0.5625f, 656, 0)]   // landscape monitor
    public void TheCanvasFitsCentredWithBars(int w, int h, float scale, float offsetX, float offsetY)
    {
        var t = LetterboxTransform.Fit(new Vector2(w, h), Canvas);
        Assert.Equal(scale, t.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), t.Offset);
        var area = t.CanvasArea;
        Assert.True(area.XMax <= w + 0.01f && area.YMax <= h + 0.01f);
        Assert.True(MathF.Abs(area.Width - w) < 1 || MathF.Abs(area.Height - h) < 1, "touches two sides");
        // Mouse positions map back to the same canvas point.
        var p = new Vector2(333, 1444);
        var back = t.WindowToCanvas(t.CanvasToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Seven, Key.Digit7)]
    [InlineData(KeyboardKey.Kp3, Key.Digit3)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.RightControl, Key.RightControl)]
    public void RaylibKeysMapToEngineKeys(KeyboardKey raylib, Key expected) => Assert.Equal(expected, RaylibHost.MapKey(raylib));

    /// <summary>
    /// No match is reported as null, not as some default key or an exception.
    /// </summary>
    [Fact]
    public void KeysTheGameDoesNotUseMapToNothing()
    {
        Assert.Null(RaylibHost.MapKey(KeyboardKey.F1));
        Assert.Null(RaylibHost.MapKey(KeyboardKey.CapsLock));
    }
}
