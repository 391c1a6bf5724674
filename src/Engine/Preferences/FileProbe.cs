using System.Runtime.InteropServices;

namespace Kiln.Preferences;

/// <summary>What stands at a path, found without opening it: opening a FIFO for reading waits for a writer for ever,
/// and .NET tells a FIFO, a device or a socket from a file by nothing but its open.</summary>
internal static partial class FileProbe
{
    public enum Kind { Missing, File, Folder, Other }

    /// <summary>The kind and size (symbolic links followed); <paramref name="what"/> names an <see cref="Kind.Other"/>.</summary>
    public static Kind Of(string path, out long size, out string what)
    {
        size = 0;
        what = "";
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return Statx(path, out size, out what);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No statx (an old C library): what .NET tells below.
            }
        }
        if (Directory.Exists(path)) return Kind.Folder;
        var info = new FileInfo(path);
        if (!info.Exists) return Kind.Missing;
        size = info.Length;
        return Kind.File;
    }

    private const int AtFdCwd = -100, StatxType = 0x1, StatxSize = 0x200, ENOENT = 2, ENOTDIR = 20;

    private static unsafe Kind Statx(string path, out long size, out string what)
    {
        size = 0;
        what = "";
        // struct statx is the same on every architecture: stx_mode at 28, stx_size at 40, 256 bytes in all.
        byte* buffer = stackalloc byte[256];
        if (statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // Anything else (no permission, say): the read that follows says what is wrong.
            return errno is ENOENT or ENOTDIR ? Kind.Missing : Kind.File;
        }
        var bytes = new ReadOnlySpan<byte>(buffer, 256);
        int type = MemoryMarshal.Read<ushort>(bytes[28..]) & 0xF000;
        size = (long)Math.Min(MemoryMarshal.Read<ulong>(bytes[40..]), long.MaxValue);
        switch (type)
        {
            case 0x8000: return Kind.File;
            case 0x4000: return Kind.Folder;
        }
        what = type switch { 0x1000 => "a FIFO", 0x2000 => "a character device", 0x6000 => "a block device", 0xC000 => "a socket", _ => "not a file" };
        return Kind.Other;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int dirfd, string pathname, int flags, uint mask, byte* statxbuf);
}
