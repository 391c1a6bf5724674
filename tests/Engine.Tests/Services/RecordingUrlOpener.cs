using Kiln.Platform;

namespace Kiln.Tests.Services;

/// <summary>Keeps the addresses it is asked to open instead of starting anything.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
