using Kiln;
using Kiln.Rendering;
using Kiln.UI;

namespace Engine.Tests.UI;

/// <summary>A monospaced stand-in for a label: each UTF-16 unit is 20 units wide from the rect's left edge.</summary>
public sealed class FakeTextDisplay : Graphic, ITextDisplay
{
    public string Text { get; set; } = "";
    public float CaretX(int index) => RectTransform!.Rect.XMin + 20 * index;
    public float LineHeight => 40;
    public override void PopulateMesh(MeshBuilder mesh) { }
}
