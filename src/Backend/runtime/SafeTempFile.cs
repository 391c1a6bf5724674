using System.Security.Cryptography;

namespace OrvelApiClient.Runtime;

/// <summary>
/// Writes a downloaded body under a server-supplied file name without ever leaving the temporary
/// folder or replacing a file that is already there.
/// </summary>
internal static class SafeTempFile
{
    private const int MaxAttempts = 16;

    public static bool TryCreate(string folder, string name, byte[] bytes, out Stream? file)
    {
        file = null;
        if (!IsPlainFileName(name))
        {
            return false;
        }

        var root = Path.GetFullPath(folder);
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var candidate = attempt == 0 ? name : WithSuffix(name);
            var path = Path.GetFullPath(Path.Combine(root, candidate));
            if (!string.Equals(Path.GetDirectoryName(path), Path.TrimEndingDirectorySeparator(root), StringComparison.Ordinal))
            {
                return false;
            }

            try
            {
                var stream = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite);
                stream.Write(bytes);
                stream.Position = 0;
                file = stream;
                return true;
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
                // Taken by an earlier download: try another name.
            }
        }

        return false;
    }

    private static bool IsPlainFileName(string name) =>
        name.Length > 0
        && name != "."
        && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\']) < 0;

    private static string WithSuffix(string name)
    {
        var suffix = Convert.ToHexString(RandomNumberGenerator.GetBytes(4)).ToLowerInvariant();
        return Path.GetFileNameWithoutExtension(name) + "-" + suffix + Path.GetExtension(name);
    }
}
