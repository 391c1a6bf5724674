/*
 * Switches one chip between its blank look and its answered look. Enabling a chip without an
 * answer resets it to the default width, SetText fills it and fits its size, and Select and
 * DeSelect toggle only the selection object. Other code reads hasSetText to tell blanks from
 * answers, and nothing here sets it back to false.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Unreached.Progression.Survey;

/// <summary>One answer chip of the survey editor: blank (a place for the next answer) or holding a typed answer,
/// sized to its text.</summary>
public sealed class SurveyAnswer : Behaviour
{
    public RectTransform? rectTransform;
    public SizeFitterForTextMeshPro? sizeFitterForTextMeshPro;
    public GameObject? isEmptyObjects, hasSetTextObjects, isSelectedObjects;
    public Label? text;
    public float defaultWidth;
    public bool hasSetText;

    protected override void OnEnable()
    {
        // An answered chip keeps its look and fitted width when it is enabled again.
        if (hasSetText) return;
        isEmptyObjects?.SetActive(true);
        hasSetTextObjects?.SetActive(false);
        if (rectTransform != null) rectTransform.SizeDelta = new Vector2(defaultWidth, rectTransform.SizeDelta.Y);
    }

    public void SetText(string value)
    {
        isEmptyObjects?.SetActive(false);
        hasSetTextObjects?.SetActive(true);
        hasSetText = true;
        if (text != null)
        {
            text.Text = value;
            text.GameObject.SetActive(true);
        }
        sizeFitterForTextMeshPro?.UpdateSize();
        isSelectedObjects?.SetActive(false);
    }

    public void Select() => isSelectedObjects?.SetActive(true);

    public void DeSelect() => isSelectedObjects?.SetActive(false);
}
