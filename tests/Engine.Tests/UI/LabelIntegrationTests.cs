/*
 * Runs the real label through layout and text entry, where glyph widths come from a font and exact
 * positions are not known in advance. The tests therefore compare measured values with each other,
 * such as a label's width with its neighbour's position, or check them against loose ranges. A
 * test builds its scene in the load callback and steps once. After each change it steps again
 * before measuring, since the layout and the caret are brought up to date by the frame.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;

namespace Engine.Tests.UI;

/// <summary>The real text graphic inside layout and as an input field's display.</summary>
public class LabelIntegrationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AFittedLabelGrowsWithItsTextAndPushesItsNeighbour()
    {
        Label label = null!;
        RectTransform after = null!;
        _host.Load(() =>
        {
            var row = Ui.Rect(Ui.Canvas(), "row", 0, 0, 1000, 100);
            var g = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            // Without this the label would take a share of the row's spare width, and its width
            // would no longer tell how long its text is.
            g.ChildForceExpandWidth = false;
            label = Ui.Rect(row, "label", 0, 0, 10, 10).GameObject.AddComponent<Label>();
            // Keeps the text on one line, so that longer text has to show up as more width.
            label.WordWrap = false;
            label.Text = "Hi";
            after = Ui.Child(row, "after", 1, 1);
            after.GameObject.AddComponent<LayoutElement>().PreferredWidth = 50;
        });
        _host.Step();
        float narrow = label.RectTransform!.Rect.Width;
        Assert.True(narrow > 10);
        // The row starts at x 0 and adds no padding or spacing, so the neighbour begins exactly
        // where the label ends.
        Assert.Equal(narrow, after.WorldRect.X, 2);

        label.Text = "Hello there, a longer line";
        _host.Step();
        float wide = label.RectTransform!.Rect.Width;
        // The text grows from 2 to 26 characters, so a factor of 4 leaves ample room for narrow
        // letters.
        Assert.True(wide > narrow * 4, $"{narrow} -> {wide}");
        Assert.Equal(wide, after.WorldRect.X, 2);
    }

    [Fact]
    public void InputFieldShowsTypedTextLiterallyAndTheCaretFollowsIt()
    {
        InputField field = null!;
        Label label = null!;
        _host.Load(() =>
        {
            var box = Ui.Image(Ui.Canvas(), "field", 100, 100, 800, 100);
            field = box.GameObject.AddComponent<InputField>();
            label = Ui.Rect(box, "text", 20, 0, 760, 100).GameObject.AddComponent<Label>();
            label.Alignment = TextAnchor.MiddleLeft;
            field.TextDisplay = label;
        });
        _host.Step();
        _host.Click("field");
        _host.Step();
        // The field adds the caret as a child of its display under this name, so it is looked up
        // only after the field has had focus.
        var caret = label.Transform.Find("Caret")!.GetComponent<Image>()!;
        float x0 = caret.RectTransform!.WorldRect.Center.X;

        _host.TypeText("<b>ok");
        _host.Step();
        // If the tag were read as markup, only "ok" would remain and the caret would move less.
        Assert.Equal("<b>ok", label.PlainText);      // markup typed by the player is not read as markup
        float x1 = caret.RectTransform!.WorldRect.Center.X;
        Assert.True(x1 > x0 + 40, $"caret {x0} -> {x1}");
        // The box spans y 100 to 200, so a middle-aligned line has its centre near 150.
        Assert.InRange(caret.RectTransform!.WorldRect.Center.Y, 140, 160);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, "", 100f)]
    [InlineData(TextAnchor.UpperLeft, "Some words", 100f)]
    [InlineData(TextAnchor.MiddleLeft, "Some words", 200f)]
    [InlineData(TextAnchor.LowerLeft, "Some words", 300f)]
    public void TheCaretSitsOnTheLineOfItsTextWhereverTheLabelPutsIt(TextAnchor alignment, string text, float lineNear)
    {
        InputField field = null!;
        Label label = null!;
        _host.Load(() =>
        {
            var box = Ui.Image(Ui.Canvas(), "field", 100, 100, 800, 200);
            field = box.GameObject.AddComponent<InputField>();
            label = Ui.Rect(box, "text", 20, 0, 760, 200).GameObject.AddComponent<Label>();
            label.Alignment = alignment;
            label.FontSize = 40;
            field.TextDisplay = label;
        });
        _host.Step();
        _host.Click("field");
        _host.TypeText(text);
        _host.Step();
        var caret = label.Transform.Find("Caret")!.GetComponent<Image>()!.RectTransform!.WorldRect;
        // The index after the last character gives the caret's place at the end of the text; for
        // the empty row that is index 0, where a line height is still needed.
        var (top, height) = label.GetCaret(label.Layout.Characters.Count);
        // The label reports the caret in its own coordinates, whose origin need not be the top of
        // its rect. Subtracting the rect's Y gives the distance from the top edge, which is then
        // added to the top edge on the canvas.
        float lineTop = label.RectTransform!.WorldRect.Y + top.Y - label.RectTransform.Rect.Y;
        Assert.Equal(lineTop, caret.Y, 1);
        // The box spans y 100 to 300, so the expected values are its top, middle and bottom. The
        // margin of 80 allows for the line lying beside an edge, not centred on it.
        Assert.InRange(caret.Center.Y, lineNear - 80, lineNear + 80);
        Assert.True(height > 30);
    }

    [Fact]
    public void OnAWrappedTextTheCaretFollowsTheLastLine()
    {
        Label label = null!;
        _host.Load(() =>
        {
            var box = Ui.Image(Ui.Canvas(), "field", 100, 100, 400, 300);
            var field = box.GameObject.AddComponent<InputField>();
            label = Ui.Rect(box, "text", 0, 0, 400, 300).GameObject.AddComponent<Label>();
            label.Alignment = TextAnchor.UpperLeft;
            label.FontSize = 40;
            label.WordWrap = true;
            field.TextDisplay = label;
        });
        _host.Step();
        _host.Click("field");
        _host.TypeText("one two three four five six seven");
        _host.Step();
        // Guards the next check, which would mean nothing if the text fitted on one line.
        Assert.True(label.Layout.Lines.Count > 1, "the text wraps");
        var caret = label.Transform.Find("Caret")!.GetComponent<Image>()!.RectTransform!.WorldRect;
        // The label's top is at y 100, so a caret on the first line would start near 100; most of
        // a line height further down proves a later line.
        Assert.True(caret.Y > 100 + label.LineHeight * 0.8f, $"caret top {caret.Y} lies below the first line");
    }
}
