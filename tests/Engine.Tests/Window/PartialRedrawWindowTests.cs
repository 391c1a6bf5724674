using Engine.Tests.UI;
using Kiln;
using Kiln.UI;
using Wordmoot.TestSupport;

namespace Engine.Tests.Window;

/// <summary>
/// A frame that changes only a small part of the picture is redrawn there alone, through the window's kept copy:
/// it sends fewer triangles than a whole frame, and its pixels are those a whole redraw gives, soft mask included.
/// The copy holds colour only.
/// </summary>
public class PartialRedrawWindowTests
{
    [WindowFact]
    public void ASmallChangeRedrawsOnlyItsPartAndShowsTheSamePixelsAsAWholeRedraw()
    {
        var dir = Directory.CreateTempSubdirectory("kiln-partial-redraw-").FullName;
        using var display = XDisplay.Start(172, "600x900x24", own: true);
        using (display.Use())
        {
            using var host = new RaylibHost(new RaylibHostOptions { Title = "partial probe", Width = 270, Height = 480, FixedFrameTime = 1f / 60 });
            Image caret = null!;
            host.Load(() =>
            {
                var canvas = Ui.Canvas();
                Ui.Image(canvas, "back", 0, 0, 1080, 1920, Color.Hex("#3E2F7A"));
                for (int i = 0; i < 12; i++) Ui.Image(canvas, "tile" + i, 60 + i % 4 * 250, 200 + i / 4 * 300, 200, 200, Color.Hex(i % 2 == 0 ? "#F2994A" : "#27AE60"));
                var masked = Ui.Image(canvas, "masked", 100, 1300, 880, 300, Color.Hex("#2D9CDB"));
                masked.GameObject.AddComponent<RectMask>().Softness = new System.Numerics.Vector2(40, 40);
                Ui.Image(masked, "inside", -100, 100, 1080, 100, Color.White);
                caret = Ui.Image(canvas, "caret", 500, 1000, 12, 90, Color.Black);
            });
            host.Open();
            for (int i = 0; i < 5; i++) host.Step();

            host.DrawFrame();
            int whole = host.Renderer!.TriangleCount;
            // The first small change fills the copy; the ones after it redraw only their part.
            string partial = Path.Combine(dir, "partial.png"), full = Path.Combine(dir, "whole.png");
            for (int blink = 0; blink < 3; blink++)
            {
                caret.GameObject.SetActive(!caret.GameObject.ActiveSelf);
                if (blink == 2) host.RequestScreenshot(partial, whenPictureChanges: true);
                host.Step();
            }
            Assert.True(File.Exists(partial), "the blink was drawn");
            int part = host.Renderer!.TriangleCount;
            Assert.True(part < whole / 4, $"the blink sent {part} triangles, a whole frame {whole}");
            // A 2D picture needs no depth: the copy is a colour texture alone.
            var copy = host.KeptCopy;
            Assert.True(copy.Framebuffer != 0 && copy.Color != 0, $"the kept copy is {copy}");
            Assert.Equal(0u, copy.Depth);

            host.RequestScreenshot(full);
            host.DrawFrame();
            var a = new PngPixels(partial);
            var b = new PngPixels(full);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int differing = 0;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                    if (PngPixels.Distance(a[x, y], b[x, y]) > 2) differing++;
            Assert.True(differing == 0, $"{differing} pixels differ between the partial and the whole redraw (pictures in {dir})");
            host.Close();
        }
        Directory.Delete(dir, recursive: true);
    }
}
