namespace Kiln.Audio;

/// <summary>
/// Sound effects: every <see cref="PlayOneShot"/> starts its own copy, so effects overlap freely and are never cut
/// short by a newer one (up to <see cref="MaxVoices"/>; beyond that the oldest stops). <see cref="Play"/> is the
/// same without a handle: its voices are reused, so effects that come many times a second make no garbage.
/// </summary>
public static class AudioPlayer
{
    public const int MaxVoices = 32;

    private static readonly List<Voice> s_voices = new(MaxVoices);
    private static readonly Stack<Voice> s_spare = new(MaxVoices);
    private static float s_effectsVolume = 1f;
    private static float s_masterVolume = 1f;

    /// <summary>The one generator behind <see cref="PlayRandom"/>; replace it with a seeded one in tests.</summary>
    public static Random Random { get; set; } = new();

    /// <summary>Raised for every effect started, device or not (for tests and diagnostics).</summary>
    public static event Action<AudioClip, float>? OneShotStarted;

    /// <summary>Scales every effect, 0 to 1 (music has its own volume).</summary>
    public static float EffectsVolume
    {
        get => s_effectsVolume;
        set
        {
            s_effectsVolume = Math.Clamp(value, 0f, 1f);
            foreach (var v in s_voices) v.Apply();
        }
    }

    /// <summary>Volume of everything the game plays, music included, 0 to 1.</summary>
    public static float MasterVolume
    {
        get => s_masterVolume;
        set
        {
            s_masterVolume = Math.Clamp(value, 0f, 1f);
            AudioSystem.ApplyMasterVolume();
        }
    }

    /// <summary>Effects still playing.</summary>
    public static int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var v in s_voices) if (v.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Plays the clip once on top of whatever is playing. Null clip: nothing, null.</summary>
    public static Voice? PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip == null) return null;
        MakeRoom();
        var voice = new Voice(clip, volume);
        Start(voice);
        return voice;
    }

    /// <summary>Plays the clip once on top of whatever is playing, like <see cref="PlayOneShot"/>, on a reused voice
    /// that nobody can hold (there is nothing to stop it by). Null clip: nothing.</summary>
    public static void Play(AudioClip? clip, float volume = 1f)
    {
        if (clip == null) return;
        MakeRoom();
        if (s_spare.TryPop(out var voice)) voice.Restart(clip, volume);
        else voice = new Voice(clip, volume, pooled: true);
        Start(voice);
    }

    private static void Start(Voice voice)
    {
        AudioSystem.NoteSilentIfNoDevice();
        voice.StartOnDevice();
        s_voices.Add(voice);
        OneShotStarted?.Invoke(voice.Clip, voice.Volume);
    }

    private static void MakeRoom()
    {
        for (int i = s_voices.Count - 1; i >= 0; i--)
            if (!s_voices[i].IsPlaying) Drop(i);
        if (s_voices.Count >= MaxVoices)
        {
            s_voices[0].Stop();
            Drop(0);
        }
    }

    // A dropped voice has stopped; a pooled one waits for its next play.
    private static void Drop(int index)
    {
        var voice = s_voices[index];
        s_voices.RemoveAt(index);
        if (voice.Pooled && s_spare.Count < MaxVoices) s_spare.Push(voice);
    }

    /// <summary>Plays one of the clips, each equally likely; returns the one chosen (null for an empty list).</summary>
    public static AudioClip? PlayRandom(IReadOnlyList<AudioClip?>? clips, float volume = 1f)
    {
        if (clips == null || clips.Count == 0) return null;
        var clip = clips[Random.Next(clips.Count)];
        Play(clip, volume);
        return clip;
    }

    public static void StopAll()
    {
        for (int i = s_voices.Count - 1; i >= 0; i--)
        {
            s_voices[i].Stop();
            Drop(i);
        }
    }

    /// <summary>Drops finished voices (their device copies are freed).</summary>
    internal static void Update()
    {
        for (int i = s_voices.Count - 1; i >= 0; i--)
            if (!s_voices[i].Poll()) Drop(i);
    }
}
