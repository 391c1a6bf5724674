/*
 * Turns the bytes of a font file into metric lookups, all in font units. Parse wraps ParseCore,
 * which finds the tables, reads the global metrics, then has ReadAdvances, ReadCmap and ReadKern
 * build the per-glyph data; the private constructor stores the finished values, and nothing
 * changes them afterwards. A lookup goes from code point to glyph index, then from glyph index to
 * advance, or from two glyph indices to kerning. MappedCount and KernPairCount walk the same
 * ranges as their readers beforehand to size the builders, so a reader and its counter must change
 * together.
 */
using System.Buffers.Binary;

namespace Kiln.Text;

/// <summary>
/// The metric tables of a TrueType/OpenType file: character map, advances, vertical metrics, pair kerning
/// (the 'kern' table) and underline placement. Outlines are left to the rasteriser.
/// </summary>
internal sealed class TrueTypeFont
{
    // Sorted keys with their values beside them, searched by halving: a third of the memory of dictionaries, which
    // for a font's thousands of kerning pairs and mapped characters is most of what a face holds.
    private readonly SortedPairs<ushort> _glyphOfCodepoint;
    /// <summary>
    /// Indexed by glyph, with the repeated trailing advances already filled in.
    /// </summary>
    private readonly ushort[] _advances;
    /// <summary>
    /// Keyed by the left glyph in the high 16 bits and the right glyph in the low 16.
    /// </summary>
    private readonly SortedPairs<short> _kerning;

    /// <summary>
    /// Between 16 and 16384, as ParseCore rejects other values; dividing a metric by it gives em.
    /// </summary>
    public int UnitsPerEm { get; }
    /// <summary>hhea ascender and descender (descender negative), the values the rasteriser scales by.</summary>
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    /// <summary>Top of the underline relative to the baseline (negative is below), and its thickness.</summary>
    public int UnderlinePosition { get; }
    public int UnderlineThickness { get; }
    public int GlyphCount => _advances.Length;
    public int KerningPairCount => _kerning.Count;

    private TrueTypeFont(int unitsPerEm, int ascender, int descender, int lineGap, int underlinePosition,
        int underlineThickness, SortedPairs<ushort> cmap, ushort[] advances, SortedPairs<short> kerning)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        UnderlinePosition = underlinePosition;
        UnderlineThickness = underlineThickness;
        _glyphOfCodepoint = cmap;
        _advances = advances;
        _kerning = kerning;
    }

    /// <summary>Glyph index of a code point; 0 (the missing glyph) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint) => codepoint >= 0 && _glyphOfCodepoint.TryGetValue((uint)codepoint, out var g) ? g : 0;

    /// <summary>
    /// An index outside the table takes the nearest end: negative ones get glyph 0's advance, too
    /// large ones the last glyph's.
    /// </summary>
    public int AdvanceWidth(int glyph) =>
        _advances.Length == 0 ? 0 : _advances[Math.Clamp(glyph, 0, _advances.Length - 1)];

    /// <summary>
    /// The key must be packed as in ReadKern. Left 36 and right 57 give 36 * 65536 + 57 = 2359353;
    /// swapping them gives a different pair. An unlisted pair kerns by 0.
    /// </summary>
    public int Kerning(int leftGlyph, int rightGlyph) =>
        _kerning.Count != 0 && _kerning.TryGetValue(((uint)leftGlyph << 16) | (uint)rightGlyph, out var v) ? v : 0;

    /// <summary>Reads the tables; throws <see cref="InvalidDataException"/> for anything that is not a usable font.</summary>
    public static TrueTypeFont Parse(ReadOnlySpan<byte> data)
    {
        // The table readers lean on span slicing to detect reads past the end. Those exceptions
        // become InvalidDataException here, while the ones ParseCore throws itself pass the filter
        // unchanged.
        try
        {
            return ParseCore(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("Font file is truncated or damaged", e);
        }
    }

    private static TrueTypeFont ParseCore(ReadOnlySpan<byte> data)
    {
        int fontStart = 0;
        if (data.Length >= 12 && Tag(data, 0) == "ttcf") fontStart = (int)U32(data, 12); // first face of a collection
        uint version = U32(data, fontStart);
        if (version != 0x00010000 && version != 0x4F54544F /* OTTO */ && version != 0x74727565 /* true */)
            throw new InvalidDataException("Not a TrueType or OpenType font");

        int tableCount = U16(data, fontStart + 4);
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < tableCount; i++)
        {
            // Records are 16 bytes each after a 12-byte header. The offsets inside them count from
            // the start of the data even in a collection, so fontStart is added to find the record
            // but not the table.
            int rec = fontStart + 12 + 16 * i;
            int offset = (int)U32(data, rec + 8), length = (int)U32(data, rec + 12);
            if (offset < 0 || length < 0 || offset > data.Length) continue;
            // A table running past the end is shortened rather than refused: offset 900 and length
            // 200 in 1000 bytes leave 100. Reading a missing field then fails in the slice. A
            // repeated tag replaces the earlier entry.
            tables[Tag(data, rec)] = (offset, Math.Min(length, data.Length - offset));
        }

        var head = Table(data, tables, "head");
        int unitsPerEm = U16(head, 18);
        if (unitsPerEm is < 16 or > 16384) throw new InvalidDataException("Font has an invalid units-per-em value");

        var hhea = Table(data, tables, "hhea");
        int ascender = I16(hhea, 4), descender = I16(hhea, 6), lineGap = I16(hhea, 8);
        int hMetricCount = U16(hhea, 34);
        // The descender is normally negative, so 800 and -200 give a height of 1000.
        if (ascender - descender <= 0) throw new InvalidDataException("Font has no vertical extent");

        int glyphCount = U16(Table(data, tables, "maxp"), 4);
        var advances = ReadAdvances(Table(data, tables, "hmtx"), hMetricCount, glyphCount);
        var cmap = ReadCmap(Table(data, tables, "cmap"), glyphCount);
        // Also reached when a supported subtable exists but none of its entries names a glyph
        // within glyphCount.
        if (cmap.Count == 0) throw new InvalidDataException("Font has no Unicode character map");

        // Fallback for fonts without a 'post' table: 1000 units per em give position -100 and
        // thickness 50.
        int underlinePosition = -unitsPerEm / 10, underlineThickness = unitsPerEm / 20;
        if (tables.ContainsKey("post"))
        {
            var post = Table(data, tables, "post");
            underlinePosition = I16(post, 8);
            underlineThickness = Math.Max(1, (int)I16(post, 10));
        }
        var kerning = tables.ContainsKey("kern") ? ReadKern(Table(data, tables, "kern")) : SortedPairs<short>.Empty;
        return new TrueTypeFont(unitsPerEm, ascender, descender, lineGap, underlinePosition, underlineThickness,
            cmap, advances, kerning);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> tables, string tag) =>
        tables.TryGetValue(tag, out var t) ? data.Slice(t.Offset, t.Length) : throw new InvalidDataException($"Font has no '{tag}' table");

    private static ushort[] ReadAdvances(ReadOnlySpan<byte> hmtx, int metricCount, int glyphCount)
    {
        // At least one record is read, so the loop has an advance to repeat. With 3 metrics (500,
        // 600, 700) and 5 glyphs the result is 500, 600, 700, 700, 700.
        metricCount = Math.Clamp(metricCount, 1, Math.Max(1, glyphCount));
        var advances = new ushort[Math.Max(glyphCount, metricCount)];
        ushort last = 0;
        for (int g = 0; g < advances.Length; g++)
        {
            if (g < metricCount) last = U16(hmtx, g * 4);
            advances[g] = last;
        }
        return advances;
    }

    private static SortedPairs<ushort> ReadCmap(ReadOnlySpan<byte> cmap, int glyphCount)
    {
        int count = U16(cmap, 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
            int offset = (int)U32(cmap, 8 + 8 * i);
            if (offset <= 0 || offset + 4 > cmap.Length) continue;
            int format = U16(cmap, offset);
            // Full-range tables first, then the Basic Multilingual Plane ones.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Strictly greater, so the first of equally ranked subtables wins and rank 0 is never
            // chosen.
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) return SortedPairs<ushort>.Empty;
        var sub = cmap[best..];
        // Sized once from the ranges: growing by doubling leaves each smaller table behind as garbage.
        var map = new SortedPairs<ushort>.Builder(MappedCount(sub));
        // Format 12 maps runs of code points to runs of glyphs: start 65, end 67, glyph 10 gives
        // 65 to 10, 66 to 11 and 67 to 12.
        if (U16(sub, 0) == 12)
        {
            uint groups = U32(sub, 12);
            for (int i = 0; i < groups; i++)
            {
                int g0 = 16 + 12 * i;
                uint start = U32(sub, g0), end = U32(sub, g0 + 4), glyph = U32(sub, g0 + 8);
                // Bounding the end also keeps the loop below from wrapping around at the largest
                // uint. MappedCount applies the same three tests.
                if (end < start || end > 0x10FFFF || end - start > 0x10000) continue;
                for (uint c = start; c <= end; c++, glyph++)
                    if (glyph > 0 && glyph < glyphCount) map.Add(c, (ushort)glyph);
            }
            return map.Build();
        }

        // The field holds twice the segment count. Four parallel arrays follow, with 2 padding
        // bytes after the end codes: 2 segments put them at 14, 20, 24 and 28.
        int segCount = U16(sub, 6) / 2;
        int endCodes = 14, startCodes = endCodes + segCount * 2 + 2;
        int deltas = startCodes + segCount * 2, rangeOffsets = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(sub, endCodes + 2 * s), start = U16(sub, startCodes + 2 * s);
            int delta = I16(sub, deltas + 2 * s);
            int rangePos = rangeOffsets + 2 * s, rangeOffset = U16(sub, rangePos);
            if (start > end) continue;
            // 0xFFFF is left out because it closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps modulo 65536: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the subtable: rangePos 30,
                    // offset 4 and the third character of the segment give 30 + 4 + 2 * 2 = 38.
                    int at = rangePos + rangeOffset + 2 * (c - start);
                    if (at + 2 > sub.Length) break;
                    glyph = U16(sub, at);
                    // Zero means no glyph and must stay zero; adding the delta would turn it into
                    // a real one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph > 0 && glyph < glyphCount) map.Add((uint)c, (ushort)glyph);
            }
        }
        return map.Build();
    }

    /// <summary>How many code points the subtable's ranges cover at most (the ranges the reader below accepts).</summary>
    private static int MappedCount(ReadOnlySpan<byte> sub)
    {
        // A long, so that summing many ranges cannot overflow before the clamp to the number of
        // Unicode code points.
        long count = 0;
        if (U16(sub, 0) == 12)
        {
            uint groups = U32(sub, 12);
            for (int i = 0; i < groups && 16 + 12 * i + 8 <= sub.Length; i++)
            {
                uint start = U32(sub, 16 + 12 * i), end = U32(sub, 20 + 12 * i);
                if (end >= start && end <= 0x10FFFF && end - start <= 0x10000) count += end - start + 1;
            }
        }
        else
        {
            int segCount = U16(sub, 6) / 2, startCodes = 14 + segCount * 2 + 2;
            for (int s = 0; s < segCount && startCodes + 2 * s + 2 <= sub.Length; s++)
            {
                int end = U16(sub, 14 + 2 * s), start = U16(sub, startCodes + 2 * s);
                // The closing segment 0xFFFF to 0xFFFF counts 0xFFFE - 0xFFFF + 1 = 0, matching
                // the reader, which skips that code.
                if (start <= end) count += Math.Min(end, 0xFFFE) - start + 1;
            }
        }
        return (int)Math.Clamp(count, 0, 0x110000);
    }

    private static SortedPairs<short> ReadKern(ReadOnlySpan<byte> kern)
    {
        if (kern.Length < 4 || U16(kern, 0) != 0) return SortedPairs<short>.Empty; // the Apple variant is not used by our fonts
        int tables = U16(kern, 2), at = 4;
        var pairs = new SortedPairs<short>.Builder(KernPairCount(kern));
        for (int t = 0; t < tables && at + 14 <= kern.Length; t++)
        {
            int length = U16(kern, at + 2), coverage = U16(kern, at + 4);
            bool horizontal = (coverage & 1) != 0, minimum = (coverage & 2) != 0, cross = (coverage & 4) != 0;
            // The high byte is the subtable format, and 0 is the plain pair list. Coverage 1 is
            // taken; 3 (minimum values) and 5 (cross-stream) are passed over.
            if (coverage >> 8 == 0 && horizontal && !minimum && !cross)
            {
                // The pair count, not the 16-bit length, bounds the table: big tables overflow the length.
                int n = U16(kern, at + 6);
                // Pairs are 6 bytes, and one cut off by the end is dropped. For example, 11000
                // pairs need 66014 bytes, which a 16-bit length would hold as 478.
                for (int i = 0, p = at + 14; i < n && p + 6 <= kern.Length; i++, p += 6)
                    pairs.Add(((uint)U16(kern, p) << 16) | U16(kern, p + 2), I16(kern, p + 4));
                if (tables == 1) break;
            }
            // A zero length would leave the position unchanged and read the same subtable again.
            if (length <= 0) break;
            at += length;
        }
        return pairs.Build();
    }

    /// <summary>How many pairs the subtables the reader above takes hold at most.</summary>
    private static int KernPairCount(ReadOnlySpan<byte> kern)
    {
        int tables = U16(kern, 2), at = 4, count = 0;
        for (int t = 0; t < tables && at + 14 <= kern.Length; t++)
        {
            int length = U16(kern, at + 2);
            // Capped by the bytes present, so a count of 1000 with 600 bytes left reserves 100.
            // Subtables the reader skips are counted too, which makes this an upper bound.
            count += Math.Min(U16(kern, at + 6), (kern.Length - at - 14) / 6);
            if (tables == 1 || length <= 0) break;
            at += length;
        }
        return count;
    }

    /// <summary>
    /// Font files are big-endian. Slice throws when the field does not fit, and Parse depends on
    /// that to report damaged files.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static short I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
    private static string Tag(ReadOnlySpan<byte> d, int at) => System.Text.Encoding.ASCII.GetString(d.Slice(at, 4));
}
