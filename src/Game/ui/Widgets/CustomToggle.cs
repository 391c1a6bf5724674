using Kiln;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.UI.Widgets;

/// <summary>
/// An on/off switch built on <see cref="Button"/>: a press plays the button press animation and the click sound,
/// and the value flips when the animation ends (0.14 s later). Setting <see cref="IsOn"/> by code raises the same
/// change event as a press.
/// </summary>
public sealed class CustomToggle : Button
{
    public bool isOn;
    public UIEvent<bool> onValueChanged = new();
    public GameObject? isOnObjects;
    public GameObject? isOffobjects;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            OnValueChanged();
        }
    }

    // Replaces the button's enable step.
    protected override void OnEnable() => onClickButton += OnClick;

    protected override void OnDisable() => onClickButton -= OnClick;

    public void OnClick()
    {
        PlayClickAnimation(ChangeValue);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_CLICK_GENERIC, false);
    }

    /// <summary>The button press animation; overlapping presses are not guarded.</summary>
    public void PlayClickAnimation(Action? onComplete) => ClickAnimation.Play(Transform, () => onComplete?.Invoke());

    public void ChangeValue()
    {
        isOn = !isOn;
        OnValueChanged();
    }

    public void OnValueChanged()
    {
        onValueChanged.Invoke(isOn);
        if (isOnObjects.IsAlive()) isOnObjects!.SetActive(isOn);
        if (isOffobjects.IsAlive()) isOffobjects!.SetActive(!isOn);
    }
}
