/*
 * Compares the glyph atlas in memory with the texture the window holds, texel by texel. The test
 * opens a Raylib window on its own virtual display, draws a label, checks the copy, then changes
 * the text and checks again. AssertWindowCopyMatches reads the texture back from the graphics
 * side, so it has to run while the window is open.
 */
using Engine.Tests.UI;
using Kiln;
using Kiln.Rendering.Raylib;
using Kiln.Text;
using Kiln.UI;
using Raylib_cs;
using Wordmoot.TestSupport;
using RL = Raylib_cs.Raylib;

namespace Engine.Tests.Window;

/// <summary>
/// The glyph atlas keeps a byte of coverage a texel; the window's copy of it is white RGBA with that coverage as
/// alpha, whole after the first upload and after glyphs added later are uploaded row by row.
/// </summary>
public class GlyphAtlasUploadWindowTests
{
    [WindowFact]
    public void TheWindowsAtlasIsWhiteWithTheCoverageAsAlphaAfterTheFirstUploadAndAfterNewGlyphs()
    {
        using var display = XDisplay.Start(174, "600x900x24", own: true);
        using (display.Use())
        {
            using var host = new RaylibHost(new RaylibHostOptions { Title = "atlas probe", Width = 270, Height = 480, FixedFrameTime = 1f / 60 });
            Label label = null!;
            host.Load(() =>
            {
                var canvas = Ui.Canvas();
                Ui.Image(canvas, "back", 0, 0, 1080, 1920, Kiln.Color.Hex("#3E2F7A"));
                label = Ui.Rect(canvas, "text", 40, 200, 1000, 300).GameObject.AddComponent<Label>();
                label.FontSize = 90;
                label.Text = "Wordmoot";
            });
            host.Open();
            // The atlas is shared and may hold glyphs from earlier use; emptying it makes the
            // first frame fill it from this label alone.
            GlyphAtlas.Shared.Clear();
            host.DrawFrame();
            AssertWindowCopyMatches("after the first upload", minimumInk: 200);

            // Brings in characters the first text lacks, so glyphs are added to an atlas that has
            // already been uploaded. The higher ink minimum expects them on top of the earlier
            // ones.
            label.Text = "Quiz ğüß 0123456789 ÇÉ";
            host.DrawFrame();
            AssertWindowCopyMatches("after new glyphs", minimumInk: 400);
            host.Close();
        }
    }

    private static unsafe void AssertWindowCopyMatches(string when, int minimumInk)
    {
        var texture = GlyphAtlas.Shared.Texture;
        Assert.True(texture.IsCoverage);
        var handle = Assert.IsType<RaylibTextureHandle>(texture.NativeHandle);
        var image = RL.LoadImageFromTexture(handle.Texture);
        try
        {
            // Size and format are settled first, because the span below relies on four bytes for
            // each texel.
            Assert.Equal((texture.Width, texture.Height), (image.Width, image.Height));
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            var gpu = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            int wrong = 0, ink = 0;
            for (int y = 0; y < texture.Height; y++)
                for (int x = 0; x < texture.Width; x++)
                {
                    // Four bytes per texel, row by row: in an atlas 512 wide, (3, 2) starts at (2
                    // × 512 + 3) × 4 = 4108.
                    int i = (y * texture.Width + x) * 4;
                    byte alpha = texture.AlphaAt(x, y);
                    // Two blank atlases would also match, so texels above half coverage are
                    // counted and a minimum is required.
                    if (alpha > 128) ink++;
                    if (gpu[i] != 255 || gpu[i + 1] != 255 || gpu[i + 2] != 255 || gpu[i + 3] != alpha) wrong++;
                }
            Assert.True(wrong == 0, $"{wrong} texels of the window's atlas differ from the coverage {when}");
            Assert.True(ink >= minimumInk, $"only {ink} texels have ink {when}");
        }
        finally
        {
            // The image is native memory that the garbage collector does not free, so it is
            // released even when an assertion fails.
            RL.UnloadImage(image);
        }
    }
}
