/*
 * Checks the icon files against the README beside them and reads each PNG's header bytes directly,
 * without decoding the image. The regex picks the back-quoted names out of the README, and both
 * lists are sorted ordinally so they can be compared element by element.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Resources;

namespace Lanebow.Platform.Tests.Resources;

public partial class IconAssetsTests
{
    [Fact]
    public void Every_icon_is_a_128_pixel_rgba_png_and_the_icon_list_names_exactly_the_files()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        string folder = AssetPaths.Path("icons");
        string[] files = Directory.GetFiles(folder, "*.png").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToArray();
        // The lower bound also keeps an empty folder from passing, since the loop below would then
        // check nothing.
        Assert.InRange(files.Length, 80, 200);

        foreach (string name in files)
        {
            byte[] png = File.ReadAllBytes(AssetPaths.Icon(name));
            Assert.True(png.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), $"{name} is not a PNG");
            // After the 8-byte signature come the IHDR chunk's 4-byte length and 4-byte type, so
            // the width starts at byte 16, the height at 20 and the colour type is byte 25.
            Assert.Equal(128u, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(128u, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
            Assert.Equal(6, png[25]); // colour type RGBA: the silhouette needs its transparency
        }

        string readme = File.ReadAllText(Path.Combine(folder, "README.md"));
        string listed = readme.Split("Asked for but not in the package")[0];
        // Group 1 drops the back quotes but keeps a .png ending, while the file names have none:
        // any name other than the excluded one that is written with its extension makes the
        // comparison fail.
        string[] names = IconName().Matches(listed).Select(m => m.Groups[1].Value).Where(n => n != "pocket-bow.png").Distinct().Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(files, names);
    }

    [GeneratedRegex("`([a-z0-9-]+(?:\\.png)?)`")]
    private static partial Regex IconName();
}
