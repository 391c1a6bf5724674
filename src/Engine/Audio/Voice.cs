using Raylib_cs;

namespace Kiln.Audio;

/// <summary>
/// One playing copy of a clip. Without an audio device it still "plays" for the clip's length on the engine's
/// unscaled frame time, so game logic that waits for a sound behaves the same headless.
/// </summary>
public sealed class Voice
{
    private float _volume;
    private Sound _alias;
    private bool _hasAlias;
    private double _endsAt;

    public AudioClip Clip { get; }

    internal Voice(AudioClip clip, float volume)
    {
        Clip = clip;
        _volume = Math.Clamp(volume, 0f, 1f);
        _endsAt = AudioSystem.Clock + clip.Length;
    }

    /// <summary>This copy's own volume, 0 to 1; <see cref="AudioPlayer.EffectsVolume"/> scales it.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public bool IsPlaying { get; private set; } = true;

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Release();
    }

    /// <summary>Starts the device copy (an alias sharing the clip's samples), when there is a device.</summary>
    internal void StartOnDevice()
    {
        if (!AudioSystem.IsDeviceReady || !Clip.TryGetSound(out var sound)) return;
        _alias = Raylib.LoadSoundAlias(sound);
        _hasAlias = true;
        Apply();
        Raylib.PlaySound(_alias);
    }

    /// <summary>Per frame: true while still playing.</summary>
    internal bool Poll()
    {
        if (!IsPlaying) return false;
        bool playing = _hasAlias ? Raylib.IsSoundPlaying(_alias) : AudioSystem.Clock < _endsAt - Time.Epsilon;
        if (!playing) Stop();
        return playing;
    }

    internal void Apply()
    {
        if (_hasAlias) Raylib.SetSoundVolume(_alias, _volume * AudioPlayer.EffectsVolume);
    }

    private void Release()
    {
        if (!_hasAlias) return;
        if (AudioSystem.IsDeviceReady)
        {
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
        }
        _hasAlias = false;
        _alias = default;
    }
}
