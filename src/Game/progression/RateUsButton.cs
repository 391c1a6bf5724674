/*
 * Passes a tap on as the index given by Init, and leaves its own highlight to the popup, which
 * calls Select and DeSelect; taps before Init do nothing.
 */
using Kiln;

namespace Orvel.Wordmoot.Progression;

/// <summary>One star of the rating popup.</summary>
public sealed class RateUsButton : Behaviour
{
    public int index;
    public GameObject? onSelectedObjects;
    private Action<int>? _onSelect;

    public void Init(int index, Action<int> onSelect)
    {
        _onSelect = onSelect;
        this.index = index;
        DeSelect();
    }

    public void Select() => onSelectedObjects?.SetActive(true);

    public void DeSelect() => onSelectedObjects?.SetActive(false);

    public void OnSelectButtonClick() => _onSelect?.Invoke(index);
}
