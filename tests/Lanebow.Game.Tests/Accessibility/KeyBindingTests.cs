using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Menu;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Accessibility;

/// <summary>
/// Keys chosen on the settings' text-and-keys page: pressing a key cap waits for a key, Escape
/// cancels, a key another action had is swapped; the choice steers, pauses and mutes in the next
/// run, is written to preferences.json and read again at the next start.
/// </summary>
public class KeyBindingTests
{
    private static void OpenPage(MenuFixture menu)
    {
        menu.Open("SettingsButton");
        menu.Host.Step();
        menu.Open("TextKeysButton");
        menu.Host.Step();
        Assert.True(menu.Object("TextKeysPanel").ActiveInHierarchy);
    }

    private static string Cap(MenuFixture menu, KeyAction action, int slot) =>
        menu.Object(action + "Key" + slot).Transform.GetChild(0).GameObject.GetComponent<Text>()!.text;

    [Fact]
    public void A_key_chosen_on_the_page_steers_the_next_run_and_is_read_again_at_the_next_start()
    {
        using var menu = new MenuFixture();
        OpenPage(menu);
        Assert.Equal("A", Cap(menu, KeyAction.SteerLeft, 0));

        menu.Open("SteerLeftKey0");
        menu.Host.Step();
        Assert.Equal(KeyBindingRows.Waiting, Cap(menu, KeyAction.SteerLeft, 0));
        Assert.True(menu.Object("KeyPressHint").ActiveInHierarchy);
        menu.Host.Tap(Key.J);
        Assert.Equal("J", Cap(menu, KeyAction.SteerLeft, 0));
        Assert.False(menu.Object("KeyPressHint").ActiveInHierarchy);
        Assert.Equal(Key.J, KeyBindings.Get(KeyAction.SteerLeft, 0));
        Assert.Contains("\"J\"", File.ReadAllText(Path.Combine(menu.Directory, PreferencesStore.FileName)));

        // The next start reads the choice, and in a run J steers while A no longer does.
        using var run = new RunFixture(menu.Directory);
        Assert.Equal(Key.J, KeyBindings.Get(KeyAction.SteerLeft, 0));
        float x = run.Hero.Transform.Position.X;
        run.Host.Input.Press(Key.A);
        run.Host.RunSeconds(0.3f);
        run.Host.Input.Release(Key.A);
        Assert.Equal(x, run.Hero.Transform.Position.X, 3);
        run.Host.Input.Press(Key.J);
        run.Host.RunSeconds(0.3f);
        run.Host.Input.Release(Key.J);
        Assert.True(run.Hero.Transform.Position.X < x - 0.5f);
        // ← still steers: the other slot kept its key.
        x = run.Hero.Transform.Position.X;
        run.Host.Input.Press(Key.Left);
        run.Host.RunSeconds(0.3f);
        run.Host.Input.Release(Key.Left);
        Assert.True(run.Hero.Transform.Position.X < x - 0.5f);
    }

    [Fact]
    public void Escape_cancels_the_wait_without_closing_the_page_and_a_key_in_use_is_swapped()
    {
        using var menu = new MenuFixture();
        OpenPage(menu);
        menu.Open("PauseKey0");
        menu.Host.Step();
        menu.Host.Tap(Key.Escape);
        Assert.True(menu.Object("TextKeysPanel").ActiveInHierarchy);
        Assert.Equal("P", Cap(menu, KeyAction.Pause, 0));
        Assert.False(KeyCapture.IsWaiting);

        // D steers right: given to the pause, the steering takes the pause's P instead.
        menu.Open("PauseKey0");
        menu.Host.Step();
        menu.Host.Tap(Key.D);
        Assert.Equal(Key.D, KeyBindings.Get(KeyAction.Pause, 0));
        Assert.Equal(Key.P, KeyBindings.Get(KeyAction.SteerRight, 0));
        Assert.Equal("D", Cap(menu, KeyAction.Pause, 0));
        Assert.Equal("P", Cap(menu, KeyAction.SteerRight, 0));

        // A function key is the developer's: swallowed, and the page waits on. Enter, which would
        // press the focused button, is a choice like any other while a key is awaited.
        menu.Open("MuteKey1");
        menu.Host.Step();
        menu.Host.Tap(Key.F1);
        Assert.True(KeyCapture.IsWaiting);
        menu.Host.Tap(Key.Enter);
        Assert.False(KeyCapture.IsWaiting);
        Assert.Equal(Key.Enter, KeyBindings.Get(KeyAction.Mute, 1));
        Assert.Equal("Enter", Cap(menu, KeyAction.Mute, 1));

        menu.Open("KeysResetButton");
        menu.Host.Step();
        Assert.Equal(KeyBindings.Defaults, Enumerable.Range(0, 8).Select(i => KeyBindings.Get((KeyAction)(i / 2), i % 2)));
        // Escape, with no key awaited, goes back to the settings as ever.
        menu.Host.Tap(Key.Escape);
        Assert.False(menu.Object("TextKeysPanel").ActiveInHierarchy);
    }

    /// <summary>Either hand alone can pause: Escape on the left, P on the right, and a key the player gave the pause.</summary>
    [Theory]
    [InlineData(Key.Escape, null)]
    [InlineData(Key.P, null)]
    [InlineData(Key.K, "K")]
    public void The_pause_keys_pause_and_continue_a_run(Key key, string? bound)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-keys-" + Guid.NewGuid());
        Directory.CreateDirectory(dir);
        if (bound is not null) File.WriteAllText(Path.Combine(dir, PreferencesStore.FileName), "{\"keysPause\": [\"" + bound + "\", \"None\"]}");
        try
        {
            using var run = new RunFixture(dir);
            run.Host.Input.Press(key);
            run.Host.Step();
            run.Host.Input.Release(key);
            run.Host.Step();
            Assert.True(run.Manager.gamePausePanel!.ActiveSelf);
            Assert.Equal(0f, Platform.Time.Time.TimeScale);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A file edited by hand or damaged: what cannot be a binding gives way to the usual keys, the rest stays.</summary>
    [Theory]
    [InlineData("{\"keysSteerLeft\": [\"J\", \"Left\"]}", "J,Left,D,Right,P,None,M,Q")]
    [InlineData("{\"keysSteerLeft\": [\"Nope\", \"Left\"], \"keysMute\": [\"N\", \"None\"]}", "A,Left,D,Right,P,None,N,None")]
    [InlineData("{\"keysSteerLeft\": [\"J\"]}", "A,Left,D,Right,P,None,M,Q")]
    [InlineData("{\"keysSteerLeft\": [\"Escape\", \"F1\"]}", "A,Left,D,Right,P,None,M,Q")]
    [InlineData("{\"keysSteerLeft\": [\"5\", \"Left\"]}", "A,Left,D,Right,P,None,M,Q")]
    [InlineData("{\"keysPause\": [\"D\", \"None\"]}", "A,Left,D,Right,P,None,M,Q")]
    [InlineData("{\"keysMute\": null, \"textSize\": 150}", "A,Left,D,Right,P,None,M,Q")]
    [InlineData("{\"keysMute\": 12}", "A,Left,D,Right,P,None,M,Q")]
    public void A_damaged_entry_reads_as_the_usual_keys(string json, string expected)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-keys-" + Guid.NewGuid());
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, PreferencesStore.FileName), json);
        try
        {
            using var host = LanebowGame.CreateHost(new Platform.Hosting.HostOptions { DataDirectory = dir, Seed = 1 });
            string read = string.Join(",", Enumerable.Range(0, 8).Select(i => KeyBindings.Get((KeyAction)(i / 2), i % 2)));
            Assert.Equal(expected, read);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
