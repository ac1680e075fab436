/*
 * Reads a font's big-endian tables from one byte array, then answers which glyph a code point maps
 * to and how wide it is. Parse runs the constructor, which locates the tables, copies out the
 * metrics and settles on one character map. After that the lookups read the array afresh through
 * absolute offsets and change no state. A glyph from GlyphIndex goes to AdvanceWidth, whose result
 * is relative to UnitsPerEm.
 */
using System.Buffers.Binary;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// Reads just enough of a TrueType/OpenType file to lay text out without a native rasteriser: the
/// character map, horizontal advances and the vertical metrics the window backend scales glyphs by.
/// </summary>
public sealed class FontFileReader
{
    readonly byte[] _data;
    readonly int _cmapSubtable = -1;
    readonly int _cmapFormat;
    readonly int _hmtx;
    readonly int _numberOfHMetrics;

    FontFileReader(byte[] data)
    {
        _data = data;
        int font = 0;
        if (Tag(0) == "ttcf") font = (int)U32(12); // a collection: its first font
        int numTables = U16(font + 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < numTables; i++)
        {
            // Records are 16 bytes each after a 12-byte header. The table offset at byte 8 counts
            // from the start of the file, even in a collection, so font is not added to it.
            int rec = font + 12 + i * 16;
            int offset = (int)U32(rec + 8);
            switch (Tag(rec))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
                case "maxp": maxp = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("not a TrueType font: a required table is missing");

        UnitsPerEm = U16(head + 18);
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        _numberOfHMetrics = U16(hhea + 34);
        GlyphCount = maxp >= 0 ? U16(maxp + 4) : _numberOfHMetrics;
        _hmtx = hmtx;
        // Descender is normally negative, so the difference is a height: 800 - (-200) = 1000.
        if (UnitsPerEm == 0 || _numberOfHMetrics == 0 || Ascender - Descender <= 0) throw new InvalidDataException("not a TrueType font: empty metrics");

        // Prefer the full Unicode map (format 12), then the basic-plane one (format 4).
        int best = -1, bestRank = 0;
        int count = U16(cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Rank 0 cannot beat the starting bestRank, so maps in other formats are passed over;
            // between equal ranks the first one stays.
            int rank = format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode character map");
        _cmapSubtable = best;
        _cmapFormat = U16(best);
    }

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    public int GlyphCount { get; }

    /// <summary>Parses a font file; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static FontFileReader Parse(byte[] data)
    {
        // The read helpers slice with AsSpan, which throws when a range leaves the array, so a
        // truncated file or a wild offset ends up as InvalidDataException.
        try
        {
            return new FontFileReader(data);
        }
        catch (IndexOutOfRangeException)
        {
            throw new InvalidDataException("the font file is cut short");
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("the font file is cut short");
        }
    }

    /// <summary>The glyph the font maps <paramref name="codepoint"/> to; 0 (the missing-glyph box) when none.</summary>
    public int GlyphIndex(int codepoint)
    {
        try
        {
            return _cmapFormat == 12 ? Format12(codepoint) : _cmapFormat == 4 ? Format4(codepoint) : 0;
        }
        catch (ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>Horizontal advance of a glyph in font units.</summary>
    public int AdvanceWidth(int glyph)
    {
        if (glyph >= _numberOfHMetrics) glyph = _numberOfHMetrics - 1; // trailing glyphs share the last advance
        return U16(_hmtx + glyph * 4);
    }

    int Format4(int c)
    {
        if (c > 0xFFFF) return 0;
        int t = _cmapSubtable;
        // The file stores twice the segment count. Four parallel 16-bit arrays follow, with two
        // padding bytes after the first: for 3 segments they start at t+14, t+22, t+28 and t+34.
        int segCount = U16(t + 6) / 2;
        int ends = t + 14;
        int starts = ends + segCount * 2 + 2;
        int deltas = starts + segCount * 2;
        int ranges = deltas + segCount * 2;
        // Segments are sorted by end code: binary search for the first end >= c.
        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (U16(ends + mid * 2) < c) lo = mid + 1; else hi = mid;
        }
        int start = U16(starts + lo * 2);
        // The search can stop on a last segment that ends below c, or on one that starts above it,
        // so both ends are checked.
        if (c < start || c > U16(ends + lo * 2)) return 0;
        int delta = S16(deltas + lo * 2);
        int rangeOffsetAt = ranges + lo * 2;
        int rangeOffset = U16(rangeOffsetAt);
        // The sum wraps at 65536: code 65 with delta -29 gives glyph 36.
        if (rangeOffset == 0) return (c + delta) & 0xFFFF;
        // The offset counts from its own position: with 3 segments, lo 1 and offset 4, code
        // start+2 reads t+36+4+4 = t+44.
        int g = U16(rangeOffsetAt + rangeOffset + (c - start) * 2);
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    int Format12(int c)
    {
        int t = _cmapSubtable;
        int groups = (int)U32(t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            // Groups are 12 bytes (first code, last code, first glyph) and must be sorted by code.
            // A group from 0x1F600 with first glyph 500 maps 0x1F602 to 502.
            int g = t + 16 + mid * 12;
            uint start = U32(g), end = U32(g + 4);
            if (c < start) hi = mid - 1;
            else if (c > end) lo = mid + 1;
            else return (int)(U32(g + 8) + (uint)c - start);
        }
        return 0;
    }

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));
    int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));
    string Tag(int at) => at + 4 <= _data.Length ? System.Text.Encoding.ASCII.GetString(_data, at, 4) : "";
}
