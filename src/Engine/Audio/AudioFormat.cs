namespace Kiln.Audio;

/// <summary>What a sound file's header says: enough to know its length without decoding or an audio device.</summary>
public readonly record struct AudioFormat(int SampleRate, int Channels, long FrameCount)
{
    public float Length => SampleRate > 0 ? (float)((double)FrameCount / SampleRate) : 0f;
}
