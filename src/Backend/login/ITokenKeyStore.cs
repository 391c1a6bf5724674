namespace OrvelApiClient;

/// <summary>
/// Holds the key that protects the token file. The desktop default keeps it in a file only the user can
/// read; a system keyring can take its place.
/// </summary>
public interface ITokenKeyStore
{
    /// <summary>The stored 256-bit key, or none when no usable key is stored.</summary>
    byte[]? LoadKey();

    /// <summary>The stored key, or a new random one that is stored first.</summary>
    byte[] LoadOrCreateKey();
}
