using System.Buffers.Binary;
using System.Text;

namespace Kiln.Tests.Services;

/// <summary>Writes small WAV and Ogg files for the header reader.</summary>
public static class SoundFiles
{
    /// <summary>A RIFF WAVE file of silence; extra chunks go before "fmt " to test chunk skipping.</summary>
    public static void Wav(string path, int rate, int channels, int bitsPerSample, int frames,
        ushort formatTag = 1, bool oddChunkFirst = false, uint? dataSizeField = null)
    {
        int blockAlign = channels * bitsPerSample / 8;
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(0u);                                  // patched below
        w.Write("WAVE"u8);
        if (oddChunkFirst)
        {
            w.Write("LIST"u8);
            w.Write(3u);
            w.Write("abc"u8);
            w.Write((byte)0);                         // pad to even
        }
        w.Write("fmt "u8);
        int fmtSize = formatTag == 0xFFFE ? 40 : 16;
        w.Write((uint)fmtSize);
        w.Write(formatTag);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * blockAlign);
        w.Write((ushort)blockAlign);
        w.Write((ushort)bitsPerSample);
        if (fmtSize == 40)
        {
            w.Write((ushort)22);
            w.Write((ushort)bitsPerSample);
            w.Write(0u);
            w.Write(new byte[16]);
        }
        w.Write("data"u8);
        w.Write(dataSizeField ?? (uint)(frames * blockAlign));
        w.Write(new byte[frames * blockAlign]);
        w.Flush();
        w.BaseStream.Position = 4;
        w.Write((uint)(w.BaseStream.Length - 8));
    }

    /// <summary>An Ogg stream with a Vorbis identification page, filler pages and a last page at
    /// <paramref name="totalSamples"/>; <paramref name="fillerBytes"/> pushes the last page across read windows.</summary>
    public static void OggVorbis(string path, int rate, int channels, long totalSamples, int fillerBytes = 1000)
    {
        const uint serial = 0x1234;
        using var f = File.Create(path);
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        Page(f, serial, 0, 0, 2, id);
        int sequence = 1;
        // Another logical stream interleaved, with a larger granule: must be ignored.
        Page(f, 0x9999, 999_999_999, sequence++, 0, new byte[10]);
        for (int left = fillerBytes; left > 0; left -= 255 * 40)
            Page(f, serial, -1, sequence++, 0, new byte[Math.Min(left, 255 * 40)]);
        Page(f, serial, totalSamples, sequence, 4, new byte[100]);
    }

    private static void Page(Stream s, uint serial, long granule, int sequence, byte flags, byte[] body)
    {
        var segments = new List<byte>();
        int left = body.Length;
        while (left >= 255) { segments.Add(255); left -= 255; }
        segments.Add((byte)left);
        var header = new byte[27];
        "OggS"u8.CopyTo(header);
        header[5] = flags;
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(14), serial);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(18), sequence);
        header[26] = (byte)segments.Count;
        s.Write(header);
        s.Write(segments.ToArray());
        s.Write(body);
    }
}
