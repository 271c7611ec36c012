using System.Diagnostics;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Menu;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using Xunit.Abstractions;

namespace Lanebow.Game.Tests.Progress;

/// <summary>
/// A data folder the profile cannot be written to: the player is told on screen, in the menu and
/// at game over, the log says why, the game plays on and the old file stays as it was. The
/// folders fail for root too (permission bits alone do not stop root). Linux: the full disk is
/// /dev/full.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class UnwritableFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "lanebow-unwritable-" + Guid.NewGuid());
    private readonly ITestOutputHelper output;
    private string? immutable;

    public UnwritableFolderTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(root);
    }

    public void Dispose()
    {
        if (immutable is not null) Tool("chattr", "-i", immutable);
        foreach (string dir in Directory.GetDirectories(root, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(dir, (UnixFileMode)0b111_111_101);
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("missing", "en")]
    [InlineData("missing", "zh-Hans")]
    [InlineData("read-only", "en")]
    public void The_menu_and_game_over_say_so_while_the_game_plays_on_and_the_old_file_stays(string kind, string language)
    {
        string? folder = kind == "missing" ? FolderUnderAFile() : ReadOnlyFolderWithAProfile();
        if (folder is null)
        {
            output.WriteLine("No folder could be made read-only for this user here (neither permissions nor chattr stop it); nothing to test.");
            return;
        }
        string file = Path.Combine(folder, SaveSettings.DefaultFileName);
        byte[]? before = File.Exists(file) ? File.ReadAllBytes(file) : null;
        using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = folder, Seed = 2, Language = language });
        host.LoadScene(LanebowGame.MainMenuScene);
        host.RunSeconds(0.5f);

        Assert.True(MainMenuManager.Instance!.profileLoaded);
        string expected = LocalizationSettings.GetLocalizedString("General terms", SaveProblemNotice.TextKey, folder);
        Assert.Contains(folder, expected);
        Assert.DoesNotContain("{0}", expected);
        Assert.Equal(expected, ShownNotice(host));
        AssertLoggedOnceWithAReason(folder);

        // The game goes on: a run from the Start button, a death, the game-over panel.
        host.Click("StartButton");
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneIndex == LanebowGame.RunScene, 600));
        host.RunSeconds(0.5f);
        var manager = host.Find<GameManager>()!;
        manager.playerInteraction!.health = 0f;
        host.Step();
        host.Step();
        Assert.True(manager.gameOverPanel!.ActiveInHierarchy);
        Assert.Equal(expected, ShownNotice(host));
        AssertLoggedOnceWithAReason(folder);
        Assert.Equal(before, File.Exists(file) ? File.ReadAllBytes(file) : null);
    }

    [Fact]
    public void A_full_disk_is_told_and_keeps_the_old_file_and_the_notice_goes_once_a_save_works_again()
    {
        string folder = Path.Combine(root, "full");
        MenuFixture.WriteProfile(folder, MenuFixture.Profile(p => p.money = 123));
        string file = Path.Combine(folder, SaveSettings.DefaultFileName);
        byte[] before = File.ReadAllBytes(file);
        // Every byte written to the save's temporary file lands on a device that is always full.
        File.CreateSymbolicLink(file + ".tmp", "/dev/full");
        using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = folder, Seed = 2 });
        host.LoadScene(LanebowGame.MainMenuScene);
        host.RunSeconds(0.5f);

        Assert.Equal(LocalizationSettings.GetLocalizedString("General terms", SaveProblemNotice.TextKey, folder), ShownNotice(host));
        Assert.Contains("No space left on device", AssertLoggedOnceWithAReason(folder));
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(123, GameDataManager.money);

        // Room again (the failed write took its temporary file away): closing the settings saves, and the notice goes.
        Assert.False(File.Exists(file + ".tmp"));
        host.Click("SettingsButton");
        host.Step();
        host.FindObject("MasterVolumeSlider")!.GetComponent<Slider>()!.Value = 0.5f;
        host.Click("SettingsBackButton");
        host.Step();
        Assert.Null(ShownNotice(host));
        Assert.True(Log.Contains("Progress is saved again in: " + folder));
        var saved = new FileDataHandler(folder, SaveSettings.DefaultFileName, useEncrption: true).Load()!;
        Assert.Equal((123, 0.5f), (saved.money, saved.masterVolume));
    }

    /// <summary>The notice's text while its strip is shown, null while it is hidden.</summary>
    private static string? ShownNotice(GameHost host)
    {
        string? shown = null;
        foreach (var notice in host.FindAll<SaveProblemNotice>())
        {
            if (!notice.GameObject.ActiveInHierarchy || notice.notice is not { ActiveInHierarchy: true }) continue;
            Assert.Null(shown);
            shown = notice.notice.GetComponentInChildren<Text>()!.text;
        }
        return shown;
    }

    private static string AssertLoggedOnceWithAReason(string folder)
    {
        string prefix = "Progress cannot be saved: " + folder + " is not writable: ";
        var lines = Log.Captured.Where(l => l.Message.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, line.Level);
        string reason = line.Message[prefix.Length..];
        Assert.False(string.IsNullOrWhiteSpace(reason));
        return reason;
    }

    /// <summary>A data folder that cannot be made: a plain file stands where its parent should be.</summary>
    private string FolderUnderAFile()
    {
        string blocker = Path.Combine(root, "not-a-folder");
        File.WriteAllText(blocker, "a file, not a folder");
        return Path.Combine(blocker, "lanebow");
    }

    /// <summary>
    /// A folder holding a profile that this user cannot write to: read-only by its permissions,
    /// and for root (whom permissions do not stop) immutable as well where the file system lets
    /// chattr make it so. Null where neither works.
    /// </summary>
    private string? ReadOnlyFolderWithAProfile()
    {
        string folder = Path.Combine(root, "read-only");
        MenuFixture.WriteProfile(folder, MenuFixture.Profile(p => p.money = 55));
        File.SetUnixFileMode(folder, (UnixFileMode)0b101_101_101);
        if (CannotWriteIn(folder)) return folder;
        if (Tool("chattr", "+i", folder) == 0)
        {
            immutable = folder;
            if (CannotWriteIn(folder)) return folder;
        }
        return null;
    }

    private static bool CannotWriteIn(string folder)
    {
        string probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static int Tool(string name, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
