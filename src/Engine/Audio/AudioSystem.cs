using Raylib_cs;

namespace Kiln.Audio;

/// <summary>
/// The audio device. Only the window host opens it (<see cref="Initialize"/>); headless runs and machines without
/// a sound device play silent: clips keep their lengths, effects their timing, music its position.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioClip> s_loaded = [];
    private static bool s_silentNoted;

    public static bool IsDeviceReady { get; private set; }

    /// <summary>Opens the default output device. False (logged once) when there is none; everything then plays
    /// silent.</summary>
    public static bool Initialize()
    {
        if (IsDeviceReady) return true;
        try
        {
            Raylib.InitAudioDevice();
            IsDeviceReady = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio: the audio library could not be loaded ({e.Message}); playing silent.");
            s_silentNoted = true;
            return false;
        }
        if (!IsDeviceReady)
        {
            Log.Warning("Audio: no audio device could be opened; playing silent.");
            s_silentNoted = true;
            return false;
        }
        ApplyMasterVolume();
        Music.OnDeviceReady();
        Log.Info("Audio: device ready.");
        return true;
    }

    /// <summary>Stops everything and closes the device (window host, at exit).</summary>
    public static void Shutdown()
    {
        if (!IsDeviceReady) return;
        AudioPlayer.StopAll();
        Music.OnDeviceClosing();
        foreach (var clip in s_loaded) clip.ReleaseSound();
        s_loaded.Clear();
        Raylib.CloseAudioDevice();
        IsDeviceReady = false;
    }

    /// <summary>Seconds of audio played since start-up: the sum of the frames' unscaled deltas. Silent effects
    /// end by this clock, which only moves forward, whatever happens to the engine's own clock.</summary>
    internal static double Clock { get; private set; }

    /// <summary>Once per frame, after layout: streams music and frees finished effects.</summary>
    internal static void Update()
    {
        float delta = Time.UnscaledDeltaTime;
        Clock += delta;
        AudioPlayer.Update();
        Music.Update(delta);
    }

    /// <summary>Keeps music streaming between frames, while the window waits for something to happen.</summary>
    internal static void Stream() => Music.Stream();

    internal static void Register(AudioClip clip) => s_loaded.Add(clip);

    internal static void ApplyMasterVolume()
    {
        if (IsDeviceReady) Raylib.SetMasterVolume(AudioPlayer.MasterVolume);
    }

    internal static void NoteSilentIfNoDevice()
    {
        if (IsDeviceReady || s_silentNoted) return;
        s_silentNoted = true;
        Log.Info("Audio: no audio device open; sounds play silent.");
    }
}
