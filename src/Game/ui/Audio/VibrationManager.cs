/*
 * Publishes the latest manager to awake through Instance and gives PlayerPrefsHelper its handler,
 * so raising HapticSwitchedOn plays a light impact.
 */
using Kiln;
using Kiln.Audio;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.UI.Audio;

/// <summary>Plays the device's haptic presets while the Haptic setting is on (read at every call).</summary>
public sealed class VibrationManager : Behaviour
{
    public static VibrationManager? Instance { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        PlayerPrefsHelper.HapticSwitchedOn = OnHapticSwitchedOn;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        // Delegates compare by target and method, so this clears the hook only while it still
        // points at this instance.
        if (PlayerPrefsHelper.HapticSwitchedOn == OnHapticSwitchedOn) PlayerPrefsHelper.HapticSwitchedOn = null;
    }

    public void PlayHaptic(HapticPreset type)
    {
        if (PlayerPrefsHelper.Haptic) Haptics.Play(type);
    }

    private void OnHapticSwitchedOn() => PlayHaptic(HapticPreset.LightImpact);
}
