/*
 * Checks how the asset root is found, overridden and joined with relative paths. AssetPaths keeps
 * its override in static state, so a value left by one test would reach the next; xUnit builds a
 * new instance for each test case, and Dispose clears the override and removes that instance's
 * scratch folder. The tests that compare against the real root build a GameHost first, and the
 * override test relies on a second host starting without the override.
 */
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Resources;

namespace Lanebow.Platform.Tests.Resources;

public sealed class AssetPathsTests : IDisposable
{
    /// <summary>
    /// Just a unique path at this point: the folder comes into being only when the Resolve cases
    /// create subfolders in it.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "lanebow-paths-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        AssetPaths.Override = null;
        // Tests that never made the folder come through here too: Delete then throws
        // DirectoryNotFoundException, which is an IOException, and is swallowed. A file still in
        // use leaves the folder behind without failing the test.
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void A_test_run_from_its_build_folder_finds_the_repositorys_assets()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });

        Assert.True(AssetPaths.RootExists);
        Assert.Equal(AssetPaths.FolderName, Path.GetFileName(AssetPaths.Root));
        Assert.True(File.Exists(AssetPaths.Path("localization/en/General terms.json")));
        Assert.True(File.Exists(AssetPaths.Font("NotoSansSC-Regular.ttf")));
        Assert.True(File.Exists(AssetPaths.Icon("pocket-bow")));
    }

    /// <summary>
    /// In the second row the search starts at repo/bin/Release, passes repo/bin and stops at
    /// repo/assets, so the outer assets folder is not reached although it exists as well.
    /// </summary>
    [Theory]
    // Folders to make under the scratch folder, the program's folder, the expected root.
    [InlineData("app/assets|assets", "app", "app/assets")]
    [InlineData("assets|repo/assets", "repo/bin/Release", "repo/assets")]
    [InlineData("assets", "repo/bin/Release", "assets")]
    [InlineData("", "repo/bin", "repo/bin/assets")]
    public void The_root_is_beside_the_program_else_the_nearest_above_else_where_it_should_be(string make, string program, string expected)
    {
        foreach (string folder in make.Split('|', StringSplitOptions.RemoveEmptyEntries)) Directory.CreateDirectory(Path.Combine(scratch, folder));
        Directory.CreateDirectory(Path.Combine(scratch, program));

        string root = AssetPaths.Resolve(null, Path.Combine(scratch, program));

        // Without any assets folder on the way up, the search may reach one outside the scratch
        // folder (a machine-wide /assets); only the fallback beside the program is ours to check.
        if (make.Length == 0 && !root.StartsWith(scratch, StringComparison.Ordinal)) return;
        // The comparison is on strings, so GetFullPath is needed to turn the forward slashes of
        // the rows into the platform's own separators.
        Assert.Equal(Path.GetFullPath(Path.Combine(scratch, expected)), root);
    }

    [Fact]
    public void An_override_wins_until_the_next_engine_reset()
    {
        using (var first = new GameHost(new HostOptions { Seed = 1 }))
        {
            string found = AssetPaths.Root;
            // The scratch folder does not exist in this test, so an override is used as given,
            // without falling back to a root that does exist.
            AssetPaths.Override = scratch;

            Assert.Equal(Path.GetFullPath(scratch), AssetPaths.Root);
            Assert.Equal(Path.Combine(Path.GetFullPath(scratch), "fonts", "NotoSans-Bold.ttf"), AssetPaths.Font("NotoSans-Bold.ttf"));

            AssetPaths.Override = null;
            Assert.Equal(found, AssetPaths.Root);
            // Set again on purpose, so that the override is still in place when this host ends and
            // the next one is built.
            AssetPaths.Override = scratch;
        }
        using var host = new GameHost(new HostOptions { Seed = 1 });

        Assert.Null(AssetPaths.Override);
        Assert.NotEqual(Path.GetFullPath(scratch), AssetPaths.Root);
    }

    /// <summary>
    /// The leading slash matters because Path.Combine drops its first argument when the second is
    /// rooted, which would lose the asset root.
    /// </summary>
    [Theory]
    [InlineData("icons/pocket-bow.png")]
    [InlineData("/icons/pocket-bow.png")]
    [InlineData("icons\\pocket-bow.png")]
    public void Path_accepts_either_separator_and_a_leading_slash(string relative)
    {
        AssetPaths.Override = scratch;

        Assert.Equal(Path.Combine(Path.GetFullPath(scratch), "icons", "pocket-bow.png"), AssetPaths.Path(relative));
    }
}
