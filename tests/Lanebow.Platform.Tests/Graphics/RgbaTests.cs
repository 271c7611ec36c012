/*
 * Pins down the arithmetic and parsing of the Rgba colour value: hex input, tinting, blending and
 * scaling, with the limits of a byte channel as the main edge cases.
 */
using Lanebow.Platform.Graphics;

namespace Lanebow.Platform.Tests.Graphics;

public class RgbaTests
{
    /// <summary>
    /// Six digits give alpha 255, eight take it from the last pair. The hash is optional, case is
    /// ignored and outer spaces are dropped.
    /// </summary>
    [Theory]
    [InlineData("#8ECFF5", 0x8E, 0xCF, 0xF5, 255)]
    [InlineData("e8f4fa", 0xE8, 0xF4, 0xFA, 255)]
    [InlineData("#3B7DD880", 0x3B, 0x7D, 0xD8, 0x80)]
    [InlineData("  #000000  ", 0, 0, 0, 255)]
    public void Hex_strings_parse(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), Rgba.FromHex(hex));

    [Theory]
    [InlineData("#8ECFF")]
    [InlineData("#8ECFF5A")]
    [InlineData("#GGCFF5")]
    [InlineData("")]
    public void Malformed_hex_is_refused(string hex) => Assert.Throws<FormatException>(() => Rgba.FromHex(hex));

    /// <summary>
    /// Channels multiply as fractions of 255: 128 * 128 / 255 is about 64.25, stored as 64. White
    /// therefore leaves a colour unchanged.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 255, 10, 20, 30, 40, 10, 20, 30, 40)]
    [InlineData(128, 0, 255, 255, 128, 200, 1, 128, 64, 0, 1, 128)]
    [InlineData(0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0)]
    public void Tints_multiply_channel_by_channel(int r1, int g1, int b1, int a1, int r2, int g2, int b2, int a2, int r, int g, int b, int a)
    {
        var x = new Rgba((byte)r1, (byte)g1, (byte)b1, (byte)a1);
        var y = new Rgba((byte)r2, (byte)g2, (byte)b2, (byte)a2);
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), x * y);
        Assert.Equal(x * y, y * x);
    }

    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0.5f, 100)]
    [InlineData(2f, 200)]
    public void Lerp_clamps_its_parameter(float t, int expected) =>
        Assert.Equal(new Rgba((byte)expected, 0, 0), Rgba.Lerp(new Rgba(0, 0, 0), new Rgba(200, 0, 0), t));

    [Fact]
    public void Scaling_brightens_and_darkens_within_range_and_keeps_alpha()
    {
        var c = new Rgba(200, 100, 0, 77);
        // Red would be 200 * 1.5 = 300 and stops at 255, while green reaches 150 and alpha stays
        // 77.
        Assert.Equal(new Rgba(255, 150, 0, 77), c.Scaled(1.5f));
        Assert.Equal(new Rgba(100, 50, 0, 77), c.Scaled(0.5f));
    }
}
