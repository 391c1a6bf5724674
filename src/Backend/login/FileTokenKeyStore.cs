using System.Security.Cryptography;

namespace OrvelApiClient;

/// <summary>The token key in a file beside the token file ("tokenData.key"), mode 0600 on Unix.</summary>
public class FileTokenKeyStore : ITokenKeyStore
{
    public const string KeyFileName = "tokenData.key";

    private const int KeySize = 32;

    private readonly string _path;

    public FileTokenKeyStore(string dataDirectory)
    {
        _path = Path.Combine(dataDirectory, KeyFileName);
    }

    public byte[]? LoadKey()
    {
        if (!File.Exists(_path))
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
}
