using Lanebow.Game.Presentation;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Encounters;

/// <summary>
/// Lights the board up for a moment whenever its plate loses health, so every hit answers with a
/// flash as well as the number, the sound and the pulse. It watches the plate's health rather
/// than being called, so every kind of hit flashes alike.
/// </summary>
public class BoardFlash : Component
{
    public const float FlashSeconds = 0.08f;

    public MeshRenderer? board;
    public Mesh? normal;
    public Mesh? lit;

    private PlateControl? plate;
    private float lastHealth;
    private float litFor;

    protected override void Start()
    {
        plate = GetComponentInParent<PlateControl>();
        lastHealth = plate?.health ?? 0f;
    }

    protected override void OnDisable()
    {
        litFor = 0f;
        if (board is not null && normal is not null) board.Mesh = normal;
    }

    protected override void LateUpdate()
    {
        if (plate is null || board is null) return;
        float health = plate.health;
        if (health < lastHealth && MotionSettings.screenFlash)
        {
            litFor = FlashSeconds;
            board.Mesh = lit;
        }
        lastHealth = health;
        if (litFor <= 0f) return;
        litFor -= Time.DeltaTime;
        if (litFor <= 0f) board.Mesh = normal;
    }
}
