/*
 * Turns the bytes of one font file into an immutable object holding vertical metrics and the
 * ranges of characters the font can draw. Load hands the file to Parse, which finds the three
 * tables it needs through Table and passes 'cmap' on to ReadCoverage. That picks one subtable,
 * lets ReadFormat12 or ReadFormat4 list its ranges, then sorts and merges them into the array
 * HasGlyph searches. FontLibrary asks HasGlyph which wanted characters to give raylib, and copies
 * the em metrics into a FontFace.
 */
using System.Buffers.Binary;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// The few facts of an OpenType/TrueType file that text layout needs and raylib does not tell:
/// the vertical metrics (as raylib's loader reads them, from 'hhea') and which characters have
/// a glyph (from 'cmap'), so a mixed Latin and Chinese run can pick the face that has each one.
/// </summary>
public sealed class FontFile
{
    /// <summary>
    /// Sorted by First, with at least one uncovered character between neighbours; ReadCoverage
    /// establishes this and the binary search in HasGlyph depends on it.
    /// </summary>
    private readonly Segment[] segments;

    private FontFile(int unitsPerEm, int ascent, int descent, int lineGap, Segment[] segments)
    {
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.segments = segments;
    }

    public int UnitsPerEm { get; }

    /// <summary>Top of the tallest glyphs above the baseline, in font units.</summary>
    public int Ascent { get; }

    /// <summary>Bottom of the deepest glyphs, below the baseline: negative, in font units.</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Ascent to descent in ems: raylib sizes a face so that this span is its pixel size.</summary>
    public float SpanEm => (Ascent - Descent) / (float)UnitsPerEm;

    /// <summary>
    /// With 1000 units per em, ascent 1069 and descent −293 this is 1.069 and SpanEm is 1.362; the
    /// float cast keeps integer division from dropping the fraction.
    /// </summary>
    public float AscentEm => Ascent / (float)UnitsPerEm;

    /// <summary>Baseline to baseline in ems.</summary>
    public float LineHeightEm => (Ascent - Descent + LineGap) / (float)UnitsPerEm;

    /// <summary>
    /// Binary search over the ranges. With 32–126 and 160–383, looking up 130 goes right of the
    /// first, then left of the second, and the bounds cross: no glyph. An empty array gives false
    /// at once.
    /// </summary>
    public bool HasGlyph(int codepoint)
    {
        int lo = 0, hi = segments.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            Segment s = segments[mid];
            if (codepoint < s.First) hi = mid - 1;
            else if (codepoint > s.Last) lo = mid + 1;
            else return true;
        }
        return false;
    }

    public static FontFile Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads a single font (not a collection); throws <see cref="InvalidDataException"/> on anything it cannot read.</summary>
    public static FontFile Parse(ReadOnlySpan<byte> data)
    {
        // The readers below slice without checking lengths first; a slice or read outside its span
        // throws ArgumentOutOfRangeException, which the catch turns into the exception callers
        // expect.
        try
        {
            if (data.Length < 12) throw new InvalidDataException("too short for a font");
            uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
            if (version == 0x74746366) throw new InvalidDataException("a font collection (.ttc); extract one face first");
            if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
                throw new InvalidDataException($"not a font (signature 0x{version:X8})");
            ReadOnlySpan<byte> head = Table(data, "head"), hhea = Table(data, "hhea"), cmap = Table(data, "cmap");
            int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
            // The em properties divide by this value, so zero must not get past here.
            if (unitsPerEm == 0) throw new InvalidDataException("zero units per em");
            // These three are signed: read as unsigned, a descent of −293 would become 65243.
            int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            int lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
            return new FontFile(unitsPerEm, ascent, descent, lineGap, ReadCoverage(cmap));
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("a table runs past the end of the file", e);
        }
    }

    /// <summary>
    /// Walks the 16-byte directory records that follow the 12-byte header; the first with a
    /// matching tag wins. The result spans just that table, so later offsets count from its start
    /// and an overrun throws instead of reading a neighbouring table.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        // Packs the four letters in file order, so a tag compares as one number: "head" becomes
        // 0x68656164.
        uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> record = data.Slice(12 + 16 * i, 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != wanted) continue;
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            return data.Slice(offset, length);
        }
        throw new InvalidDataException($"no '{tag}' table");
    }

    /// <summary>Characters with a glyph as sorted, merged ranges, from the best Unicode subtable.</summary>
    private static Segment[] ReadCoverage(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> record = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]));
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // Format 12 outranks format 4 because it can reach characters above 0xFFFF. Rank 0 is
            // never chosen, and between equal ranks the earlier record stays.
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map of format 4 or 12");
        var ranges = new List<Segment>();
        ReadOnlySpan<byte> sub = cmap[best..];
        if (bestRank == 2) ReadFormat12(sub, ranges);
        else ReadFormat4(sub, ranges);
        // The merge compares each range with the last merged one alone, so it needs them in order
        // of First.
        ranges.Sort((a, b) => a.First.CompareTo(b.First));
        var merged = new List<Segment>(ranges.Count);
        foreach (Segment s in ranges)
        {
            // The + 1 joins ranges that merely touch: 32–126 and 127–160 become 32–160. Max covers
            // a range nested in the previous one: 10–50 then 20–30 stays 10–50.
            if (merged.Count > 0 && s.First <= merged[^1].Last + 1)
                merged[^1] = new Segment(merged[^1].First, Math.Max(merged[^1].Last, s.Last));
            else merged.Add(s);
        }
        return merged.ToArray();
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, List<Segment> ranges)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (int g = 0; g < groups; g++)
        {
            ReadOnlySpan<byte> group = sub.Slice(16 + 12 * g, 12);
            uint first = BinaryPrimitives.ReadUInt32BigEndian(group);
            uint last = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // Skips reversed groups and those past the last Unicode character, which also keeps
            // the casts to int below in range.
            if (last < first || last > 0x10FFFF) continue;
            // A group starting at glyph 0 maps its first character to "missing".
            if (glyph == 0) first++;
            // A one-character group at glyph 0 has had first moved past last, and so adds nothing.
            if (first <= last) ranges.Add(new Segment((int)first, (int)last));
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, List<Segment> ranges)
    {
        int segCount = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        // Four parallel arrays of 16-bit values, with a 2-byte pad after the first. Three segments
        // put them at 14, 22, 28 and 34.
        int ends = 14, starts = ends + 2 * segCount + 2, deltas = starts + 2 * segCount, rangeOffsets = deltas + 2 * segCount;
        for (int s = 0; s < segCount; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + 2 * s)..]);
            int rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[rangeOffsetAt..]);
            int runStart = -1;
            // 0xFFFF is left out, as the format uses it to close the segment list.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 16 bits: 0xF000 plus a delta of 0x1005 gives glyph 5.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts in bytes from its own place in the array: an entry at 38
                    // holding 4 puts the segment's third character at 46.
                    int at = rangeOffsetAt + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    // Zero means missing and must stay zero, so delta is added to real glyphs
                    // only.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && runStart < 0) runStart = c;
                if (glyph == 0 && runStart >= 0)
                {
                    ranges.Add(new Segment(runStart, c - 1));
                    runStart = -1;
                }
            }
            // Closes a run that reaches the segment's end, which the loop leaves open.
            if (runStart >= 0) ranges.Add(new Segment(runStart, Math.Min(end, 0xFFFE)));
        }
    }

    private readonly record struct Segment(int First, int Last);
}
