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
            g.ChildForceExpandWidth = false;
            label = Ui.Rect(row, "label", 0, 0, 10, 10).GameObject.AddComponent<Label>();
            label.WordWrap = false;
            label.Text = "Hi";
            after = Ui.Child(row, "after", 1, 1);
            after.GameObject.AddComponent<LayoutElement>().PreferredWidth = 50;
        });
        _host.Step();
        float narrow = label.RectTransform!.Rect.Width;
        Assert.True(narrow > 10);
        Assert.Equal(narrow, after.WorldRect.X, 2);

        label.Text = "Hello there, a longer line";
        _host.Step();
        float wide = label.RectTransform!.Rect.Width;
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
        var caret = label.Transform.Find("Caret")!.GetComponent<Image>()!;
        float x0 = caret.RectTransform!.WorldRect.Center.X;

        _host.TypeText("<b>ok");
        _host.Step();
        Assert.Equal("<b>ok", label.PlainText);      // markup typed by the player is not read as markup
        float x1 = caret.RectTransform!.WorldRect.Center.X;
        Assert.True(x1 > x0 + 40, $"caret {x0} -> {x1}");
        Assert.InRange(caret.RectTransform!.WorldRect.Center.Y, 140, 160);
    }
}
