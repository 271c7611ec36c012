using Lanebow.Game.Encounters;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Core;

/// <summary>
/// The developer's bench in debug mode: buttons that hand out a gate of any type at once, raise
/// the gate and boss counters, a damage-per-second read-out averaged over a 15-second window
/// and a run timer.
/// </summary>
public class DebugPanelControl : Component
{
    public const int NUM_SECONDS = 15;

    public GateControl? debugGateControl;
    public ChestControl? debugChest;
    public List<Button> increaseButtons = new();
    public Button? gateClearedAddButton;
    public Button? bossDefeatedAddButton;
    public float[] damagePerSecond = new float[NUM_SECONDS];
    public int currentSecond;
    public Text? dpsText;
    public Text? timerText;
    public float timer;
    public bool addAditionalChestAward;

    private readonly ReadoutLabel dpsLabel = new("", "0.0");
    private readonly ReadoutLabel timerLabel = new("Timer:", "0.0");

    protected override void Start()
    {
        for (int i = 0; i < increaseButtons.Count; i++)
        {
            var gateType = (GateType)i;
            increaseButtons[i].onClick.AddListener(() => Increase(gateType));
        }
        gateClearedAddButton?.onClick.AddListener(() =>
        {
            if (GameManager.Instance is { } manager) manager.gateCleared += 1;
        });
        // Through the property, so a new count opens the award panel as a boss would.
        bossDefeatedAddButton?.onClick.AddListener(() =>
        {
            if (GameManager.Instance is { } manager) manager.bossDefeated = manager.bossDefeated + 1;
        });
    }

    protected override void Update()
    {
        float dt = EngineTime.DeltaTime;
        double now = EngineTime.GameTimeAsDouble;
        // A whole second of game time began during this frame: open its slot of the window.
        if (dt > now - Math.Floor(now))
        {
            currentSecond = (currentSecond + 1) % NUM_SECONDS;
            damagePerSecond[currentSecond] = 0f;
        }
        dpsLabel.Show(dpsText, GetDPS());
        timer += dt;
        timerLabel.Show(timerText, timer);
    }

    /// <summary>Hands out one gate of <paramref name="gateType"/>; every third gate counts as a boss.</summary>
    public void Increase(GateType gateType)
    {
        if (debugGateControl is not null)
        {
            debugGateControl.Initialize(gateType, false);
            debugGateControl.Activate();
        }
        if (debugChest is not null) debugChest.chestType = 0;
        if (GameManager.Instance is { } manager) manager.bossDefeated = manager.gateCleared / 3;
        if (addAditionalChestAward && debugChest is not null)
        {
            debugChest.Initialize();
            debugChest.Activate();
        }
    }

    /// <summary>Adds to the damage of the current second (the swords report here in debug mode).</summary>
    public void AddDamage(float damage) => damagePerSecond[currentSecond] += damage;

    /// <summary>The window's average: a full 15 seconds from the start, so it ramps up at first.</summary>
    public float GetDPS()
    {
        float sum = 0f;
        for (int i = 0; i < NUM_SECONDS; i++) sum += damagePerSecond[i];
        return sum / NUM_SECONDS;
    }
}
