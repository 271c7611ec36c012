using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Menu;

/// <summary>The settings panel's full-screen switch and size list reach the window, and follow it when it changes by itself.</summary>
public class DisplaySettingsTests
{
    /// <summary>A window that does what it is asked, or refuses full screen, and notes every request.</summary>
    private sealed class FakeWindow : IDisplayWindow
    {
        public bool Refuses;
        public readonly List<string> Requests = new();
        public bool IsFullscreen { get; private set; }

        public void SetFullscreen(bool fullscreen)
        {
            Requests.Add("fullscreen " + fullscreen);
            if (Refuses) return;
            bool changed = IsFullscreen != fullscreen;
            IsFullscreen = fullscreen;
            if (changed) Display.ReportFullscreen(fullscreen);
        }

        public void SetWindowedSize(int width, int height) => Requests.Add($"size {width}x{height}");

        public void ApplyStoredChoice(bool fullscreen, int width, int height)
        {
            Requests.Add($"stored {fullscreen} {width}x{height}");
            if (!Refuses) IsFullscreen = fullscreen;
        }
    }

    private static readonly Resolution[] Modes = [new(540, 960, 60), new(540, 960, 30), new(720, 1280, 60), new(1920, 1080, 60)];

    private static (MenuFixture Menu, FakeWindow Window) OpenSettings(GameData profile, bool refuses = false)
    {
        var window = new FakeWindow { Refuses = refuses };
        // The window is attached before the menu loads the profile, as the desktop does.
        var menu = new MenuFixture(profile, attach: () =>
        {
            Display.Attach(window);
            Screen.SetDisplay(Modes[0], Modes);
        });
        menu.Open("SettingsButton");
        menu.Host.Step();
        return (menu, window);
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, false)]
    // A window that cannot go full screen: the switch and the profile say so.
    [InlineData(false, true, true, false)]
    public void The_switch_sets_full_screen_and_the_profile_keeps_what_the_window_did(bool storedFullscreen, bool refuses, bool click, bool after)
    {
        var (menu, window) = OpenSettings(MenuFixture.Profile(p => p.isFullscreen = storedFullscreen), refuses);
        using var _ = menu;
        var toggle = menu.Get<Toggle>("FullscreenToggle");
        Assert.Equal(storedFullscreen && !refuses, toggle.IsOn);

        toggle.IsOn = click;
        menu.Host.Step();
        Assert.Contains("fullscreen " + click, window.Requests);
        Assert.Equal(after, GameDataManager.isFullscreen);
        Assert.Equal(after, toggle.IsOn);

        // Closing the panel writes the profile with the switch as it stands.
        menu.Host.Click("SettingsBackButton");
        menu.Host.Step();
        Assert.Equal(after, menu.ReadProfile().isFullscreen);
    }

    [Fact]
    public void The_stored_choice_is_handed_to_the_window_once_when_the_profile_is_first_read()
    {
        var (menu, window) = OpenSettings(MenuFixture.Profile(p =>
        {
            p.isFullscreen = true;
            p.resolutionIndex = 1;
        }));
        using var _ = menu;
        Assert.Equal(new[] { "stored True 720x1280" }, window.Requests);

        // Back to the menu: the profile is read again, the window is not told again.
        DataPersistenceManager.instance!.LoadGame();
        Assert.Single(window.Requests);
    }

    [Fact]
    public void A_window_that_keeps_its_start_shape_leaves_the_profile_saying_so()
    {
        var (menu, _) = OpenSettings(MenuFixture.Profile(p => p.isFullscreen = true), refuses: true);
        using var __ = menu;
        Assert.False(GameDataManager.isFullscreen);
        Assert.False(menu.Get<Toggle>("FullscreenToggle").IsOn);
    }

    [Fact]
    public void Full_screen_changed_by_the_window_itself_moves_the_open_panels_switch_and_the_profile()
    {
        var (menu, window) = OpenSettings(MenuFixture.Profile(p => p.isFullscreen = false));
        using var _ = menu;
        var toggle = menu.Get<Toggle>("FullscreenToggle");

        window.SetFullscreen(true); // F11, as the desktop sees it
        menu.Host.Step();
        Assert.True(GameDataManager.isFullscreen);
        Assert.True(toggle.IsOn);

        window.SetFullscreen(false);
        menu.Host.Step();
        Assert.False(GameDataManager.isFullscreen);
        Assert.False(toggle.IsOn);
    }

    [Theory]
    // Entries are one per size: 540X960 (two refresh rates), 720X1280, 1920X1080.
    [InlineData(1, "size 720x1280", 1)]
    [InlineData(2, "size 1920x1080", 2)]
    public void A_size_picked_in_the_list_resizes_the_window_and_is_kept(int entry, string request, int kept)
    {
        var (menu, window) = OpenSettings(MenuFixture.Profile(_ => { }));
        using var __ = menu;
        var list = menu.Get<Dropdown>("ResolutionDropdown");
        Assert.Equal(new[] { "540X960", "720X1280", "1920X1080" }, list.Options);
        window.Requests.Clear();

        list.Value = entry;
        Assert.Equal(new[] { request }, window.Requests);
        Assert.Equal(kept, GameDataManager.resolutionIndex);
    }

    [Fact]
    public void The_list_follows_the_window_when_its_size_changes_under_the_open_panel()
    {
        var (menu, _) = OpenSettings(MenuFixture.Profile(_ => { }));
        using var __ = menu;
        var list = menu.Get<Dropdown>("ResolutionDropdown");
        Assert.Equal(0, list.Value);
        Screen.SetDisplay(Modes[2], Modes);
        menu.Host.Step();
        Assert.Equal(1, list.Value);
    }
}
