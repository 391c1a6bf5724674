using System.Buffers.Binary;

namespace Kiln.Audio;

/// <summary>Reads the sample rate, channels and length of WAV (RIFF PCM/float/extensible) and Ogg Vorbis files
/// from their headers.</summary>
public static class AudioHeaderReader
{
    /// <exception cref="InvalidDataException">Not a WAV or Ogg Vorbis file, or a broken one.</exception>
    public static AudioFormat Read(string path)
    {
        using var file = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        if (file.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4) throw new InvalidDataException("file too short");
        file.Position = 0;
        if (magic.SequenceEqual("RIFF"u8)) return ReadWav(file);
        if (magic.SequenceEqual("OggS"u8)) return ReadOgg(file);
        throw new InvalidDataException("neither a WAV nor an Ogg file");
    }

    private static AudioFormat ReadWav(Stream s)
    {
        Span<byte> h = stackalloc byte[12];
        s.ReadExactly(h);
        if (!h[8..12].SequenceEqual("WAVE"u8)) throw new InvalidDataException("RIFF file that is not WAVE");
        int channels = 0, rate = 0, blockAlign = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (s.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long next = s.Position + size + (size & 1);   // chunks are padded to even sizes
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException("fmt chunk too short");
                s.ReadExactly(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                if (channels == 0 || rate <= 0 || blockAlign == 0) throw new InvalidDataException("bad fmt chunk");
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (blockAlign == 0) throw new InvalidDataException("data before fmt");
                // A streamed writer may leave the size unset (0 or 0xFFFFFFFF): trust the file's end instead.
                long available = s.Length - s.Position;
                long bytes = size == 0 || size > available ? available : size;
                return new AudioFormat(rate, channels, bytes / blockAlign);
            }
            s.Position = next;
        }
        throw new InvalidDataException("no data chunk");
    }

    private static AudioFormat ReadOgg(Stream s)
    {
        // First page: the Vorbis identification packet (1 "vorbis" version[4] channels[1] rate[4] ...).
        Span<byte> page = stackalloc byte[27];
        s.ReadExactly(page);
        int segments = page[26];
        Span<byte> table = stackalloc byte[255];
        s.ReadExactly(table[..segments]);
        Span<byte> id = stackalloc byte[16];
        s.ReadExactly(id);
        if (id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8)) throw new InvalidDataException("Ogg stream that is not Vorbis");
        int channels = id[11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(id[12..]);
        if (channels == 0 || rate <= 0) throw new InvalidDataException("bad Vorbis header");
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(page[14..]);

        // The last page of the stream carries the total sample count as its granule position.
        long granule = LastGranule(s, serial);
        if (granule < 0) throw new InvalidDataException("no final Ogg page");
        return new AudioFormat(rate, channels, granule);
    }

    private static long LastGranule(Stream s, uint serial)
    {
        const int Window = 64 * 1024;
        long end = s.Length;
        var buffer = new byte[Window + 27];
        while (end > 0)
        {
            long start = Math.Max(0, end - Window);
            int length = (int)Math.Min(buffer.Length, s.Length - start);
            s.Position = start;
            s.ReadExactly(buffer, 0, length);
            for (int i = (int)(end - start) - 1; i >= 0; i--)
            {
                if (i + 27 > length || buffer[i] != 'O' || !buffer.AsSpan(i, 4).SequenceEqual("OggS"u8)) continue;
                if (buffer[i + 4] != 0) continue;                               // stream structure version
                if (BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(i + 14)) != serial) continue;
                long granule = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(i + 6));
                if (granule >= 0) return granule;                               // -1: no packet ends here
            }
            if (start == 0) break;
            end = start + 3;   // overlap so a capture pattern across the boundary is still seen
        }
        return -1;
    }
}
