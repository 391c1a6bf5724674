using System.Numerics;
using Engine.Tests.UI;
using Kiln;
using Kiln.Rendering;
using Kiln.Text;
using Kiln.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// A window that keeps the still beginning of its frames as one picture shows, every frame, exactly what the frame
/// records: the picture is drawn again whenever something under it changed (a colour, a scroll, a texture rebuilt or
/// grown, an object hidden, a clip), and a screen that stands still is drawn from it without drawing it again.
/// </summary>
public class KeptLayerTests : IDisposable
{
    private static readonly Rect Window = new(0, 0, 1080, 1920);
    private readonly HeadlessHost _host = new();
    private Image _card = null!, _rounded = null!, _pulse = null!, _hidden = null!;
    private RectTransform _content = null!;
    private RectMask _mask = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>What the window does with each frame: the picture it holds (the kept commands as they were when it
    /// was drawn), how often it drew it, and how many commands of the last frame came from it.</summary>
    private sealed class WindowStandIn
    {
        public readonly KeptLayer Layer = new();
        public readonly DrawList Picture = new();
        private DrawList? _before;
        public int Redraws, FromPicture, Frames;

        public void Show(DrawList frame)
        {
            int from = Math.Max(0, frame.LastCover(Window));
            int beforeFrom = _before == null ? 0 : Math.Max(0, _before.LastCover(Window));
            var (count, redraw) = Layer.Plan(frame, from, _before, beforeFrom);
            if (redraw)
            {
                Picture.CopyFrom(Layer.Commands, 0, Layer.Count);
                Redraws++;
            }
            FromPicture = count;
            Frames++;
            // The picture stands for exactly its commands, and they draw what the frame's first ones draw.
            if (count > 0)
            {
                Assert.Equal(count, Picture.CommandCount);
                Assert.True(frame.CommonCommands(from, Picture, 0) >= count,
                    $"frame {Frames}: the picture shows something the frame no longer draws");
            }
            _before = frame;
        }
    }

    /// <summary>A map-like screen: an opaque backdrop, a card, a rounded card (drawn from the glyph atlas), a scrolling
    /// masked path with a row of dots, a hideable badge, and a pulse drawn last.</summary>
    private void Build()
    {
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            canvas.GameObject.AddComponent<StillLayer>();
            Ui.Image(canvas, "backdrop", 0, 0, 1080, 1920, Color.Hex("#2B2257"));
            _card = Ui.Image(canvas, "card", 100, 100, 400, 200, Color.Hex("#FFF8EC"));
            _rounded = Ui.Image(canvas, "rounded", 600, 100, 300, 200, Color.Hex("#FF8A3D"));
            _rounded.CornerRadius = 28;
            var view = Ui.Image(canvas, "view", 0, 400, 1080, 1200, Color.White.WithAlpha(0));
            _mask = view.GameObject.AddComponent<RectMask>();
            _content = Ui.Rect(view, "content", 0, 0, 1080, 3000);
            for (int i = 0; i < 10; i++) Ui.Image(_content, "dot" + i, 400, 100 + i * 250, 120, 120, Color.Hex("#3CC98A"));
            _hidden = Ui.Image(canvas, "badge", 100, 1700, 80, 80, Color.Hex("#F0565B"));
            _pulse = Ui.Image(canvas, "pulse", 300, 1700, 400, 150, Color.Hex("#FF8A3D"));
        });
    }

    private DrawList Frame()
    {
        _host.Step();
        var frame = new DrawList();
        CanvasDrawing.Draw(frame);
        return frame;
    }

    /// <summary>Frames in which only the pulse moves.</summary>
    private void Pulse(WindowStandIn window, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            var scale = 1f + 0.01f * (window.Frames % 7);
            _pulse.RectTransform!.LocalScale = new Vector3(scale, scale, 1);
            window.Show(Frame());
        }
    }

    [Fact]
    public void AStillScreenIsDrawnFromItsPictureWithoutDrawingItAgain()
    {
        Build();
        var window = new WindowStandIn();
        Pulse(window, 3);
        var frame = Frame();
        // Everything from the backdrop up to the pulse: backdrop, two cards, the mask with its dots, the badge.
        int still = frame.CommandCount - 1;
        Pulse(window, 1);
        Assert.Equal(still, window.FromPicture);
        int redraws = window.Redraws;
        Pulse(window, 3 * KeptLayer.GrowAfter);
        Assert.Equal(redraws, window.Redraws);
        Assert.Equal(still, window.FromPicture);
    }

    public static TheoryData<string> ChangesUnderThePicture => new()
    {
        "colour", "scroll", "atlas rebuilt", "atlas grew", "hidden", "clip",
    };

    [Theory]
    [MemberData(nameof(ChangesUnderThePicture))]
    public void AChangeUnderThePictureShowsInTheNextFrame(string change)
    {
        Build();
        var window = new WindowStandIn();
        Pulse(window, KeptLayer.GrowAfter + 2);
        int redraws = window.Redraws, before = window.FromPicture;
        Assert.True(before > 1, "the screen was drawn from a picture before the change");
        switch (change)
        {
            case "colour":
                _card.Color = Color.Hex("#FFF8ED");
                break;
            case "scroll":
                _content.AnchoredPosition += new Vector2(0, -3);
                break;
            case "atlas rebuilt":
                GlyphAtlas.Shared.Clear();
                break;
            case "atlas grew":
                GlyphAtlas.Shared.Texture.MarkRowsChanged(0, 1);
                break;
            case "hidden":
                _hidden.GameObject.SetActive(false);
                break;
            case "clip":
                _mask.Padding = new Vector4(0, 1, 0, 0);
                break;
        }
        // The window stand-in asserts every frame that the picture shows only what the frame draws.
        Pulse(window, 1);
        Assert.True(window.Redraws > redraws || window.FromPicture < before,
            $"after the {change} the picture was neither drawn again nor cut before it");
        // Once the change has settled the picture takes it in again.
        Pulse(window, 2 * KeptLayer.GrowAfter);
        Assert.True(window.FromPicture >= before - 1, $"after the {change} the picture holds {window.FromPicture} commands, before {before}");
    }

    [Fact]
    public void WhileThePathScrollsOnlyTheBackdropAndCardsAreKeptAndThePathComesBackWhenItStops()
    {
        Build();
        var window = new WindowStandIn();
        Pulse(window, KeptLayer.GrowAfter + 2);
        int whole = window.FromPicture;
        for (int i = 0; i < 12; i++)
        {
            _content.AnchoredPosition += new Vector2(0, -5);
            Pulse(window, 1);
        }
        // Backdrop, card, rounded card: the mask's push is where the frames part.
        Assert.Equal(3, window.FromPicture);
        int redraws = window.Redraws;
        for (int i = 0; i < 12; i++)
        {
            _content.AnchoredPosition += new Vector2(0, -5);
            Pulse(window, 1);
        }
        Assert.Equal(redraws, window.Redraws);
        Pulse(window, KeptLayer.GrowAfter + 2);
        Assert.Equal(whole, window.FromPicture);
    }

    [Fact]
    public void APictureNeverEndsInsideAClip()
    {
        Build();
        var window = new WindowStandIn();
        Pulse(window, 2);
        for (int i = 0; i < 4; i++)
        {
            // The fifth dot moves: the dots before it are inside the mask, so the picture stops before the mask.
            _content.GetChild(4).GameObject.GetComponent<Image>()!.Color = Color.Hex(i % 2 == 0 ? "#3CC98A" : "#3CC98B");
            Pulse(window, 1);
        }
        Assert.Equal(3, window.FromPicture);
    }

    [Fact]
    public void NothingInCommonWithTheFrameBeforeKeepsNoPicture()
    {
        var layer = new KeptLayer();
        var frame = new DrawList();
        UIVertex[] v = [new(new(0, 0), Vector2.Zero, Color.White), new(new(10, 0), Vector2.Zero, Color.White), new(new(0, 10), Vector2.Zero, Color.White)];
        frame.DrawTriangles(v, [0, 1, 2], null);
        Assert.Equal((0, false), layer.Plan(frame, 0, null, 0));
        var other = new DrawList();
        v[0].Color = Color.Black;
        other.DrawTriangles(v, [0, 1, 2], null);
        Assert.Equal((0, false), layer.Plan(frame, 0, other, 0));
        Assert.Equal((1, true), layer.Plan(frame, 0, frame, 0));
        layer.Forget();
        Assert.Equal(0, layer.Count);
    }

    [Fact]
    public void AStillLayerIsWantedOnlyWhileItsScreenIsShown()
    {
        GameObject screen = null!;
        StillLayer layer = null!;
        _host.Load(() =>
        {
            var canvas = Ui.Canvas();
            screen = Ui.Rect(canvas, "map", 0, 0, 1080, 1920).GameObject;
            layer = screen.AddComponent<StillLayer>();
        });
        _host.Step();
        Assert.True(StillLayer.Wanted);
        screen.SetActive(false);
        Assert.False(StillLayer.Wanted);
        screen.SetActive(true);
        layer.Enabled = false;
        Assert.False(StillLayer.Wanted);
        layer.Enabled = true;
        Assert.True(StillLayer.Wanted);
        EngineObject.Destroy(screen);
        _host.Step();
        Assert.False(StillLayer.Wanted);
    }
}
