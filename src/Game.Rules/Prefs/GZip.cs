using System.IO.Compression;
using System.Text;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>Text compressor of the protected preference form: UTF-8, gzip (system zlib, level 6), Base64.</summary>
public static class GZip
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Base64 of the gzip member of the text's UTF-8 bytes; null for a null or empty text.</summary>
    public static string? CompressData(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        return Convert.ToBase64String(ZlibDeflate.Compress(Utf8.GetBytes(text)));
    }

    /// <summary>The UTF-8 text inside a Base64 gzip member; null for a null or empty text.</summary>
    public static string? DecompressData(string? base64)
    {
        if (string.IsNullOrEmpty(base64)) return null;
        return Utf8.GetString(Decompress(Convert.FromBase64String(base64)));
    }

    /// <summary>The most a member may inflate to. A progress tree of thousands of levels stays far below it; a
    /// crafted member of a few hundred kilobytes could otherwise fill memory.</summary>
    public const int MaxDecompressedBytes = 16 << 20;

    /// <summary>Inflates one gzip member, up to <paramref name="maxBytes"/>. Any correct inflater gives the same
    /// bytes, so the runtime's serves here.</summary>
    /// <exception cref="InvalidDataException">The member is damaged or inflates past the limit.</exception>
    internal static byte[] Decompress(byte[] gzip, int maxBytes = MaxDecompressedBytes)
    {
        using var input = new MemoryStream(gzip, writable: false);
        using var inflater = new GZipStream(input, CompressionMode.Decompress);
        // The trailer's length field sizes the buffer at once; it is only a hint, the stream decides.
        int hint = gzip.Length >= 18 ? BitConverter.ToInt32(gzip, gzip.Length - 4) : 0;
        if (hint <= 0 || hint > MaxRatio * (long)gzip.Length) hint = gzip.Length * 4;
        using var output = new MemoryStream(Math.Min(hint, maxBytes) + 1);
        var chunk = new byte[Math.Min(81920, maxBytes + 1)];
        int read;
        while ((read = inflater.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (output.Length + read > maxBytes)
                throw new InvalidDataException($"the compressed data inflates past {maxBytes} bytes");
            output.Write(chunk, 0, read);
        }
        return output.Length == output.Capacity ? output.GetBuffer() : output.ToArray();
    }

    /// <summary>Deflate cannot expand data by more than about 1032:1.</summary>
    private const int MaxRatio = 1100;

    /// <summary>Writes <paramref name="data"/> to the file unchanged; the error caught, or null.</summary>
    public static Exception? SaveCompressedObject(byte[] data, string destinationPath)
    {
        try
        {
            File.WriteAllBytes(destinationPath, data);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>Reads the whole file into <paramref name="data"/>; the error caught, or null.</summary>
    public static Exception? LoadCompressedObject(string sourcePath, out byte[]? data)
    {
        try
        {
            data = File.ReadAllBytes(sourcePath);
            return null;
        }
        catch (Exception e)
        {
            data = null;
            return e;
        }
    }

    /// <summary>Writes the gzip member of a file's content to another file.</summary>
    public static void CompressFile(string sourcePath, string destinationPath) =>
        File.WriteAllBytes(destinationPath, ZlibDeflate.Compress(File.ReadAllBytes(sourcePath)));

    /// <summary>Writes the content of a gzip file, decompressed, to another file.</summary>
    public static void DecompressFile(string sourcePath, string destinationPath) =>
        File.WriteAllBytes(destinationPath, Decompress(File.ReadAllBytes(sourcePath)));
}
