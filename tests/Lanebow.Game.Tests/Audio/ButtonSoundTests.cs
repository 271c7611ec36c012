using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Menu;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Audio;

/// <summary>
/// The interface's pen sounds, heard through the real scenes with the pointer a player moves:
/// the hover sound once each time the pointer comes onto a button that takes input (also a
/// button that opens under a resting pointer), the confirm sound once per click, nothing from a
/// disabled button and nothing more while the pointer rests.
/// </summary>
public class ButtonSoundTests
{
    private const string Hover = "penHoverAudio";
    private const string Confirm = "penConfirmAudio";

    /// <summary>A point over no button of either scene: the middle of the sky above the lane.</summary>
    private static readonly Vector2 Nowhere = new(540f, 620f);

    private static (int Hovers, int Confirms) Pen()
    {
        int hovers = 0, confirms = 0;
        foreach (PlayRecord play in AudioSystem.NullBackend!.Plays)
        {
            if (play.SourceName == Hover) hovers++;
            else if (play.SourceName == Confirm) confirms++;
        }
        return (hovers, confirms);
    }

    private static void MoveTo(GameHost host, Vector2 point, int frames = 1)
    {
        host.Input.PointerMove(point);
        host.Run(frames);
    }

    private static Vector2 CentreOf(GameHost host, string name)
    {
        UISystem.RefreshLayout();
        UIRect rect = host.FindObject(name)!.GetComponent<RectTransform>()!.Rect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    private static void PressAndRelease(GameHost host, Vector2 point)
    {
        host.Input.PointerMove(point);
        host.Input.PointerDown(point);
        host.Input.PointerUp(point);
        host.Step();
    }

    [Fact]
    public void MenuButtonsSoundOncePerArrivalAndOncePerClickAndDisabledOnesStaySilent()
    {
        using var menu = new MenuFixture();
        MoveTo(menu.Host, Nowhere);
        Assert.Null(UISystem.HoveredSelectable);
        Assert.Equal((0, 0), Pen());

        menu.Host.Hover("StoreButton");
        menu.Host.Run(60);
        Assert.Equal((1, 0), Pen());

        menu.Host.Click("StoreButton");
        Assert.Equal((1, 1), Pen());
        // The store opens over the resting pointer: at most the one button now under it sounds.
        menu.Host.Run(2);
        var opened = Pen();
        menu.Host.Run(60);
        Assert.Equal(opened, Pen());
        Assert.InRange(opened.Hovers, 1, 2);

        // Level 1 of the potion waits for level 0: neither the pointer nor a click on it sounds.
        Button locked = menu.BuyButton(StoreItemType.potion, 1);
        Assert.False(locked.IsInteractable());
        MoveTo(menu.Host, Nowhere);
        var before = Pen();
        Vector2 onLocked = CentreOf(menu.Host, locked.GameObject.Name);
        MoveTo(menu.Host, onLocked, frames: 30);
        PressAndRelease(menu.Host, onLocked);
        Assert.Same(locked, UISystem.HoveredSelectable);
        Assert.Equal(before, Pen());

        // Level 0 takes input: the pointer's arrival, then the click (too little gold: the price flickers).
        menu.ClickInList(menu.BuyButton(StoreItemType.potion, 0).GameObject.Name);
        Assert.Equal((before.Hovers + 1, before.Confirms + 1), Pen());

        menu.Host.Click("StoreBackButton");
        Assert.Equal((before.Hovers + 2, before.Confirms + 2), Pen());
    }

    [Fact]
    public void RunPanelsSoundAndAPanelOpeningUnderTheRestingPointerIsOneArrival()
    {
        using var run = new RunFixture();
        // The menu's Start button sounded on the way in.
        AudioSystem.NullBackend!.ClearPlays();
        MoveTo(run.Host, Nowhere);
        Assert.Equal((0, 0), Pen());

        // The pause panel, opened by Escape: the pointer goes to Continue and back out, the panel
        // closes, the pointer waits where Continue was, and the panel opens again under it.
        run.Host.Tap(Key.Escape);
        run.Host.Hover("PauseContinueButton");
        Assert.Equal((1, 0), Pen());
        run.Host.Tap(Key.Escape);
        run.Host.Run(30);
        Assert.Null(UISystem.HoveredSelectable);
        run.Host.Tap(Key.Escape);
        run.Host.Run(60);
        Assert.Equal((2, 0), Pen());
        run.Host.Click("PauseContinueButton");
        Assert.Equal((2, 1), Pen());

        // The award cards: a card's button under the pointer, then a choice.
        run.Hero.EnableUpgradePanel();
        MoveTo(run.Host, Nowhere, frames: 2);
        var before = Pen();
        run.Host.Hover("ChooseButton1");
        run.Host.Click("ChooseButton0");
        Assert.Equal((before.Hovers + 2, before.Confirms + 1), Pen());

        // The game-over panel appears under a pointer resting where its Restart button will be.
        MoveTo(run.Host, Nowhere, frames: 2);
        run.Kill();
        run.Host.Hover("GameOverRestartButton");
        run.Manager.Revive();
        run.Host.Run(2);
        Assert.Null(UISystem.HoveredSelectable);
        before = Pen();
        run.Kill();
        run.Host.Run(60);
        Assert.Equal((before.Hovers + 1, before.Confirms), Pen());

        // One revive a run: the spent revive button is silent to the pointer and to a click.
        Vector2 onRevive = CentreOf(run.Host, "ReviveButton");
        Assert.False(run.Manager.reviveButton!.IsInteractable());
        MoveTo(run.Host, onRevive, frames: 10);
        PressAndRelease(run.Host, onRevive);
        Assert.Equal((before.Hovers + 1, before.Confirms), Pen());
    }

    /// <summary>The steering pads are held to steer, not clicked: a player steering with the mouse hears only the run.</summary>
    [Fact]
    public void TheSteeringPadsStaySilent()
    {
        using var run = new RunFixture();
        // The menu's Start button sounded on the way in.
        AudioSystem.NullBackend!.ClearPlays();
        MoveTo(run.Host, Nowhere);
        Vector2 pad = CentreOf(run.Host, "LeftButton");
        MoveTo(run.Host, pad);
        run.Host.Input.PointerDown(pad);
        run.Host.Run(20);
        run.Host.Input.PointerUp(pad);
        run.Host.Run(5);
        Assert.True(run.Hero.Transform.Position.X < 0f, "the pad did not steer");
        Assert.Equal((0, 0), Pen());
    }

    public static TheoryData<int> Scenes => new() { LanebowGame.MainMenuScene, LanebowGame.RunScene };

    /// <summary>Every button the scene builds, in panels shown or not, has both pen sounds; the steering pads alone have none.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryButtonOfTheSceneHasBothPenSounds(int scene)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-pen-" + Guid.NewGuid());
        try
        {
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1 });
            host.LoadScene(scene);
            host.Run(2);
            List<Button> buttons = host.FindAll<Button>();
            Assert.True(buttons.Count > (scene == LanebowGame.RunScene ? 15 : 40), $"only {buttons.Count} buttons");
            var wrong = new List<string>();
            foreach (Button button in buttons)
            {
                int expected = button.GetComponentInParent<SteeringInput>() is null ? 1 : 0;
                var before = Pen();
                button.onPointerEnter.Invoke();
                button.onPointerClick.Invoke();
                var after = Pen();
                if (after != (before.Hovers + expected, before.Confirms + expected)) wrong.Add(button.GameObject.Name);
            }
            Assert.Empty(wrong);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
