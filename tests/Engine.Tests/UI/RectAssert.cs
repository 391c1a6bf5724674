/*
 * Compares rects by position and size, each within a tolerance of 0.01 unless another is given, so
 * float rounding does not fail a test; a failure prints both rects.
 */
using Kiln;

namespace Engine.Tests.UI;

public static class RectAssert
{
    public static void Near(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        bool ok = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
                  && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    public static void Near(float x, float y, float w, float h, Rect actual) => Near(new Rect(x, y, w, h), actual);
}
