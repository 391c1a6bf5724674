using Raylib_cs;

namespace Kiln.Audio;

/// <summary>
/// One playing copy of a clip. Without an audio device it still "plays" for the clip's length on the engine's
/// unscaled frame time, so game logic that waits for a sound behaves the same headless. A voice handed to a caller
/// is its own for good; the fire-and-forget ones of <see cref="AudioPlayer.Play"/> are reused once they end.
/// </summary>
public sealed class Voice
{
    private float _volume;
    private Sound _alias;
    private bool _hasAlias;
    private double _endsAt;

    public AudioClip Clip { get; private set; }

    /// <summary>Nobody outside the player holds it, so it goes back to the pool when it ends.</summary>
    internal bool Pooled { get; }

    internal Voice(AudioClip clip, float volume, bool pooled = false)
    {
        Pooled = pooled;
        Clip = clip;
        Restart(clip, volume);
    }

    /// <summary>Makes a finished (pooled) voice a fresh copy of <paramref name="clip"/>.</summary>
    internal void Restart(AudioClip clip, float volume)
    {
        Clip = clip;
        _volume = Math.Clamp(volume, 0f, 1f);
        _endsAt = AudioSystem.Clock + clip.Length;
        IsPlaying = true;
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
