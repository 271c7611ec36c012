using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Menu;

/// <summary>
/// A fresh game on its own data folder, optionally with a profile already on disk, opened on
/// the main menu and run until the menu has loaded the profile.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    /// <param name="attach">Runs on the fresh host before the menu opens (a window's stand-in, a display).</param>
    public MenuFixture(GameData? profile = null, string? dataDirectory = null, string? systemLanguage = null, Action? attach = null)
    {
        Directory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "lanebow-menu-" + Guid.NewGuid());
        OwnsDirectory = dataDirectory is null;
        if (profile is not null) WriteProfile(Directory, profile);
        Host = LanebowGame.CreateHost(new HostOptions { DataDirectory = Directory, Seed = 1, SystemLanguage = systemLanguage });
        attach?.Invoke();
        Host.LoadScene(LanebowGame.MainMenuScene);
        Host.RunSeconds(0.3f);
        Menu = MainMenuManager.Instance ?? throw new InvalidOperationException("The menu has no manager.");
        Assert.True(Menu.profileLoaded);
    }

    public GameHost Host { get; }

    public string Directory { get; }

    public MainMenuManager Menu { get; }

    private bool OwnsDirectory { get; }

    public string SavePath => Path.Combine(Directory, SaveSettings.DefaultFileName);

    /// <summary>A profile as the game would write it: a new one changed by <paramref name="change"/>.</summary>
    public static GameData Profile(Action<GameData> change)
    {
        var data = new GameData();
        change(data);
        return data;
    }

    public static void WriteProfile(string directory, GameData data) =>
        new FileDataHandler(directory, SaveSettings.DefaultFileName, useEncrption: true).Save(data);

    /// <summary>The profile now on disk.</summary>
    public GameData ReadProfile() =>
        new FileDataHandler(Directory, SaveSettings.DefaultFileName, useEncrption: true).Load()
        ?? throw new InvalidOperationException("No profile on disk.");

    public GameObject Object(string name) => Host.FindObject(name) ?? throw new InvalidOperationException($"No object named {name}.");

    public T Get<T>(string name) where T : class =>
        Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}.");

    public void Open(string buttonName) => Host.Click(buttonName);

    /// <summary>Scrolls the list holding <paramref name="name"/> until that object is at its top, as a player would.</summary>
    public void ScrollTo(string name)
    {
        var target = Get<RectTransform>(name);
        var scroll = target.GetComponentInParent<ScrollRect>() ?? throw new InvalidOperationException($"{name} is in no list.");
        scroll.ScrollOffset = 0f;
        scroll.ScrollBy(target.Rect.Y - scroll.Content!.Rect.Y);
    }

    /// <summary>Scrolls to the object, then clicks it through the hit test.</summary>
    public void ClickInList(string name)
    {
        ScrollTo(name);
        Host.Click(name);
    }

    public StoreItemControl Row(StoreItemType item) => Get<StoreItemControl>("StoreRow_" + item);

    public Button BuyButton(StoreItemType item, int level) => Row(item).buttons[level];

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsDirectory && System.IO.Directory.Exists(Directory)) System.IO.Directory.Delete(Directory, recursive: true);
    }
}
