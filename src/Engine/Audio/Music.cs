using Raylib_cs;
using NativeMusic = Raylib_cs.Music;

namespace Kiln.Audio;

/// <summary>
/// The one music track: streamed from its file, looping by default, with its own volume. The state (clip,
/// playing, paused, position) is kept here, so it survives a missing device and carries over when the window host
/// opens one later.
/// </summary>
public static class Music
{
    private static NativeMusic s_stream;
    private static bool s_streamOpen;
    private static float s_volume = 1f;
    private static double s_time;

    public static AudioClip? Clip { get; private set; }
    public static bool Loop { get; private set; } = true;

    /// <summary>Started and not stopped (paused counts as playing).</summary>
    public static bool IsPlaying { get; private set; }
    public static bool IsPaused { get; private set; }

    /// <summary>Seconds into the track.</summary>
    public static float Time => s_streamOpen ? Raylib.GetMusicTimePlayed(s_stream) : (float)s_time;

    public static float Volume
    {
        get => s_volume;
        set
        {
            s_volume = Math.Clamp(value, 0f, 1f);
            if (s_streamOpen) Raylib.SetMusicVolume(s_stream, s_volume);
        }
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning, replacing the current track.</summary>
    public static void Play(AudioClip? clip, bool loop = true)
    {
        Stop();
        if (clip == null) return;
        Clip = clip;
        Loop = loop;
        IsPlaying = true;
        IsPaused = false;
        s_time = 0;
        AudioSystem.NoteSilentIfNoDevice();
        OpenStream();
    }

    public static void Stop()
    {
        CloseStream();
        IsPlaying = IsPaused = false;
        s_time = 0;
    }

    public static void Pause()
    {
        if (!IsPlaying || IsPaused) return;
        IsPaused = true;
        if (s_streamOpen) Raylib.PauseMusicStream(s_stream);
    }

    public static void Resume()
    {
        if (!IsPlaying || !IsPaused) return;
        IsPaused = false;
        if (s_streamOpen) Raylib.ResumeMusicStream(s_stream);
    }

    /// <summary>A device stream is playing and must be fed even while no frames run.</summary>
    internal static bool NeedsStreaming => s_streamOpen && IsPlaying && !IsPaused;

    /// <summary>Refills the device stream's played buffers (between frames, while the window waits).</summary>
    internal static void Stream()
    {
        if (NeedsStreaming) Raylib.UpdateMusicStream(s_stream);
    }

    /// <summary>Feeds the stream (the device plays what it was given) or, without one, moves the clock on.</summary>
    internal static void Update(float unscaledDelta)
    {
        if (!IsPlaying || IsPaused || Clip == null) return;
        if (s_streamOpen)
        {
            Raylib.UpdateMusicStream(s_stream);
            if (!Loop && !Raylib.IsMusicStreamPlaying(s_stream)) Stop();
            return;
        }
        s_time += unscaledDelta;
        double length = Clip.Length;
        if (s_time < length) return;
        if (Loop && length > 0) s_time %= length;
        else Stop();
    }

    /// <summary>The device just opened: continue where the silent clock got to.</summary>
    internal static void OnDeviceReady()
    {
        if (!IsPlaying) return;
        float at = (float)s_time;
        OpenStream();
        if (!s_streamOpen) return;
        if (at > 0) Raylib.SeekMusicStream(s_stream, at);
        if (IsPaused) Raylib.PauseMusicStream(s_stream);
    }

    /// <summary>The device is closing: keep the position for a silent continuation.</summary>
    internal static void OnDeviceClosing()
    {
        if (s_streamOpen) s_time = Raylib.GetMusicTimePlayed(s_stream);
        CloseStream();
    }

    private static void OpenStream()
    {
        if (s_streamOpen || Clip == null || !AudioSystem.IsDeviceReady) return;
        s_stream = Raylib.LoadMusicStream(Clip.Path);
        if (!Raylib.IsMusicValid(s_stream))
        {
            Log.Error($"Audio: the audio device could not stream {Clip.Path}; music plays silent.");
            return;
        }
        s_streamOpen = true;
        s_stream.Looping = Loop;
        Raylib.SetMusicVolume(s_stream, s_volume);
        Raylib.PlayMusicStream(s_stream);
    }

    private static void CloseStream()
    {
        if (!s_streamOpen) return;
        Raylib.StopMusicStream(s_stream);
        Raylib.UnloadMusicStream(s_stream);
        s_streamOpen = false;
        s_stream = default;
    }
}
