/*
 * Encrypts and decrypts byte sequences in memory with three DES passes per 8-byte block. The
 * constructor turns the key into three sets of sixteen subkeys, which Encrypt and Decrypt only
 * read. Both take the data as big-endian 64-bit numbers through Des, whose sixteen rounds call F;
 * nothing passes from one block to the next. The lookup tables behind those steps are built once,
 * when the type is initialised, from the standard's tables by way of Select.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>
/// Triple-DES (encrypt, decrypt, encrypt with three 8-byte keys), ECB, PKCS#7: the same bytes as the platform's
/// cipher, in managed code. The protected entries are read before the menu's first frame, and the platform's cipher
/// would load the crypto library and its native half (about 5 MB, and their start-up) just for them.
/// Failures raise <see cref="CryptographicException"/> as the platform's do.
/// </summary>
internal sealed class TripleDesEcb
{
    private const int Block = 8;
    /// <summary>
    /// Sixteen subkeys each, in encryption order; Des reads them backwards to decrypt.
    /// </summary>
    private readonly ulong[] _k1, _k2, _k3;

    /// <param name="key">24 bytes: K1, K2, K3.</param>
    public TripleDesEcb(ReadOnlySpan<byte> key)
    {
        // Checked before slicing: a short key would fail with another exception type, and a longer
        // one would have its extra bytes ignored.
        if (key.Length != 24) throw new CryptographicException("Specified key is not a valid size for this algorithm.");
        _k1 = Schedule(key[..8]);
        _k2 = Schedule(key[8..16]);
        _k3 = Schedule(key[16..]);
    }

    /// <summary>
    /// The result is 1 to 8 bytes longer than the input: 5 bytes gain three 3s, 8 bytes gain a
    /// whole block of 8s, and an empty input gives one block. Decrypt can therefore read the
    /// padding length from the last byte.
    /// </summary>
    public byte[] Encrypt(ReadOnlySpan<byte> plain)
    {
        int pad = Block - plain.Length % Block;
        var output = new byte[plain.Length + pad];
        plain.CopyTo(output);
        output.AsSpan(plain.Length).Fill((byte)pad);
        for (int at = 0; at < output.Length; at += Block)
        {
            var span = output.AsSpan(at, Block);
            ulong x = BinaryPrimitives.ReadUInt64BigEndian(span);
            x = Des(Des(Des(x, _k1, false), _k2, true), _k3, false);
            BinaryPrimitives.WriteUInt64BigEndian(span, x);
        }
        return output;
    }

    public byte[] Decrypt(ReadOnlySpan<byte> cipher)
    {
        // Encrypt emits at least one block, so empty input is refused too, which keeps output[^1]
        // below in range.
        if (cipher.Length == 0 || cipher.Length % Block != 0) throw new CryptographicException("The input data is not a complete block.");
        var output = new byte[cipher.Length];
        for (int at = 0; at < cipher.Length; at += Block)
        {
            ulong x = BinaryPrimitives.ReadUInt64BigEndian(cipher.Slice(at, Block));
            // Undoes Encrypt's passes from last to first, each with its direction flipped.
            x = Des(Des(Des(x, _k3, true), _k2, false), _k1, true);
            BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(at, Block), x);
        }
        int pad = output[^1];
        // Must come before the loop: a 0 would pass it with nothing compared, and a value above
        // the array's length would give a negative index.
        if (pad is < 1 or > Block) throw new CryptographicException("Padding is invalid and cannot be removed.");
        for (int i = output.Length - pad; i < output.Length; i++)
            if (output[i] != pad) throw new CryptographicException("Padding is invalid and cannot be removed.");
        return output[..^pad];
    }

    // The standard's tables, bit numbers counted from 1 at the most significant bit.
    private static readonly byte[] IP =
    [
        58, 50, 42, 34, 26, 18, 10, 2, 60, 52, 44, 36, 28, 20, 12, 4, 62, 54, 46, 38, 30, 22, 14, 6, 64, 56, 48, 40, 32, 24, 16, 8,
        57, 49, 41, 33, 25, 17, 9, 1, 59, 51, 43, 35, 27, 19, 11, 3, 61, 53, 45, 37, 29, 21, 13, 5, 63, 55, 47, 39, 31, 23, 15, 7,
    ];

    private static readonly byte[] P = [16, 7, 20, 21, 29, 12, 28, 17, 1, 15, 23, 26, 5, 18, 31, 10, 2, 8, 24, 14, 32, 27, 3, 9, 19, 13, 30, 6, 22, 11, 4, 25];

    /// <summary>
    /// Bits 8, 16 and so on up to 64, the lowest of each key byte, do not appear. The first 28
    /// entries become c in Schedule, the last 28 d.
    /// </summary>
    private static readonly byte[] PC1 =
    [
        57, 49, 41, 33, 25, 17, 9, 1, 58, 50, 42, 34, 26, 18, 10, 2, 59, 51, 43, 35, 27, 19, 11, 3, 60, 52, 44, 36,
        63, 55, 47, 39, 31, 23, 15, 7, 62, 54, 46, 38, 30, 22, 14, 6, 61, 53, 45, 37, 29, 21, 13, 5, 28, 20, 12, 4,
    ];

    /// <summary>
    /// Keeps 48 of 56 bits: the first 24 entries draw from c (1 to 28), the rest from d (29 to 56).
    /// </summary>
    private static readonly byte[] PC2 =
    [
        14, 17, 11, 24, 1, 5, 3, 28, 15, 6, 21, 10, 23, 19, 12, 4, 26, 8, 16, 7, 27, 20, 13, 2,
        41, 52, 31, 37, 47, 55, 30, 40, 51, 45, 33, 48, 44, 49, 39, 56, 34, 53, 46, 42, 50, 36, 29, 32,
    ];

    /// <summary>
    /// Left rotations per round; they add up to 28, the width of a half, so c and d end where they
    /// began.
    /// </summary>
    private static readonly byte[] Shifts = [1, 1, 2, 2, 2, 2, 2, 2, 1, 2, 2, 2, 2, 2, 2, 1];

    private static readonly byte[][] S =
    [
        [
            14, 4, 13, 1, 2, 15, 11, 8, 3, 10, 6, 12, 5, 9, 0, 7, 0, 15, 7, 4, 14, 2, 13, 1, 10, 6, 12, 11, 9, 5, 3, 8,
            4, 1, 14, 8, 13, 6, 2, 11, 15, 12, 9, 7, 3, 10, 5, 0, 15, 12, 8, 2, 4, 9, 1, 7, 5, 11, 3, 14, 10, 0, 6, 13,
        ],
        [
            15, 1, 8, 14, 6, 11, 3, 4, 9, 7, 2, 13, 12, 0, 5, 10, 3, 13, 4, 7, 15, 2, 8, 14, 12, 0, 1, 10, 6, 9, 11, 5,
            0, 14, 7, 11, 10, 4, 13, 1, 5, 8, 12, 6, 9, 3, 2, 15, 13, 8, 10, 1, 3, 15, 4, 2, 11, 6, 7, 12, 0, 5, 14, 9,
        ],
        [
            10, 0, 9, 14, 6, 3, 15, 5, 1, 13, 12, 7, 11, 4, 2, 8, 13, 7, 0, 9, 3, 4, 6, 10, 2, 8, 5, 14, 12, 11, 15, 1,
            13, 6, 4, 9, 8, 15, 3, 0, 11, 1, 2, 12, 5, 10, 14, 7, 1, 10, 13, 0, 6, 9, 8, 7, 4, 15, 14, 3, 11, 5, 2, 12,
        ],
        [
            7, 13, 14, 3, 0, 6, 9, 10, 1, 2, 8, 5, 11, 12, 4, 15, 13, 8, 11, 5, 6, 15, 0, 3, 4, 7, 2, 12, 1, 10, 14, 9,
            10, 6, 9, 0, 12, 11, 7, 13, 15, 1, 3, 14, 5, 2, 8, 4, 3, 15, 0, 6, 10, 1, 13, 8, 9, 4, 5, 11, 12, 7, 2, 14,
        ],
        [
            2, 12, 4, 1, 7, 10, 11, 6, 8, 5, 3, 15, 13, 0, 14, 9, 14, 11, 2, 12, 4, 7, 13, 1, 5, 0, 15, 10, 3, 9, 8, 6,
            4, 2, 1, 11, 10, 13, 7, 8, 15, 9, 12, 5, 6, 3, 0, 14, 11, 8, 12, 7, 1, 14, 2, 13, 6, 15, 0, 9, 10, 4, 5, 3,
        ],
        [
            12, 1, 10, 15, 9, 2, 6, 8, 0, 13, 3, 4, 14, 7, 5, 11, 10, 15, 4, 2, 7, 12, 9, 5, 6, 1, 13, 14, 0, 11, 3, 8,
            9, 14, 15, 5, 2, 8, 12, 3, 7, 0, 4, 10, 1, 13, 11, 6, 4, 3, 2, 12, 9, 5, 15, 10, 11, 14, 1, 7, 6, 0, 8, 13,
        ],
        [
            4, 11, 2, 14, 15, 0, 8, 13, 3, 12, 9, 7, 5, 10, 6, 1, 13, 0, 11, 7, 4, 9, 1, 10, 14, 3, 5, 12, 2, 15, 8, 6,
            1, 4, 11, 13, 12, 3, 7, 14, 10, 15, 6, 8, 0, 5, 9, 2, 6, 11, 13, 8, 1, 4, 10, 7, 9, 5, 0, 15, 14, 2, 3, 12,
        ],
        [
            13, 2, 8, 4, 6, 15, 11, 1, 10, 9, 3, 14, 5, 0, 12, 7, 1, 15, 13, 8, 10, 3, 7, 4, 12, 5, 6, 11, 0, 14, 9, 2,
            7, 11, 4, 1, 9, 12, 14, 2, 0, 6, 10, 13, 15, 3, 5, 8, 2, 1, 14, 7, 4, 10, 8, 13, 15, 12, 9, 0, 3, 5, 6, 11,
        ],
    ];

    // Built once from the tables: the S-boxes with P applied, indexed by their 6-bit input, and the initial and final
    // permutations as one lookup per input byte.
    private static readonly uint[][] SP = BuildSP();
    /// <summary>
    /// Static fields initialise in written order, so these two must stay below IP, and SP below S
    /// and P; moved above, they would be built from null tables.
    /// </summary>
    private static readonly ulong[][] InitialPerm = BytePermutation(IP);
    private static readonly ulong[][] FinalPerm = BytePermutation(Inverse(IP));

    /// <summary>
    /// One routine serves both directions, because the same rounds with the subkeys taken last to
    /// first undo themselves.
    /// </summary>
    private static ulong Des(ulong block, ulong[] keys, bool decrypt)
    {
        block = Permute(block, InitialPerm);
        uint l = (uint)(block >> 32), r = (uint)block;
        for (int round = 0; round < 16; round++)
        {
            // Computed before l is overwritten, since it needs the old value of both halves.
            uint next = l ^ F(r, keys[decrypt ? 15 - round : round]);
            l = r;
            r = next;
        }
        // Joined with r on top, which cancels the last round's exchange; without that, reversed
        // subkeys would not restore the block.
        return Permute(((ulong)r << 32) | l, FinalPerm);
    }

    /// <summary>The round function: the expansion's eight 6-bit groups against the subkey's, through the S-boxes and P.</summary>
    private static uint F(uint r, ulong key)
    {
        // Bit 32 before bit 1 and bit 1 after bit 32: each group j is bits 4j .. 4j+5 of that ring.
        uint rotated = (r >> 1) | (r << 31);
        // Doubling the word lets groups run past its end: group 0 is bits 32, 1, 2, 3, 4, 5 and
        // group 7 is bits 28 to 32, then 1.
        ulong ring = ((ulong)rotated << 32) | rotated;
        uint f = 0;
        for (int j = 0; j < 8; j++)
        {
            int group = (int)((ring >> (58 - 4 * j)) & 0x3F) ^ (int)((key >> (42 - 6 * j)) & 0x3F);
            // Each S-box fills its own four bits and P only moves them, so the eight values never
            // overlap and OR joins them.
            f |= SP[j][group];
        }
        return f;
    }

    /// <summary>The sixteen 48-bit subkeys of an 8-byte key (its parity bits are not used).</summary>
    private static ulong[] Schedule(ReadOnlySpan<byte> key)
    {
        ulong k = Select(BinaryPrimitives.ReadUInt64BigEndian(key), 64, PC1);
        uint c = (uint)(k >> 28) & 0xFFFFFFF, d = (uint)k & 0xFFFFFFF;
        var keys = new ulong[16];
        for (int round = 0; round < 16; round++)
        {
            int s = Shifts[round];
            // A 28-bit rotation inside a uint; the mask drops the copies left above bit 28. For
            // example, 0x8000001 rotated by 1 gives 0x0000003. The rotation accumulates from round
            // to round.
            c = ((c << s) | (c >> (28 - s))) & 0xFFFFFFF;
            d = ((d << s) | (d >> (28 - s))) & 0xFFFFFFF;
            keys[round] = Select(((ulong)c << 28) | d, 56, PC2);
        }
        return keys;
    }

    /// <summary>Output bit i is input bit <paramref name="table"/>[i] (both counted from 1 at the top of their width).</summary>
    private static ulong Select(ulong input, int inputBits, byte[] table)
    {
        ulong output = 0;
        // Each step pushes the earlier bits up, so the result is as many bits wide as the table
        // has entries, right-aligned.
        foreach (var from in table) output = (output << 1) | ((input >> (inputBits - from)) & 1);
        return output;
    }

    /// <summary>
    /// Swaps position and value: IP starts with 58, so entry 58 of the inverse is 1.
    /// </summary>
    private static byte[] Inverse(byte[] table)
    {
        var inverse = new byte[table.Length];
        for (int i = 0; i < table.Length; i++) inverse[table[i] - 1] = (byte)(i + 1);
        return inverse;
    }

    /// <summary>
    /// A block's permutation is the OR of its bytes' permutations, each taken alone in its place,
    /// so Permute needs eight lookups instead of 64 single-bit moves.
    /// </summary>
    private static ulong[][] BytePermutation(byte[] table)
    {
        var perm = new ulong[8][];
        for (int b = 0; b < 8; b++)
        {
            perm[b] = new ulong[256];
            for (int v = 0; v < 256; v++) perm[b][v] = Select((ulong)v << (56 - 8 * b), 64, table);
        }
        return perm;
    }

    private static ulong Permute(ulong block, ulong[][] perm)
    {
        ulong output = 0;
        for (int b = 0; b < 8; b++) output |= perm[b][(int)(block >> (56 - 8 * b)) & 0xFF];
        return output;
    }

    private static uint[][] BuildSP()
    {
        var sp = new uint[8][];
        for (int j = 0; j < 8; j++)
        {
            sp[j] = new uint[64];
            for (int v = 0; v < 64; v++)
            {
                // The outer two bits choose the row, the inner four the column: v = 27 (011011)
                // gives row 1, column 13, which in S[0] holds 5.
                int row = ((v >> 4) & 2) | (v & 1), column = (v >> 1) & 0xF;
                // Box 0 lands in the top four bits and box 7 in the lowest, the layout P expects;
                // that 5 becomes 0x50000000.
                uint s = (uint)S[j][row * 16 + column] << (28 - 4 * j);
                sp[j][v] = (uint)Select(s, 32, P);
            }
        }
        return sp;
    }
}
