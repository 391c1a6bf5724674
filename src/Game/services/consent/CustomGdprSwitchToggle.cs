using System.Numerics;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Services.Consent;

/// <summary>
/// The privacy panel's do-not-sell switch, over the switch on the same object: each change is stored as the
/// do-not-sell choice at once (before the panel is accepted), and the track and knob follow it.
/// </summary>
public sealed class CustomGdprSwitchToggle : Behaviour
{
    public RectTransform? handle;
    public Image? backgroundImage;
    public Color onBackground = Theme.Success;
    public Color offBackground = Theme.Locked;

    private CustomToggle? _toggle;
    private Vector2 _handlePosition;

    protected override void Awake()
    {
        _toggle = GameObject.GetComponent<CustomToggle>();
        if (handle != null) _handlePosition = handle.AnchoredPosition;
        if (_toggle == null) return;
        _toggle.onValueChanged.AddListener(OnSwitch);
        _toggle.IsOn = OrvelGdprManager.IsDoNotSell;
    }

    /// <summary>On: the choice is stored, the track turns to its on look and the knob moves to the mirrored place.</summary>
    public void OnSwitch(bool isOn)
    {
        OrvelGdprManager.IsDoNotSell = isOn;
        if (backgroundImage != null) backgroundImage.Color = isOn ? onBackground : offBackground;
        if (handle != null) handle.AnchoredPosition = isOn ? -_handlePosition : _handlePosition;
    }
}
