using System.Runtime.InteropServices;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>
/// gzip compression through the system zlib. Protected preference keys are found by recomputing them, so the
/// compressed bytes must be exactly zlib's; the runtime's own deflate (zlib-ng) gives other bytes for longer inputs.
/// </summary>
internal static unsafe partial class ZlibDeflate
{
    private const string Library = "libz.so.1";

    private const int Z_OK = 0, Z_STREAM_END = 1, Z_FINISH = 4;
    private const int Z_DEFLATED = 8, Z_DEFAULT_STRATEGY = 0;

    /// <summary>Level 6 (zlib's default), 15 window bits plus 16 for the gzip wrapper, memory level 8.</summary>
    private const int Level = 6, GzipWindowBits = 31, MemLevel = 8;

    /// <summary>zlib's z_stream on LP64 Linux (uLong is 64-bit there).</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ZStream
    {
        public byte* NextIn;
        public uint AvailIn;
        public CULong TotalIn;
        public byte* NextOut;
        public uint AvailOut;
        public CULong TotalOut;
        public IntPtr Msg;
        public IntPtr State;
        public IntPtr ZAlloc;
        public IntPtr ZFree;
        public IntPtr Opaque;
        public int DataType;
        public CULong Adler;
        public CULong Reserved;
    }

    private static readonly IntPtr Version = zlibVersion();

    /// <summary>One complete gzip member of <paramref name="data"/>: header, deflate stream, CRC-32 and length.</summary>
    public static byte[] Compress(ReadOnlySpan<byte> data)
    {
        var stream = default(ZStream);
        int rc = deflateInit2_(ref stream, Level, Z_DEFLATED, GzipWindowBits, MemLevel, Z_DEFAULT_STRATEGY,
            Version, sizeof(ZStream));
        if (rc != Z_OK) throw new InvalidOperationException($"zlib deflateInit2 failed ({rc})");
        try
        {
            // The gzip wrapper adds 18 bytes to deflate's own bound.
            int bound = checked((int)deflateBound(ref stream, new CULong((nuint)data.Length)).Value + 18);
            var output = new byte[bound];
            fixed (byte* inPtr = data)
            fixed (byte* outPtr = output)
            {
                stream.NextIn = inPtr;
                stream.AvailIn = (uint)data.Length;
                stream.NextOut = outPtr;
                stream.AvailOut = (uint)output.Length;
                rc = deflate(ref stream, Z_FINISH);
            }
            if (rc != Z_STREAM_END) throw new InvalidOperationException($"zlib deflate did not finish ({rc})");
            int written = checked((int)stream.TotalOut.Value);
            return written == output.Length ? output : output.AsSpan(0, written).ToArray();
        }
        finally
        {
            deflateEnd(ref stream);
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr zlibVersion();

    [LibraryImport(Library)]
    private static partial int deflateInit2_(ref ZStream strm, int level, int method, int windowBits, int memLevel,
        int strategy, IntPtr version, int streamSize);

    [LibraryImport(Library)]
    private static partial CULong deflateBound(ref ZStream strm, CULong sourceLen);

    [LibraryImport(Library)]
    private static partial int deflate(ref ZStream strm, int flush);

    [LibraryImport(Library)]
    private static partial int deflateEnd(ref ZStream strm);
}
