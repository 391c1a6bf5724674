/*
 * Runs labels in a headless host and checks their layout, fitting, mesh and caret positions, along
 * with the glyph atlas they draw from. xUnit makes a new instance of the class for each test, so a
 * host lives for one test and Dispose ends it. Label tests start in MakeLabel, which builds a
 * canvas and a label and steps once; drawing tests then hand a RecordingRenderer to
 * CanvasDrawing.Draw and inspect the triangles it copied. The growth tests use an atlas of their
 * own, while the TextRaster mapping is static and has to be put back after a change.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Text;
using Kiln.UI;

namespace Engine.Tests.Text;

public class LabelTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 60f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keeps the triangles of each draw call for later assertions. Clips are ignored, so recorded
    /// vertices are as submitted, not cut to a clip rectangle.
    /// </summary>
    private sealed class RecordingRenderer : IRenderer
    {
        public readonly List<(UIVertex[] Vertices, int[] Indices, Texture? Texture)> Calls = new();
        /// <summary>
        /// The spans cannot be stored in a field and are only good during the call, hence the array
        /// copies.
        /// </summary>
        public void DrawTriangles(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture) =>
            Calls.Add((vertices.ToArray(), indices.ToArray(), texture));
        public void PushClip(Rect canvasRect, Vector2 softness) { }
        public void PopClip() { }
    }

    /// <summary>
    /// The setup callback runs after the defaults, so it can override the text or the size 64, and
    /// before the step, so components it adds take part in the first update.
    /// </summary>
    private Label MakeLabel(string text, Vector2 size, Action<Label>? setup = null)
    {
        // Assigned inside the Load callback, which has to have run by the time the step is over
        // and the label is returned.
        Label label = null!;
        _host.Load(() =>
        {
            var canvas = Canvas.CreateRoot();
            var go = new GameObject("label", canvas.Transform);
            ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), size);
            label = go.AddComponent<Label>();
            label.Text = text;
            label.FontSize = 64;
            setup?.Invoke(label);
        });
        _host.Step();
        return label;
    }

    [Fact]
    public void CharacterRectsAreInLocalSpaceAroundThePivot()
    {
        var label = MakeLabel("Ağ", new Vector2(400, 200), l => l.Alignment = TextAnchor.MiddleCenter);
        var layout = label.Layout;
        var inBox = layout.CharacterRect(0)!.Value;
        var local = label.GetCharacterRect(0)!.Value;
        Assert.Equal(inBox.X - 200f, local.X, 3); // centred pivot: the rect starts at -size/2
        Assert.Equal(inBox.Y - 100f, local.Y, 3);
        // "Ağ" has characters 0 and 1, so index 2 is past the end and gives null, not an
        // exception.
        Assert.Null(label.GetCharacterRect(2));
        // Measured from the left edge of the first cell to the right edge of the last, so kerning
        // between the two is included. Centred text then starts half of that left of the pivot.
        float total = layout.Characters[1].X + layout.Characters[1].Advance - layout.Characters[0].X;
        Assert.Equal(-total / 2f, local.X, 2);
    }

    [Fact]
    public void AContentSizeFitterTakesThePreferredWidth()
    {
        // The fitter replaces the width of 10 passed here, which is far too narrow for the text.
        // Only the horizontal fit is set.
        var label = MakeLabel("Doğru cevap!", new Vector2(10, 80), l => l.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize);
        float preferred = TextLayout.PreferredWidth(RichTextParser.Parse("Doğru cevap!"), label.Settings);
        Assert.Equal(preferred, label.PreferredWidth, 3);
        Assert.Equal(preferred, label.RectTransform!.Rect.Width, 2);

        // The rect is resized by the update, not by the setter, so a step is needed before reading
        // the width again.
        label.Text = "Doğru cevap! Harika";
        _host.Step();
        Assert.True(label.RectTransform!.Rect.Width > preferred + 10, "a longer text widens the fitted rect");
    }

    [Fact]
    public void PreferredHeightWrapsAtTheCurrentWidth()
    {
        var label = MakeLabel("bir iki üç dört beş altı yedi", new Vector2(200, 50));
        // MakeLabel sets no style, so this expectation relies on Bold being the style a label
        // starts with.
        var face = label.Settings.Family.GetFace(FontStyle.Bold);
        float oneLine = (face.Ascent + face.Descent) * 64;
        Assert.True(label.PreferredHeight > 2 * oneLine, "several lines at 200 units wide");
        // There is no step after this line: the preferred height must follow the rect's width at
        // the moment it is read. At 5000 units the whole text fits on one line.
        label.RectTransform!.SizeDelta = new Vector2(5000, 50);
        Assert.Equal(oneLine, label.PreferredHeight, 2);
    }

    [Fact]
    public void TheMeshHasOneQuadPerVisibleGlyphPlusUnderlinesOnTheAtlas()
    {
        var label = MakeLabel("<u>ab</u> c<color=#FF000080>d", new Vector2(600, 200), l => l.Color = new Color(1, 1, 1, 0.5f));
        var renderer = new RecordingRenderer();
        CanvasDrawing.Draw(renderer);
        // Glyphs and underline share the atlas texture, so they must arrive in a single draw call.
        var call = Assert.Single(renderer.Calls);
        Assert.Same(GlyphAtlas.Shared.Texture, call.Texture);
        // Five quads of two triangles make 30 indices. The space before "c" contributes none.
        Assert.Equal((4 + 1) * 6, call.Indices.Length); // a, b, c, d and one underline under "ab"
        var colors = call.Vertices.Select(v => v.Color).Distinct().ToList();
        // Hex 80 is 128, so the alpha is 128/255 times 0.5, about 0.25.
        Assert.Contains(new Color(1, 0, 0, 128 / 255f * 0.5f), colors); // the tag's alpha times the label's
        Assert.Contains(new Color(1, 1, 1, 0.5f), colors);

        // Quads sit inside the character cells (canvas space: the label is centred on the canvas).
        var cell = label.GetCharacterRect(0)!.Value;
        var world = label.RectTransform!.LocalToWorld;
        var topLeft = Vector2.Transform(cell.Position, world);
        // The first four vertices must belong to the glyph "a", so the underline may not come
        // first in the mesh. The two units of slack allow for bitmap edges that reach slightly
        // outside the cell.
        var aQuad = call.Vertices.Take(4).ToArray();
        Assert.All(aQuad, v => Assert.InRange(v.Position.X, topLeft.X - 2, topLeft.X + cell.Width + 2));
        Assert.All(aQuad, v => Assert.InRange(v.Position.Y, topLeft.Y - 2, topLeft.Y + cell.Height + 2));
    }

    [Fact]
    public void GlyphsLandOnWholePixels()
    {
        // A fractional scale and offset make unsnapped positions land between pixels. The mapping
        // is set before the label is made and is static, so the finally block restores scale 1 and
        // no offset for later tests, even when an assertion fails.
        TextRaster.SetMapping(0.4166667f, new Vector2(0, 3.5f));
        try
        {
            var label = MakeLabel("Hız", new Vector2(333.3f, 101.7f));
            var renderer = new RecordingRenderer();
            CanvasDrawing.Draw(renderer);
            var v = renderer.Calls.Single().Vertices;
            // The pen position of each glyph is snapped, so each quad's origin minus its bitmap offset is whole.
            var px = v[0].Position * TextRaster.PixelsPerUnit + TextRaster.PixelOffset;
            // Vertices 0 and 1 differ in X by the quad's width. It must be a whole number of
            // pixels too, or the bitmap would be resampled despite a snapped origin.
            float size = (v[1].Position.X - v[0].Position.X) * TextRaster.PixelsPerUnit;
            Assert.Equal(MathF.Round(px.X), px.X, 2);
            Assert.Equal(MathF.Round(px.Y), px.Y, 2);
            Assert.Equal(MathF.Round(size), size, 1);
        }
        finally
        {
            TextRaster.SetMapping(1f, Vector2.Zero);
        }
    }

    [Fact]
    public void TheAtlasRasterisesRealGlyphsAndRebuildsWhenItGrows()
    {
        // A small private atlas makes growth easy to force and leaves the shared one alone.
        var atlas = new GlyphAtlas(64);
        var face = Fonts.Default.GetFace(FontStyle.Black);
        var g = atlas.Get(face, 48, 'ğ');
        Assert.False(g.IsEmpty, g.ToString());
        // Top is measured from the baseline with negative values upwards, so less than -20 means
        // more than 20 texels above it at size 48.
        Assert.True(g.Top < -20, "the breve rises well above the baseline");
        Assert.True(atlas.Get(face, 48, ' ').IsEmpty);
        var before = atlas.Texture;
        Assert.True(before.IsCoverage && before.Pixels!.Length == 64 * 64, "a byte a texel");
        // Counts texels above half coverage. One sixth of the bitmap is a loose bound that an
        // empty or nearly empty bitmap fails.
        int covered = 0;
        for (int y = g.Y; y < g.Y + g.Height; y++)
            for (int x = g.X; x < g.X + g.Width; x++)
                if (before.AlphaAt(x, y) > 128) covered++;
        Assert.True(covered > g.Width * g.Height / 6, "the bitmap has ink");
        // Read after the glyph was added and before the flush, so the change of version is the
        // flush's doing.
        int version = atlas.Texture.Version;
        atlas.Flush();
        Assert.NotEqual(version, atlas.Texture.Version);
        // Taking the changed rows also clears them: the first call returns a range that covers the
        // glyph, and the second returns (0, 0).
        var (first, count) = atlas.Texture.TakeChangedRows();
        Assert.True(first <= g.Y && first + count >= g.Y + g.Height, "the glyph's rows are marked for upload");
        Assert.Equal((0, 0), atlas.Texture.TakeChangedRows());

        int resets = 0;
        atlas.Reset += () => resets++;
        int generation = atlas.Generation;
        // The capitals do not fit in 64 by 64 texels at this size, so the atlas has to grow.
        // Growth must raise Reset and change Generation, by which holders of old texture
        // coordinates can notice it.
        foreach (var c in "ABCDEFGHIJKLMNOPQRSTUVWXYZ") atlas.Get(face, 48, c);
        Assert.True(resets > 0 && atlas.Generation != generation && atlas.Width > 64);
        // Growth keeps a glyph's record and its texel position. The loop below compares the
        // texture fetched before growth with the current one at the same coordinates.
        var again = atlas.Get(face, 48, 'ğ');
        Assert.Equal(g with { }, again); // kept its pixels through the growth
        for (int y = g.Y; y < g.Y + g.Height; y++)
            for (int x = g.X; x < g.X + g.Width; x++)
                Assert.Equal(before.AlphaAt(x, y), atlas.Texture.AlphaAt(x, y));
    }

    [Fact]
    public void PlainShapesSampleOpaqueWhiteInTheAtlasBeforeAndAfterItGrowsOrStartsAgain()
    {
        var atlas = new GlyphAtlas(64);
        var face = Fonts.Default.GetFace(FontStyle.Black);
        // Fetches the texture anew on each call, since growing or clearing may replace it.
        void AssertWhite(string when)
        {
            var texture = atlas.Texture;
            // A nullable with no value boxes to null, so this assertion also fails when the
            // texture has no white point.
            var uv = Assert.IsType<Vector2>(texture.WhiteUV);
            // Scaling by the texture's size turns the coordinate into texels. If it comes to 2,
            // the loops visit texels 1 and 2 on each axis, four in all.
            var texel = uv * new Vector2(texture.Width, texture.Height);
            // Smooth sampling reads the four texels around the point.
            for (int y = (int)MathF.Floor(texel.Y - 0.5f); y <= (int)MathF.Floor(texel.Y + 0.5f); y++)
                for (int x = (int)MathF.Floor(texel.X - 0.5f); x <= (int)MathF.Floor(texel.X + 0.5f); x++)
                    Assert.True(texture.IsCoverage && texture.AlphaAt(x, y) == 255, $"texel {x},{y} {when} is not opaque white");
        }
        AssertWhite("at first");
        foreach (var c in "ABCDEFGHIJKLMNOPQRSTUVWXYZ") atlas.Get(face, 48, c);
        Assert.True(atlas.Width > 64);
        AssertWhite("after growing");
        atlas.Clear();
        AssertWhite("after starting again");
    }

    [Fact]
    public void TheInputFieldDisplayContractUsesUtf16Indices()
    {
        // The string has three characters but four UTF-16 units, as the emoji takes indices 1 and
        // 2. Rich text is off so that "<b>" at the end stays literal.
        var label = MakeLabel("a😀b", new Vector2(600, 100), l => l.RichText = false);
        ITextDisplay display = label;
        var layout = label.Layout;
        // Layout positions count from the left edge of the box and carets from the pivot, so the
        // rect's X, -300 for a centred pivot, is added.
        float origin = label.RectTransform!.Rect.X;
        Assert.Equal(origin + layout.Characters[0].X, display.CaretX(0), 3);
        Assert.Equal(origin + layout.Characters[2].X, display.CaretX(3), 3); // after the surrogate pair
        Assert.Equal(origin + layout.Characters[2].X + layout.Characters[2].Advance, display.CaretX(4), 3);
        Assert.True(display.LineHeight > 64);
        display.Text = "<b>";
        Assert.Equal("<b>", label.PlainText);
    }

    [Fact]
    public void ChangingTheTextDirtiesTheMeshAndTheCopyDrawsItsOwn()
    {
        var label = MakeLabel("one", new Vector2(600, 100));
        // The version must change in the setter itself, as no step runs in between. Setting an
        // equal text must leave it alone, which spares a needless mesh rebuild.
        int version = label.VertexVersion;
        label.Text = "two";
        Assert.NotEqual(version, label.VertexVersion);
        version = label.VertexVersion;
        label.Text = "two";
        Assert.Equal(version, label.VertexVersion);

        // Text is set on the copy only, so a layout or parsed text shared between the two labels
        // would show up in the original.
        var copy = EngineObject.Instantiate(label.GameObject, label.Transform.Parent).GetComponent<Label>()!;
        copy.Text = "three";
        Assert.Equal("two", label.PlainText);
        Assert.Equal("three", copy.PlainText);
    }
}
