using Raylib_cs;

namespace Kiln.Audio;

/// <summary>
/// A sound file (WAV or Ogg Vorbis). Its format and <see cref="Length"/> come from the file header, so they are
/// known without an audio device; the samples are loaded into the device on first play and freed at
/// <see cref="AudioSystem.Shutdown"/>.
/// </summary>
public sealed class AudioClip
{
    private Sound _sound;
    private bool _soundLoaded;
    private bool _soundFailed;

    public string Name { get; }
    public string Path { get; }
    public AudioFormat Format { get; }

    /// <summary>Seconds.</summary>
    public float Length => Format.Length;

    public int Channels => Format.Channels;
    public int Frequency => Format.SampleRate;

    private AudioClip(string path, AudioFormat format)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        Format = format;
    }

    /// <summary>Reads the clip's header; null (and logged) when the file is missing or not a sound we can play.</summary>
    public static AudioClip? Load(string path)
    {
        try
        {
            return new AudioClip(System.IO.Path.GetFullPath(path), AudioHeaderReader.Read(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Audio: could not load {path}: {e.Message}");
            return null;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    /// <summary>The device copy of the samples, loaded on first use; false when the device rejects the file.</summary>
    internal bool TryGetSound(out Sound sound)
    {
        if (!_soundLoaded && !_soundFailed)
        {
            _sound = Raylib.LoadSound(Path);
            _soundLoaded = Raylib.IsSoundValid(_sound);
            if (_soundLoaded) AudioSystem.Register(this);
            else
            {
                _soundFailed = true;
                Log.Error($"Audio: the audio device could not decode {Path}; it plays silent.");
            }
        }
        sound = _sound;
        return _soundLoaded;
    }

    internal void ReleaseSound()
    {
        if (_soundLoaded) Raylib.UnloadSound(_sound);
        _sound = default;
        _soundLoaded = _soundFailed = false;
    }
}
