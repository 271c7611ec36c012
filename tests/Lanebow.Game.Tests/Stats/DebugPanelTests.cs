/*
 * Checks the debug panel's counters, its buttons, its damage-per-second and timer readouts, and
 * the state a debug run starts in. Tests of the panel alone make a host, load no scene, and build
 * the panel with Bench, adding a text from Label where a readout is read back. Tests of a whole
 * run go through RunFixture, which loads the run scene directly when debug is on. Seconds are
 * simulated by stepping the host, so expected values follow from frame counts.
 */
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Tests.Stats;

public class DebugPanelTests
{
    /// <summary>
    /// The boss count is the number of gates divided by three with the remainder dropped: 5
    /// increases give 1, 10 give 3.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(10, 3)]
    public void EveryThirdIncreaseCountsAsABoss(int increases, int bosses)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        // Both counters live on the manager, and no scene supplies one here, so the test makes its
        // own.
        var manager = new GameObject("gm").AddComponent<GameManager>();
        var panel = Bench();
        for (int i = 0; i < increases; i++) panel.Increase(GateType.projectileSpeed);
        Assert.Equal(increases, manager.gateCleared);
        Assert.Equal(bosses, manager.bossDefeated);
    }

    /// <summary>
    /// Forty rounds of three gates make 120 gates, and 120 / 3 gives the 40 bosses.
    /// </summary>
    [Fact]
    public void ADebugRunBeginsWithFortyRoundsOfDamageRateAndRange()
    {
        using var run = new RunFixture(debug: true, fromMenu: false);
        GameManager m = run.Manager;
        Assert.Equal(120, m.gateCleared);
        Assert.Equal(40, m.bossDefeated);
        Assert.Equal(50f, PlayerInteraction.projectileDamage, 0.01f);
        Assert.Equal(5f, PlayerInteraction.animationSpeed, 0.01f);
        Assert.Equal(50f, PlayerInteraction.projectileDistance, 0.01f);
        Assert.Equal(6f, PlayerInteraction.projectileSpeed, 0.01f);
        // Indexed by the value of GateType; the three 40s add up to the 120 gates.
        Assert.Equal(new[] { 0, 40, 0, 40, 40, 0, 0, 0, 0, 0 }, m.upgradedStats);
        Assert.Equal("40", m.debugTexts[(int)GateType.projectileFrequency].text);
        Assert.Equal("120", m.gateClearedText!.text);
        Assert.Equal("40", m.bossDefeatedText!.text);
        // Boss counts other than 1 open the award panel, as a boss chest would.
        Assert.True(m.awardPanel!.ActiveSelf);
    }

    /// <summary>
    /// Starts through the menu with debug off, so neither the panel nor its opening gates may
    /// appear.
    /// </summary>
    [Fact]
    public void NoDebugPanelOutsideDebugMode()
    {
        using var run = new RunFixture();
        Assert.Null(run.Host.Find<DebugPanelControl>());
        Assert.Equal(0, run.Manager.gateCleared);
        Assert.Equal(0, run.Manager.bossDefeated);
    }

    public static TheoryData<string, int, int, int> Buttons => new()
    {
        // button, gate counter, boss counter, damage gates counted
        { "Increase1", 1, 0, 1 },
        { "Increase4", 1, 0, 0 },
        { "GateClearedAddButton", 1, 0, 0 },
        { "BossDefeatedAddButton", 0, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void TheButtonsRaiseTheirCounters(string button, int gates, int bosses, int damageGates)
    {
        using var run = new RunFixture(debug: true, fromMenu: false);
        GameManager m = run.Manager;
        // A debug run begins with the award panel open, so it is closed before the click.
        m.awardPanel!.SetActive(false);
        // A debug run does not start from zero, so the click is judged by the difference it makes.
        int gatesBefore = m.gateCleared, bossesBefore = m.bossDefeated, damageBefore = m.upgradedStats[1];
        run.Host.Click(button);
        Assert.Equal(gatesBefore + gates, m.gateCleared);
        // A gate from the bench also recounts the bosses from the gates: 121 / 3 is still 40.
        Assert.Equal(bossesBefore + bosses, m.bossDefeated);
        // Slot 1 counts damage gates: Increase1 raises it, while Increase4 clears a gate of
        // another type and leaves it alone.
        Assert.Equal(damageBefore + damageGates, m.upgradedStats[1]);
        Assert.Equal((damageBefore + damageGates).ToString(), m.debugTexts[1].text);
    }

    /// <summary>
    /// The sum is divided by the full 15 seconds even before they have passed, so the figure
    /// climbs: 299 points after 5 seconds read about 20. Once the window is full it holds 14 * 60 +
    /// 30 = 870 points, and 870 / 15 is 58.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(5f, 20f)]
    [InlineData(10f, 40f)]
    // From then on 14 whole seconds and the current part of one are counted, over 15.
    [InlineData(15.5f, 58f)]
    [InlineData(40.5f, 58f)]
    public void TheReadoutRampsOverItsFifteenSecondWindow(float seconds, float expected)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        var panel = Bench();
        panel.dpsText = Label("dps");
        host.Step();
        // One point per frame at 60 frames a second: 60 damage per second.
        int frames = (int)MathF.Round(seconds * 60f);
        // Counts from 1 because the step above was already the first frame.
        for (int i = 1; i < frames; i++)
        {
            panel.AddDamage(1f);
            host.Step();
        }
        Assert.Equal(expected, panel.GetDPS(), 1.5f);
        host.Step();
        // The label must show the same frame's figure to one decimal, with a point whatever the
        // machine's culture.
        Assert.Equal(panel.GetDPS().ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), panel.dpsText.text);
    }

    [Fact]
    public void AStoppedClockStopsTheTimerAndTheWindow()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        var panel = Bench();
        panel.timerText = Label("timer");
        host.RunSeconds(2.5f);
        Assert.Equal("Timer:2.5", panel.timerText.text);
        int slot = panel.currentSecond;
        panel.AddDamage(30f);

        EngineTime.TimeScale = 0f;
        // Twenty seconds outlast the window, so one that still moved would have dropped the 30
        // points. They stay, and 30 / 15 reads 2.
        host.RunSeconds(20f);
        Assert.Equal("Timer:2.5", panel.timerText.text);
        Assert.Equal(slot, panel.currentSecond);
        Assert.Equal(2f, panel.GetDPS(), 0.001f);
    }

    /// <summary>
    /// No scene wires this panel, so its gate control is assigned by hand; its texts stay unset
    /// unless a test adds them.
    /// </summary>
    private static DebugPanelControl Bench()
    {
        var panel = new GameObject("DebugPanel").AddComponent<DebugPanelControl>();
        panel.debugGateControl = new GameObject("DebugGate").AddComponent<GateControl>();
        return panel;
    }

    private static Lanebow.Platform.UI.Text Label(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Lanebow.Platform.UI.RectTransform>();
        return go.AddComponent<Lanebow.Platform.UI.Text>();
    }
}
