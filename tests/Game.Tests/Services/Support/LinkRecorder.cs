namespace Game.Tests.Services.Support;

/// <summary>Takes the links the game hands to the desktop, and only remembers them.</summary>
internal sealed class LinkRecorder(List<string> links) : Kiln.Platform.IUrlOpener
{
    public bool Open(string url)
    {
        links.Add(url);
        return true;
    }
}
