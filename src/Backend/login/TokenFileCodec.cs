using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace OrvelApiClient;

/// <summary>
/// The at-rest form of the token pair: AES-GCM with a random nonce and the file name as associated
/// data. Plain JSON written by earlier versions is still read; the next save replaces it.
/// </summary>
internal static class TokenFileCodec
{
    public const string Prefix = "orvel-protected-v1:";

    private const int NonceSize = 12;
    private const int TagSize = 16;

    private static readonly byte[] AssociatedData = Encoding.UTF8.GetBytes("tokenData.dat");

    public static string Protect(TokenData tokens, byte[] key)
    {
        var plain = Encoding.UTF8.GetBytes(tokens.ToJson());
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        var cipher = new byte[plain.Length];
        var tag = new byte[TagSize];
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Encrypt(nonce, plain, cipher, tag, AssociatedData);
        }

        CryptographicOperations.ZeroMemory(plain);
        return Prefix + Convert.ToBase64String([.. nonce, .. tag, .. cipher]);
    }

    public static bool IsProtected(string text) => text.StartsWith(Prefix, StringComparison.Ordinal);

    public static TokenData Unprotect(string text, byte[]? key)
    {
        if (key == null)
        {
            throw new TokenFileException("The token file's key is missing.");
        }

        byte[] plain;
        try
        {
            var blob = Convert.FromBase64String(text[Prefix.Length..].Trim());
            if (blob.Length < NonceSize + TagSize)
            {
                throw new TokenFileException("The token file is damaged.");
            }

            plain = new byte[blob.Length - NonceSize - TagSize];
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(blob.AsSpan(0, NonceSize), blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), plain, AssociatedData);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            throw new TokenFileException("The token file is damaged or was written with another key.", e);
        }

        return ParseJson(Encoding.UTF8.GetString(plain));
    }

    public static TokenData ParseJson(string json)
    {
        try
        {
            return TokenData.FromJson(json);
        }
        catch (JsonException e)
        {
            // The reader's message can quote the file; keep it out of logs and activity records.
            throw new TokenFileException("The token file is not a valid token pair.", e);
        }
    }
}
