/*
 * Checks four small interface components by building just the objects each one needs, or a whole
 * menu for the gold label, and reading back the size, colour or text it wrote. Components act
 * during a frame, so the tests change a property, step the host and then assert. Each test makes
 * and disposes its own host or menu fixture.
 */
using System.Numerics;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Menu;

public class WidgetTests
{
    /// <summary>
    /// Three of five entries are active and give 340, four give 440: each active entry adds its
    /// cell height of 100, while the other 40 stays the same. The divided case expects a third of
    /// that.
    /// </summary>
    [Theory]
    [InlineData(false, 340f)]
    [InlineData(true, 340f / 3f)]
    public void AListIsAsLongAsItsActiveEntries(bool dividedByThree, float height)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        var canvas = UIFactory.CreateCanvas("canvas");
        var content = UIFactory.CreateRect("content", canvas.Transform);
        // The height of 10 is deliberately wrong, so only the control can produce the expected
        // one; the width of 480 must survive.
        content.SizeDelta = new Vector2(480f, 10f);
        var items = UIFactory.CreateRect("items", content.Transform);
        var grid = items.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(480f, 100f);
        grid.Spacing = new Vector2(0f, 10f);
        for (int i = 0; i < 5; i++) UIFactory.CreateRect("entry" + i, items.Transform).GameObject.SetActive(i % 2 == 0);
        var control = content.GameObject.AddComponent<GridContentHeightControl>();
        control.dividedByThree = dividedByThree;
        host.Step();
        Assert.Equal(height, content.SizeDelta.Y, 0.01f);
        Assert.Equal(480f, content.SizeDelta.X);

        // Shown again with one more entry active: it measures again.
        content.GameObject.SetActive(false);
        items.Transform.GetChild(1).GameObject.SetActive(true);
        content.GameObject.SetActive(true);
        // No frame is stepped after the reactivation, so the new height has to be set while the
        // object is being enabled.
        Assert.Equal(dividedByThree ? 440f / 3f : 440f, content.SizeDelta.Y, 0.01f);
    }

    [Fact]
    public void ADisabledLabelGetsItsOwnColourBack()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        var canvas = UIFactory.CreateCanvas("canvas");
        var button = UIFactory.CreateButton("button", canvas.Transform, "Claim");
        button.DisabledColor = new UIColor(0.4f, 0.4f, 0.4f, 0.5f);
        var label = button.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        var authored = UIColor.FromBytes(12, 200, 90);
        // The label's own colour is in place before the component is added, so that colour, not
        // the factory's, is what must come back.
        label.Color = authored;
        label.GameObject.AddComponent<DisabledUI>();
        var icon = UIFactory.CreateImage("icon", button.Transform, UIColor.White);
        icon.GameObject.AddComponent<DisabledUI>().isImage = true;
        host.Step();

        button.Interactable = false;
        host.Step();
        Assert.Equal(button.DisabledColor, label.Color);
        Assert.Equal(button.DisabledColor, icon.Color);

        button.Interactable = true;
        host.Step();
        Assert.Equal(authored, label.Color);
        Assert.Equal(UIColor.White, icon.Color);
    }

    [Fact]
    public void TheGoldLabelFollowsTheBalance()
    {
        using var menu = new MenuFixture(MenuFixture.Profile(p => p.money = 1234));
        var gold = menu.Object("GoldDisplay").GetComponentInChildren<GoldTextControl>()!.goldText!;
        Assert.Equal("1234", gold.text);
        // Changing the static balance alone does not notify the label; the next frame has to pick
        // it up.
        GameDataManager.money = 7;
        menu.Host.Step();
        Assert.Equal("7", gold.text);
    }

    [Fact]
    public void TheBoldSwitchTogglesBoldAndKeepsItalic()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        var label = UIFactory.CreateText("tab", null, "Tab");
        var sw = label.GameObject.AddComponent<TextBoldSwitch>();
        host.Step();
        sw.ChangeToBold();
        Assert.Equal(FontStyle.BoldItalic, label.FontStyle);
        sw.ChangeToNormal();
        Assert.Equal(FontStyle.Italic, label.FontStyle);
    }
}
