/*
 * Computes a 16-byte MD5 digest in one call. HashData pads a copy of the input to whole 64-byte
 * blocks, mixes each block into four 32-bit words in 64 steps driven by the two tables, and writes
 * the words out little-endian. The tables are only read and the working state is local, so calls
 * do not affect one another.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>MD5 in managed code, for the cipher key of the protected entries (see <see cref="TripleDesEcb"/> for why
/// not the platform's). Only ever given a pass phrase: short inputs, once per phrase.</summary>
internal static class Md5
{
    private static readonly int[] Shift =
    [
        7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22, 5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20,
        4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23, 6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21,
    ];

    // The standard's constants: the integer part of |sin(i + 1)| * 2^32.
    private static readonly uint[] K = Enumerable.Range(0, 64).Select(i => (uint)(long)Math.Floor(Math.Abs(Math.Sin(i + 1)) * 4294967296.0)).ToArray();

    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        // Leaves room for the 0x80 marker and the 8-byte bit length: 55 bytes still fit one block
        // (63 / 64 = 0, so 64), while 56 need two (128).
        int padded = (data.Length + 8) / 64 * 64 + 64;
        var message = new byte[padded];
        data.CopyTo(message);
        message[data.Length] = 0x80;
        BinaryPrimitives.WriteUInt64LittleEndian(message.AsSpan(padded - 8), (ulong)data.Length * 8);

        uint a0 = 0x67452301, b0 = 0xefcdab89, c0 = 0x98badcfe, d0 = 0x10325476;
        var m = new uint[16];
        for (int chunk = 0; chunk < padded; chunk += 64)
        {
            for (int i = 0; i < 16; i++) m[i] = BinaryPrimitives.ReadUInt32LittleEndian(message.AsSpan(chunk + 4 * i));
            uint a = a0, b = b0, c = c0, d = d0;
            for (int i = 0; i < 64; i++)
            {
                uint f;
                int g;
                switch (i / 16)
                {
                    case 0: f = (b & c) | (~b & d); g = i; break;
                    case 1: f = (d & b) | (~d & c); g = (5 * i + 1) % 16; break;
                    case 2: f = b ^ c ^ d; g = (3 * i + 5) % 16; break;
                    default: f = c ^ (b | ~d); g = 7 * i % 16; break;
                }
                // The sums must wrap modulo 2^32, so this cannot run in a checked context. The
                // order of the moves matters too: c takes the old b before b changes.
                f += a + K[i] + m[g];
                a = d;
                d = c;
                c = b;
                b += BitOperations.RotateLeft(f, Shift[i]);
            }
            // Adding to the earlier state chains the blocks, so their order counts.
            a0 += a;
            b0 += b;
            c0 += c;
            d0 += d;
        }
        var digest = new byte[16];
        BinaryPrimitives.WriteUInt32LittleEndian(digest, a0);
        BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(4), b0);
        BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(8), c0);
        BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(12), d0);
        return digest;
    }
}
