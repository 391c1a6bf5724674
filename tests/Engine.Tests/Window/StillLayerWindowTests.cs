/*
 * Builds one screen of still shapes and a moving pulse, photographs the same frame with the
 * StillLayer enabled and then disabled, and counts the pixels that differ. Build is handed to
 * host.Load and must run first, since it sets the fields the other steps act on. Pulse gives the
 * layer frames in which to form its picture, Both takes a pair of screenshots, and Differing
 * compares them. One host goes through a colour, a scroll, an atlas and a resize change in turn,
 * and then loses its layer and its screen.
 */
using System.Numerics;
using Engine.Tests.UI;
using Kiln;
using Kiln.Rendering;
using Kiln.Text;
using Kiln.UI;
using Wordmoot.TestSupport;

namespace Engine.Tests.Window;

/// <summary>
/// A screen with a still layer is drawn, once it stands still, from the window's kept picture plus what moves, and
/// shows the very pixels of the same frame drawn without the picture: right away, and in the first frame after a
/// change under the picture, a scroll or a rebuilt glyph atlas. The picture goes with the screen.
/// </summary>
public class StillLayerWindowTests
{
    /// <summary>
    /// Set by Build and changed by the test between frames: the card's colour, the pulse's scale,
    /// the content's position, and the layer and screen being on or off.
    /// </summary>
    private Image _card = null!, _pulse = null!;
    private RectTransform _content = null!;
    private StillLayer _layer = null!;
    private GameObject _screen = null!;

    private void Build()
    {
        var canvas = Ui.Canvas();
        _screen = Ui.Rect(canvas, "screen", 0, 0, 1080, 1920).GameObject;
        _layer = _screen.AddComponent<StillLayer>();
        Ui.Image(_screen.Transform, "back", 0, 0, 1080, 1920, Color.Hex("#3E2F7A"));
        _card = Ui.Image(_screen.Transform, "card", 60, 60, 960, 200, Color.Hex("#FFF8EC"));
        _card.CornerRadius = 28;
        var title = Ui.Rect(_card, "title", 40, 40, 880, 120).GameObject.AddComponent<Label>();
        title.Text = "Levels";
        title.FontSize = 80;
        title.Color = Color.Hex("#2A2540");
        // The view is wholly transparent: it is there to carry the mask, whose soft edges fade the
        // scrolling dots.
        var view = Ui.Image(_screen.Transform, "view", 0, 300, 1080, 1300, Color.White.WithAlpha(0));
        view.GameObject.AddComponent<RectMask>().Softness = new Vector2(40, 40);
        // Taller than the 1300 unit view, so a scroll brings other dots into sight. The last dot
        // starts at 40 + 11 * 220 = 2460.
        _content = Ui.Rect(view, "content", 0, 0, 1080, 3000);
        for (int i = 0; i < 12; i++)
        {
            var dot = Ui.Image(_content, "dot" + i, 200 + i % 2 * 400, 40 + i * 220, 180, 180, Color.Hex(i % 3 == 0 ? "#F2994A" : "#27AE60"));
            dot.CornerRadius = 90;
            // Reaches 30 units past its dot on each side and is translucent, so a wrong blend or a
            // second drawing of it would change pixels.
            Ui.Image(dot, "glow", -30, -30, 240, 240, Color.Hex("#FFC93C").WithAlpha(0.3f)).CornerRadius = 120;
        }
        Ui.Image(_screen.Transform, "bar", 0, 1660, 1080, 260, Color.Black.WithAlpha(0.22f));
        _pulse = Ui.Image(_screen.Transform, "pulse", 240, 1700, 600, 170, Color.Hex("#FF8A3D"));
        _pulse.CornerRadius = 85;
    }

    /// <summary>Frames in which only the pulse moves, each drawn whole.</summary>
    private void Pulse(RaylibHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Runs through 1.00 to 1.04 and starts again, so each frame of a call differs from the
            // one before it.
            float scale = 1f + 0.01f * (i % 5);
            _pulse.RectTransform!.LocalScale = new Vector3(scale, scale, 1);
            host.DrawFrame();
        }
    }

    private static PngPixels Shot(RaylibHost host, string path)
    {
        host.RequestScreenshot(path);
        host.DrawFrame();
        Assert.True(File.Exists(path), $"{path} was saved");
        return new PngPixels(path);
    }

    private static int Differing(PngPixels a, PngPixels b)
    {
        // The indexer clamps, so without this check pictures of unequal size would be compared
        // against repeated edge pixels.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (PngPixels.Distance(a[x, y], b[x, y]) > 2) differing++;
        return differing;
    }

    /// <summary>The next frame drawn through the picture, then the same frame drawn without it; both pictures.</summary>
    private (PngPixels Kept, PngPixels Direct) Both(RaylibHost host, string dir, string name, bool expectPicture = true)
    {
        // The kept frame has to come first: disabling the layer drops the picture, and a frame
        // drawn after that could not show whether the picture was stale. Nothing moves between the
        // two shots, so any difference comes from the way they were drawn.
        var kept = Shot(host, Path.Combine(dir, name + "-kept.png"));
        if (expectPicture) Assert.True(host.StillCommands > 0, $"{name}: the frame was drawn through the kept picture");
        _layer.Enabled = false;
        var direct = Shot(host, Path.Combine(dir, name + "-direct.png"));
        Assert.Equal(0, host.StillCommands);
        Assert.False(host.HoldsStillPicture);
        // Back on for the caller, but the picture is gone by now; it takes further frames to form
        // again.
        _layer.Enabled = true;
        return (kept, direct);
    }

    [WindowFact]
    public void TheKeptPictureShowsTheSamePixelsAsAWholeRedrawBeforeAndRightAfterEachChange()
    {
        var dir = Directory.CreateTempSubdirectory("kiln-still-layer-").FullName;
        using var display = XDisplay.Start(436, "600x900x24", own: true);
        using (display.Use())
        {
            using var host = new RaylibHost(new RaylibHostOptions { Title = "still probe", Width = 270, Height = 480, FixedFrameTime = 1f / 60 });
            host.Load(Build);
            host.Open();
            // The whole frame's triangle count is taken with the layer off, as the measure for the
            // still frames after it.
            _layer.Enabled = false;
            Pulse(host, 2);
            int whole = host.Renderer!.TriangleCount;
            _layer.Enabled = true;
            Pulse(host, 3);
            Assert.True(host.HoldsStillPicture);
            Assert.True(host.Renderer!.TriangleCount < whole / 4, $"a still frame sent {host.Renderer.TriangleCount} triangles, a whole one {whole}");

            var (kept, direct) = Both(host, dir, "still");
            Assert.True(Differing(kept, direct) == 0, $"still: the pictures differ (in {dir})");

            var changes = new (string Name, Action Make)[]
            {
                ("colour", () => _card.Color = Color.Hex("#29B8C8")),
                ("scroll", () => _content.AnchoredPosition += new Vector2(0, -130)),
                ("atlas", () => GlyphAtlas.Shared.Clear()),
                ("resize", () =>
                {
                    // Drawn once the window system has resized the framebuffer too, as a resize by hand arrives.
                    Raylib_cs.Raylib.SetWindowSize(300, 600);
                    // Waits at most about a second (200 turns of 5 ms) and then goes on
                    // regardless; the size check after the loop catches a resize that never came.
                    for (int i = 0; i < 200 && (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight()) != (300, 600); i++)
                    {
                        Raylib_cs.Raylib.PollInputEvents();
                        Thread.Sleep(5);
                    }
                }),
            };
            // The picture before any change. Only the colour change is compared with it, to prove
            // that the change reached the screen and that two equally stale pictures did not pass.
            var first = kept;
            foreach (var (name, make) in changes)
            {
                // Each change must meet a picture in use, or the frame after it would prove
                // nothing. Both has just dropped the last one, so these frames build it anew.
                Pulse(host, KeptLayer.GrowAfter + 2);
                Assert.True(host.StillCommands > 0, $"before the {name} the frame was drawn through the picture");
                make();
                // Drawn through the picture, or the part of it the change left standing.
                (kept, direct) = Both(host, dir, name, expectPicture: false);
                Assert.True(Differing(kept, direct) == 0, $"{name}: the first frame after it differs from a whole redraw (in {dir})");
                if (name == "colour") Assert.True(Differing(first, kept) > 1000, "the colour change shows");
            }
            // Holds the last pair from the loop, so the resize must stay the last of the changes.
            Assert.Equal((300, 600), (kept.Width, kept.Height));
            Pulse(host, KeptLayer.GrowAfter + 2);
            Assert.True(host.StillCommands > 0, "a resized window keeps a picture of its own size");
            (kept, direct) = Both(host, dir, "resized");
            Assert.True(Differing(kept, direct) == 0, $"resized: the pictures differ (in {dir})");

            // Turned off without a change to the picture: nothing is drawn, and the picture goes all the same.
            Pulse(host, 2);
            // Confirms there is a picture to lose before the layer is turned off.
            Assert.True(host.HoldsStillPicture);
            _layer.Enabled = false;
            host.Step();
            Assert.False(host.HoldsStillPicture, "the picture went with the layer");
            _layer.Enabled = true;
            Pulse(host, 2);
            Assert.True(host.HoldsStillPicture);
            // Here the layer stays enabled and its object goes inactive, a second way for the
            // picture to lose its owner.
            _screen.SetActive(false);
            host.DrawFrame();
            Assert.False(host.HoldsStillPicture, "the picture went with the screen");
            host.Close();
        }
        // Reached only when all the checks passed, so the pictures a failure message points to are
        // still there to look at.
        Directory.Delete(dir, recursive: true);
    }
}
