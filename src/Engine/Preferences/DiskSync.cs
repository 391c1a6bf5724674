using System.Runtime.InteropServices;

namespace Kiln.Preferences;

/// <summary>fsync of a directory, which .NET has no API for (needed to make a rename survive power loss).</summary>
internal static partial class DiskSync
{
    private const int O_RDONLY = 0, O_CLOEXEC = 0x80000;

    public static void SyncDirectory(string dir)
    {
        try
        {
            int fd = open(dir, O_RDONLY | O_CLOEXEC);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not a glibc/musl system: the rename is as durable as the file system makes it.
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)] private static partial int open(string path, int flags);
    [LibraryImport("libc")] private static partial int fsync(int fd);
    [LibraryImport("libc")] private static partial int close(int fd);
}
