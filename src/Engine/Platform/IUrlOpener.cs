namespace Kiln.Platform;

/// <summary>Hands an already-checked address to the desktop. Replace it in tests to record instead.</summary>
public interface IUrlOpener
{
    /// <returns>False when the address could not be handed over (already logged).</returns>
    bool Open(string url);
}
