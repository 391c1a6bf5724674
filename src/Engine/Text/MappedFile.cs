using System.IO.MemoryMappedFiles;

namespace Kiln.Text;

/// <summary>
/// A font file mapped read-only: for a moment while its tables are read, then for as long as its face is drawn
/// with. The rasteriser touches only the tables and the outlines of the letters it draws, so only those pages are
/// resident, and they are the page cache's own rather than a private copy of the whole file. Font packages are
/// updated by replacing their files, which leaves a mapping of the old file intact.
/// </summary>
internal sealed unsafe class MappedFile : IDisposable
{
    private readonly MemoryMappedFile _map;
    private readonly MemoryMappedViewAccessor _view;

    public byte* Pointer { get; }
    public int Length { get; }

    private MappedFile(MemoryMappedFile map, MemoryMappedViewAccessor view, byte* pointer, int length)
    {
        _map = map;
        _view = view;
        Pointer = pointer;
        Length = length;
    }

    public ReadOnlySpan<byte> Span => new(Pointer, Length);

    /// <summary>Maps the file whole; an I/O error when it can't be, or is empty or far larger than a font.</summary>
    public static MappedFile Open(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        long length = stream.Length;
        if (length <= 0 || length > maxBytes) throw new IOException($"{path} has {length} bytes, not a font's size");
        var map = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        MemoryMappedViewAccessor? view = null;
        try
        {
            view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            byte* bytes = null;
            // Held until disposed (a face never disposes its own): the pointer stays valid as long.
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref bytes);
            return new MappedFile(map, view, bytes + view.PointerOffset, (int)length);
        }
        catch
        {
            view?.Dispose();
            map.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _map.Dispose();
    }
}
