using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.UI.Buttons;

/// <summary>
/// A button that reacts on pointer down, only when the pointer hits the button's own graphic (not a child that
/// catches the ray), and routes the press by its logical state. It shows that state by swapping marker objects or,
/// without markers, by dimming its images and texts.
/// </summary>
public class Button : Behaviour, IPointerDownHandler
{
    public const float DisabledAlpha = 0.33f;
    public const string TutorialObjectName = "Tutorial";

    /// <summary>Raised by a press while the button is active.</summary>
    public Action? onClickButton;

    /// <summary>Raised by a press while the button is not active.</summary>
    public Action? onClickButtonHasDisable;

    public bool isActive = true;
    public List<GameObject> ifThisActiveObjects = new();
    public List<GameObject> ifThisDisabledObjects = new();

    public bool IsActive
    {
        get => isActive;
        set
        {
            isActive = value;
            UpdateChildColors();
        }
    }

    protected override void OnEnable() => UpdateChildColors();

    public void UpdateChildColors()
    {
        var graphics = new List<Graphic>();
        foreach (var g in GetComponentsInChildren<Graphic>(includeInactive: true))
            if (g is Image or Icon or Label) graphics.Add(g);

        foreach (var go in ifThisActiveObjects)
            if (go.IsAlive()) go.SetActive(isActive);
        foreach (var go in ifThisDisabledObjects)
            if (go.IsAlive()) go.SetActive(!isActive);
        if (ifThisActiveObjects.Count > 0) return;

        float alpha = isActive ? 1f : DisabledAlpha;
        foreach (var g in graphics)
        {
            if (g.GameObject == GameObject || g.GameObject.Name == TutorialObjectName) continue;
            g.Color = g.Color with { A = alpha };
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        var hits = EventSystem.RaycastAll(eventData.Position);
        if (hits.Count == 0 || hits[0].GameObject != GameObject) return;
        if (isActive) onClickButton?.Invoke();
        else onClickButtonHasDisable?.Invoke();
    }
}
