using Kiln;
using Kiln.Text;

namespace Orvel.Wordmoot.UI.Widgets;

/// <summary>A text display with an empty look, a filled look and a selected look.</summary>
public sealed class CustomTextField : Behaviour
{
    public Label? text;
    public GameObject? textEmptyObjects;
    public GameObject? textNotEmptyObjects;
    public GameObject? isSelectedObjects;

    protected override void OnEnable() => SetText("");

    /// <summary>Any text removes the selected look; the empty text keeps it as it is.</summary>
    public void SetText(string value)
    {
        if (text.IsAlive()) text!.Text = value;
        bool empty = string.IsNullOrEmpty(value);
        if (!empty) SetActive(isSelectedObjects, false);
        SetActive(textEmptyObjects, empty);
        SetActive(textNotEmptyObjects, !empty);
    }

    public void Select() => SetActive(isSelectedObjects, true);

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.IsAlive()) go!.SetActive(active);
    }
}
