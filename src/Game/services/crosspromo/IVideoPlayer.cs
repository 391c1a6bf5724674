using Kiln.Rendering;

namespace Orvel.Wordmoot.Services.Crosspromo;

/// <summary>Plays a video file into a texture. Everything is called on the main thread; decoding runs elsewhere.</summary>
public interface IVideoPlayer : IDisposable
{
    /// <summary>False where this machine cannot play video at all.</summary>
    bool Available { get; }

    /// <summary>Starts opening the file; <see cref="IsPrepared"/> or <see cref="Failed"/> tells later how it went.</summary>
    void Prepare(string path);

    bool IsPrepared { get; }

    /// <summary>The prepared file cannot be played (missing, damaged, no picture).</summary>
    bool Failed { get; }

    /// <summary>The current picture, once prepared.</summary>
    Texture? Texture { get; }

    void Play();

    void Stop();

    /// <summary>Moves the picture on by a frame's time.</summary>
    void Tick(float deltaTime);
}
