/*
 * Reads a font file once, in the constructor, and keeps the set of code points that lead to a
 * glyph, which Covers and Count then answer from. The constructor walks the table directory to
 * find the cmap, then hands its Unicode subtables to the reader for their format. Their results
 * are merged, and subtables of other formats are passed over. Numbers in the file are big-endian,
 * so reads go through U16 and U32.
 */
using System.Buffers.Binary;

namespace Lanebow.Platform.Tests.Localization;

/// <summary>
/// Reads which characters a TrueType/OpenType file maps to a glyph, from the Unicode subtables
/// (formats 4 and 12) of its cmap, and which tables it has. Enough to check font coverage.
/// </summary>
internal sealed class TrueTypeCharacterMap
{
    /// <summary>
    /// Glyph 0 means "no such character", so code points that lead to it are left out.
    /// </summary>
    private readonly HashSet<int> mapped = new();

    public TrueTypeCharacterMap(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        SfntVersion = U32(data, 0);
        int tableCount = U16(data, 4);
        int cmapOffset = -1;
        for (int i = 0; i < tableCount; i++)
        {
            // The directory follows a 12-byte header in records of 16 bytes, with the tag first
            // and the table's offset at byte 8.
            int record = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            Tables.Add(tag);
            if (tag == "cmap") cmapOffset = (int)U32(data, record + 8);
        }
        if (cmapOffset < 0) throw new InvalidDataException($"{path} has no cmap");
        int subtables = U16(data, cmapOffset + 2);
        for (int i = 0; i < subtables; i++)
        {
            // Records of 8 bytes follow the 4-byte cmap header; their offsets count from the start
            // of the cmap, not of the file.
            int record = cmapOffset + 4 + 8 * i;
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 the full range.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int offset = cmapOffset + (int)U32(data, record + 4);
            switch (U16(data, offset))
            {
                case 4: ReadFormat4(data, offset); break;
                case 12: ReadFormat12(data, offset); break;
            }
        }
    }

    public uint SfntVersion { get; }

    public HashSet<string> Tables { get; } = new();

    public int Count => mapped.Count;

    public bool Covers(int codePoint) => mapped.Contains(codePoint);

    private void ReadFormat4(byte[] data, int offset)
    {
        // The file stores twice the segment count.
        int segments = U16(data, offset + 6) / 2;
        int ends = offset + 14;
        // Two padding bytes separate the end codes from the start codes. With 3 segments the ends
        // begin at byte 14, the starts at 22, the deltas at 28 and the range offsets at 34.
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s);
            int start = U16(data, starts + 2 * s);
            int delta = (short)U16(data, deltas + 2 * s);
            int rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = U16(data, rangeOffsetAt);
            // 0xFFFF belongs to the closing segment that ends the list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A range offset counts in bytes from its own place in the file, which is why
                    // that position is the base. Zero must be tested before the delta is added, or
                    // a missing glyph would look like a real one.
                    glyph = U16(data, rangeOffsetAt + rangeOffset + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.Add(c);
            }
        }
    }

    private void ReadFormat12(byte[] data, int offset)
    {
        uint groups = U32(data, offset + 12);
        for (uint g = 0; g < groups; g++)
        {
            int record = offset + 16 + (int)(12 * g);
            uint start = U32(data, record);
            uint end = U32(data, record + 4);
            uint firstGlyph = U32(data, record + 8);
            for (uint c = start; c <= end; c++)
            {
                // Glyph numbers rise in step with the code points of a group, so at most a code
                // that lands on 0 is skipped.
                if (firstGlyph + (c - start) != 0) mapped.Add((int)c);
            }
        }
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
