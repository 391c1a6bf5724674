using System.Security.Cryptography;

namespace OrvelApiClient;

/// <summary>
/// The token key in a file beside the token file ("tokenData.key"), mode 0600 on Unix. A key file found with
/// wider rights is narrowed to the owner before its key is used; one whose rights cannot be narrowed is not used.
/// </summary>
public class FileTokenKeyStore : ITokenKeyStore
{
    public const string KeyFileName = "tokenData.key";

    private const int KeySize = 32;
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string _path;
    private readonly ILogger? _logger;

    public FileTokenKeyStore(string dataDirectory, ILogger? logger = null)
    {
        _path = Path.Combine(dataDirectory, KeyFileName);
        _logger = logger;
    }

    public byte[]? LoadKey()
    {
        if (!File.Exists(_path) || !OwnerOnly())
        {
            return null;
        }

        try
        {
            var key = Convert.FromBase64String(File.ReadAllText(_path).Trim());
            return key.Length == KeySize ? key : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    public byte[] LoadOrCreateKey()
    {
        var key = LoadKey();
        if (key != null)
        {
            return key;
        }

        key = RandomNumberGenerator.GetBytes(KeySize);
        OwnerOnlyFile.WriteAllText(_path, Convert.ToBase64String(key));
        return key;
    }

    /// <summary>Whether the key file is (now) readable by its owner only; other users may have read a key they could reach.</summary>
    private bool OwnerOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var mode = File.GetUnixFileMode(_path);
        if ((mode & ~OwnerReadWrite) == 0)
        {
            return true;
        }

        try
        {
            File.SetUnixFileMode(_path, OwnerReadWrite);
            _logger?.LogWarning("The token key file could be read by other users; it is now readable by its owner only.");
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            _logger?.LogError("The token key file could be read by other users and its rights cannot be narrowed, so its key is not used: " + e.Message);
            return false;
        }
    }
}
