/*
 * Checks reading and writing of the stored window against real files in a temporary folder.
 * Reading is tried with good, partial, broken, missing and oversized files, and reports through
 * its result and an out problem text. Writing is checked by reading the file back, and by blocking
 * the temporary file's name to show that a failed write leaves the old content.
 */
using Lanebow.Desktop.Windowing;

namespace Lanebow.Desktop.Tests.Windowing;

/// <summary>window.json is written whole and read forgivingly: what cannot be trusted of it is left out, never an error.</summary>
public sealed class WindowFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-windowfile-" + Guid.NewGuid());

    public WindowFileTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Windows refuses to delete a read-only file, so the attributes are cleared before the
        // folder goes.
        foreach (var f in Directory.GetFiles(dir)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(dir, recursive: true);
    }

    private string PathOf => Path.Combine(dir, WindowFile.FileName);

    /// <summary>
    /// Each text is paired with the window it must give, null meaning none. A bad position or
    /// monitor costs only itself, and x without y loses both, but a bad size loses the whole
    /// window. 1e40 has no fraction, yet is far beyond an int and is refused like 600.5.
    /// </summary>
    public static TheoryData<string, StoredWindow?> Texts => new()
    {
        { """{ "width": 600, "height": 900, "x": 40, "y": -20, "monitor": 1 }""", new StoredWindow(600, 900, 40, -20, 1) },
        // No position, or half of one: the desktop places the window.
        { """{ "width": 600, "height": 900 }""", new StoredWindow(600, 900, null, null, 0) },
        { """{ "width": 600, "height": 900, "x": 40 }""", new StoredWindow(600, 900, null, null, 0) },
        // A member of the wrong kind is as good as missing; unknown members are ignored.
        { """{ "width": 600, "height": 900, "x": "40", "y": 1.5, "monitor": null, "theme": "dark" }""", new StoredWindow(600, 900, null, null, 0) },
        // Without a whole size there is nothing to restore.
        { """{ "width": 600 }""", null },
        { """{ "width": 600.5, "height": 900 }""", null },
        { """{ "width": 1e40, "height": 900 }""", null },
        { "[600, 900]", null },
        { "null", null },
        { "", null },
        { """{ "width": 600, "height": 9""", null },
        { "\u0000\u0001garbage", null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_file_of_any_content_reads_as_what_can_be_trusted_of_it_or_nothing(string text, StoredWindow? expected)
    {
        File.WriteAllText(PathOf, text);
        StoredWindow? read = WindowFile.Read(PathOf, out string? problem);
        Assert.Equal(expected, read);
        // The problem is checked only for unreadable texts; the cases that drop just a position or
        // monitor leave open whether one is reported.
        if (expected is null) Assert.NotNull(problem);
    }

    [Fact]
    public void A_missing_file_is_no_window_and_no_problem()
    {
        Assert.Null(WindowFile.Read(PathOf, out string? problem));
        // No file is the normal state before the first save, so unlike a broken file it must give
        // no problem text.
        Assert.Null(problem);
    }

    [Fact]
    public void A_huge_file_is_not_read()
    {
        // The size in the JSON is valid and the padding alone is MaxFileBytes long, so the file is
        // over the limit and only its length can be the reason for refusing it.
        File.WriteAllText(PathOf, "{\"width\": 600, \"height\": 900, \"pad\": \"" + new string('x', WindowFile.MaxFileBytes) + "\"}");
        Assert.Null(WindowFile.Read(PathOf, out string? problem));
        Assert.Contains("bytes", problem);
    }

    [Theory]
    [InlineData(600, 900, 40, -20, 1)]
    [InlineData(180, 320, null, null, 0)]
    public void What_is_written_reads_back_the_same_and_leaves_no_temporary_file(int w, int h, int? x, int? y, int monitor)
    {
        var window = new StoredWindow(w, h, x, y, monitor);
        Assert.True(WindowFile.Write(PathOf, window, out _));
        Assert.Equal(window, WindowFile.Read(PathOf, out _));
        // The folder must hold the target file and nothing else, so a leftover ".tmp" file would
        // fail here.
        Assert.Equal(new[] { PathOf }, Directory.GetFiles(dir));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_as_it_was()
    {
        var old = new StoredWindow(600, 900, 40, 20, 0);
        Assert.True(WindowFile.Write(PathOf, old, out _));
        // The temporary file's name is taken by a folder: the write cannot happen.
        Directory.CreateDirectory(PathOf + ".tmp");
        try
        {
            Assert.False(WindowFile.Write(PathOf, new StoredWindow(700, 1000, 1, 2, 0), out string? problem));
            Assert.NotNull(problem);
            // The old window must still read back in full, which holds only if the target is left
            // alone until the temporary file has been written.
            Assert.Equal(old, WindowFile.Read(PathOf, out _));
        }
        finally
        {
            Directory.Delete(PathOf + ".tmp");
        }
    }
}
