namespace Kiln.Audio;

/// <summary>Vibration. Desktops have none: a play is logged at Debug level and announced to listeners (tests).</summary>
public static class Haptics
{
    public static event Action<HapticPreset>? Played;

    public static void Play(HapticPreset preset)
    {
        Log.Debug($"Haptics: {preset}");
        Played?.Invoke(preset);
    }
}
