/*
 * Builds tiny font files in memory and checks how FontFile reads their metrics and character maps,
 * and how it refuses bad input. FakeFont writes the tables, then a directory with their offsets,
 * then the data, all through the big-endian Writer that font files require. The numbers are chosen
 * so that each assertion can be worked out by hand.
 */
using System.Buffers.Binary;
using Lanebow.Desktop.Rendering;

namespace Lanebow.Desktop.Tests;

public class FontFileTests
{
    /// <summary>A font with only the tables the reader needs: metrics, and a character map of format 4 and optionally 12.</summary>
    private static byte[] FakeFont(bool withFormat12, uint signature = 0x00010000)
    {
        var head = new byte[54];
        // The font has 1000 units per em, so the values below divide easily: ascent 1069 gives
        // 1.069, the span adds the 293 below the baseline for 1.362, and the line gap of 100 makes
        // the line height 1.462.
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 1069);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -293);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), 100);

        // Format 4: A..C by delta, x..z through the glyph array with y unmapped, and the closing 0xFFFF.
        var f4 = new Writer();
        ushort[] ends = [67, 122, 0xFFFF], starts = [65, 120, 0xFFFF];
        short[] deltas = [1 - 65, 0, 1];
        // A non-zero range offset counts bytes from its own entry. The 4 in the middle entry skips
        // itself and the last entry and lands on glyphArray[0], so x, y and z read 5, 0 and 7, and
        // the 0 leaves y unmapped.
        ushort[] rangeOffsets = [0, 4, 0];
        ushort[] glyphArray = [5, 0, 7];
        // The length is 16 fixed bytes, 8 for each of the 3 segments and 2 per glyph entry, 46 in
        // all. The segment count is stored doubled.
        f4.U16(4).U16((ushort)(16 + 8 * 3 + 2 * glyphArray.Length)).U16(0).U16(2 * 3).U16(0).U16(0).U16(0);
        foreach (ushort e in ends) f4.U16(e);
        f4.U16(0);
        foreach (ushort s in starts) f4.U16(s);
        // Deltas are added modulo 65536. For A, -64 is stored as 65472, and 65 + 65472 wraps to
        // glyph 1; in the closing segment 0xFFFF + 1 wraps to 0, the missing glyph.
        foreach (short d in deltas) f4.U16((ushort)d);
        foreach (ushort r in rangeOffsets) f4.U16(r);
        foreach (ushort g in glyphArray) f4.U16(g);

        // Format 12: three CJK characters and an emoji beyond the basic plane.
        var f12 = new Writer();
        f12.U16(12).U16(0).U32(16 + 12 * 2).U32(0).U32(2);
        // Each group holds its first and last character and the glyph of the first, so 0x4E00 to
        // 0x4E02 become glyphs 10 to 12.
        f12.U32(0x4E00).U32(0x4E02).U32(10);
        f12.U32(0x1F600).U32(0x1F600).U32(20);

        var cmap = new Writer();
        int subtables = withFormat12 ? 2 : 1;
        cmap.U16(0).U16((ushort)subtables);
        // Subtable offsets count from the start of cmap: 4 header bytes plus 8 per record, so the
        // first map starts at 12 alone or at 20 when there are two.
        int first = 4 + 8 * subtables;
        cmap.U16(3).U16(1).U32((uint)first);
        if (withFormat12) cmap.U16(3).U16(10).U32((uint)(first + f4.Length));
        cmap.Bytes(f4.ToArray());
        if (withFormat12) cmap.Bytes(f12.ToArray());

        (string Tag, byte[] Data)[] tables = [("cmap", cmap.ToArray()), ("head", head), ("hhea", hhea)];
        var font = new Writer();
        font.U32(signature).U16((ushort)tables.Length).U16(0).U16(0).U16(0);
        // Table data begins after the 12-byte header and three 16-byte directory entries, at byte
        // 60. Each offset then advances by the length of the table before it, so the data must be
        // written in directory order.
        int offset = 12 + 16 * tables.Length;
        foreach (var (tag, data) in tables)
        {
            font.Bytes(System.Text.Encoding.ASCII.GetBytes(tag));
            font.U32(0).U32((uint)offset).U32((uint)data.Length);
            offset += data.Length;
        }
        foreach (var (_, data) in tables) font.Bytes(data);
        return font.ToArray();
    }

    [Fact]
    public void Metrics_come_from_the_header_tables_in_ems()
    {
        FontFile font = FontFile.Parse(FakeFont(withFormat12: false));

        Assert.Equal(1000, font.UnitsPerEm);
        Assert.Equal(1.069f, font.AscentEm, 4);
        Assert.Equal(1.362f, font.SpanEm, 4);
        Assert.Equal(1.462f, font.LineHeightEm, 4);
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData('C', true)]
    [InlineData('@', false)]
    [InlineData('D', false)]
    [InlineData('x', true)]
    [InlineData('y', false)] // listed in the range, but mapped to the missing glyph
    [InlineData('z', true)]
    [InlineData(0xFFFF, false)]
    [InlineData(0x4E00, false)]
    public void Basic_map_coverage(int codepoint, bool expected) =>
        Assert.Equal(expected, FontFile.Parse(FakeFont(withFormat12: false)).HasGlyph(codepoint));

    [Theory]
    [InlineData(0x4E00, true)]
    [InlineData(0x4E02, true)]
    [InlineData(0x4E03, false)]
    [InlineData(0x1F600, true)]
    [InlineData('A', false)] // the full map wins, and it has no Latin
    public void The_full_unicode_map_is_preferred(int codepoint, bool expected) =>
        Assert.Equal(expected, FontFile.Parse(FakeFont(withFormat12: true)).HasGlyph(codepoint));

    [Fact]
    public void Files_that_are_not_a_single_font_are_refused_with_the_reason()
    {
        var collection = Assert.Throws<InvalidDataException>(() => FontFile.Parse(FakeFont(false, signature: 0x74746366)));
        Assert.Contains("collection", collection.Message);
        Assert.Throws<InvalidDataException>(() => FontFile.Parse("not a font at all, just text"u8));

        // Sixty bytes keep the header and the whole directory but none of the data, so the entries
        // point past the end of the file.
        byte[] truncated = FakeFont(withFormat12: true)[..60];
        Assert.Throws<InvalidDataException>(() => FontFile.Parse(truncated));
    }

    private sealed class Writer
    {
        private readonly List<byte> bytes = new();

        public int Length => bytes.Count;

        /// <summary>
        /// Writes the high byte first, so 0x4E00 becomes 4E 00. Returning the writer lets the
        /// fields of a table be chained in file order.
        /// </summary>
        public Writer U16(ushort v)
        {
            bytes.Add((byte)(v >> 8));
            bytes.Add((byte)v);
            return this;
        }

        public Writer U32(uint v) => U16((ushort)(v >> 16)).U16((ushort)v);

        public Writer Bytes(byte[] data)
        {
            bytes.AddRange(data);
            return this;
        }

        public byte[] ToArray() => bytes.ToArray();
    }
}
