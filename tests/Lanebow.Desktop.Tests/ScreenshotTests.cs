/*
 * Runs the program as a child process, has it save a screenshot to a temporary PNG, and judges the
 * picture by sampling its pixels. Run starts the process and returns its exit code and output,
 * which explain a failure when no picture appears. Png.Read then gathers the compressed chunks,
 * inflates them and passes the rows to Unfilter, after which Pixel can look up colours.
 */
using System.Diagnostics;
using System.IO.Compression;

namespace Lanebow.Desktop.Tests;

/// <summary>Runs the built program in a real window on the X display and checks the picture it saves.</summary>
public class ScreenshotTests
{
    private const int Width = 540, Height = 960;

    [Fact]
    public void The_window_saves_a_picture_of_the_lit_world()
    {
        ExecutableRunner.RequireDisplay();
        string display = Environment.GetEnvironmentVariable("DISPLAY")!;
        string program = Path.Combine(AppContext.BaseDirectory, "Lanebow.dll");
        Assert.True(File.Exists(program), $"The program is not beside the tests: {program}");
        // The random name keeps concurrent runs from reading or deleting each other's picture.
        string png = Path.Combine(Path.GetTempPath(), $"lanebow-shot-{Guid.NewGuid():N}.png");
        try
        {
            (int exit, string errors) = Run(program, $"--screenshot \"{png}\" --width {Width} --height {Height} --data-dir \"{Path.GetTempPath()}\"");
            if (exit != 0 || !File.Exists(png))
                Assert.Fail($"The window did not open or save a picture (DISPLAY={display}, exit code {exit}):\n{errors}");

            var image = Png.Read(File.ReadAllBytes(png));

            Assert.Equal((Width, Height), (image.Width, image.Height));
            var colours = new HashSet<int>();
            int ground = 0, lowerSamples = 0;
            // Sampling every 16th pixel from 4 gives 34 columns by 60 rows, 2040 samples. The 30
            // rows from y = 484 down count as the lower half, so more than 306 of their 1020
            // samples must look like ground.
            for (int y = 4; y < Height; y += 16)
            {
                for (int x = 4; x < Width; x += 16)
                {
                    var (r, g, b) = image.Pixel(x, y);
                    colours.Add(r << 16 | g << 8 | b);
                    if (y < Height / 2) continue;
                    lowerSamples++;
                    // The sky is always bluer than it is red or green; grass is green, sand and wood are warm.
                    if (r > b + 12 || g > b + 24) ground++;
                }
            }
            Assert.True(colours.Count >= 32, $"The picture has only {colours.Count} colours on a sample: the world was not drawn");
            Assert.True(ground > lowerSamples * 0.3, $"Only {ground} of {lowerSamples} samples of the lower half show ground: the 3D pass drew nothing");
        }
        finally
        {
            File.Delete(png);
        }
    }

    private static (int Exit, string Errors) Run(string program, string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{program}\" {arguments}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        // Both streams are drained while the program runs; if either pipe filled up unread, the
        // child would block on writing and never exit.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // Assert.Fail throws after the kill, so the exit code below is read only from a
            // process that ended by itself.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The program did not finish its screenshot within two minutes.");
        }
        return (process.ExitCode, errors.Result + output.Result);
    }

    /// <summary>Just enough of PNG to read what raylib writes: 8-bit RGB or RGBA, not interlaced.</summary>
    private sealed class Png
    {
        private readonly byte[] pixels;
        private readonly int channels;

        private Png(int width, int height, int channels, byte[] pixels)
        {
            Width = width;
            Height = height;
            this.channels = channels;
            this.pixels = pixels;
        }

        public int Width { get; }

        public int Height { get; }

        public (int R, int G, int B) Pixel(int x, int y)
        {
            // Rows are packed without padding: with 4 channels and width 540, pixel (2, 1) starts
            // at byte (540 + 2) * 4 = 2168. Alpha, when present, is skipped.
            int i = (y * Width + x) * channels;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }

        public static Png Read(byte[] file)
        {
            Assert.True(file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG file");
            int width = 0, height = 0, channels = 0;
            using var compressed = new MemoryStream();
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, which is
            // not verified. Hence the step of 12 + length: the 13-byte IHDR at 8 leads to the next
            // chunk at 33.
            for (int at = 8; at < file.Length;)
            {
                int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
                string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
                ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
                if (type == "IHDR")
                {
                    width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data);
                    height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    Assert.Equal(8, data[8]);
                    channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
                    Assert.Equal(0, data[12]);
                }
                else if (type == "IDAT") compressed.Write(data);
                else if (type == "IEND") break;
                at += 12 + length;
            }
            // One zlib stream may be split across several IDAT chunks, so it is inflated only once
            // joined, and from its start.
            compressed.Position = 0;
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            using var raw = new MemoryStream();
            inflater.CopyTo(raw);
            return new Png(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
        }

        private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
        {
            int stride = width * bpp;
            var result = new byte[stride * height];
            for (int y = 0; y < height; y++)
            {
                // Each inflated row has one filter byte before its pixels, so source rows are
                // stride + 1 apart and result rows stride.
                byte filter = raw[y * (stride + 1)];
                int src = y * (stride + 1) + 1, dst = y * stride;
                for (int x = 0; x < stride; x++)
                {
                    // Predictions use bytes already decoded into result, so rows must go top down
                    // and bytes left to right. Neighbours outside the picture count as 0.
                    int a = x >= bpp ? result[dst + x - bpp] : 0;
                    int b = y > 0 ? result[dst - stride + x] : 0;
                    int c = x >= bpp && y > 0 ? result[dst - stride + x - bpp] : 0;
                    int predictor = filter switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, c),
                        _ => throw new InvalidDataException($"filter {filter}"),
                    };
                    // The cast keeps the low eight bits, as PNG's modulo-256 sums need: 200 + 100
                    // gives 44.
                    result[dst + x] = (byte)(raw[src + x] + predictor);
                }
            }
            return result;
        }

        private static int Paeth(int a, int b, int c)
        {
            // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10,
            // b = 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b wins.
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }
    }
}
