namespace Kiln.Audio;

/// <summary>Feeds streamed music once per frame. (Filled in by the audio layer.)</summary>
public static class AudioSystem
{
    internal static void Update() { }
}
