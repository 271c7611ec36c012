using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bosses;

/// <summary>
/// Sets a boss fight up at the start of a run, so a screenshot or a look at the bosses need not
/// wait for the score to bring them: the giant, the dragon, the final boss on his dragon, or the
/// final boss already on foot. The final fights take the close-up view and the boss music.
/// </summary>
public class BossFightSetup : Component
{
    public const string Giant = "giant";
    public const string Dragon = "dragon";
    public const string Final = "final";
    public const string OnFoot = "foot";

    /// <summary>The fight is set up as it would meet a hero this many gates into a run, so that neither side falls in a moment.</summary>
    public const int GatesIn = 40;
    public const float HeroHealth = 5000f;

    /// <summary>How far ahead the giant and the dragon are set up, and the final boss when the close-up begins.</summary>
    public const float MeetDistance = 24f;
    public const float FightDistance = BossAnchor.Distance - 30f;

    public string fight = Giant;
    public PlateControl? bossPlate;
    public PlayerInteraction? playerInteraction;

    private bool done;

    public static bool IsKnown(string? name) => name is Giant or Dragon or Final or OnFoot;

    /// <summary>On the run's first frame, once everything has begun play.</summary>
    protected override void Update()
    {
        if (done || bossPlate is null) return;
        done = true;
        if (GameManager.Instance is { } manager) manager.gateCleared = GatesIn;
        if (playerInteraction is not null) playerInteraction.health = HeroHealth;
        // As the hero meets them: a giant or a dragon coming into arrow range, the final boss
        // where the hero stops for him.
        bossPlate.Transform.Parent?.GameObject.GetComponent<BossAnchor>()?.PlaceAhead(fight is Final or OnFoot ? FightDistance : MeetDistance);
        switch (fight)
        {
            case Giant:
                bossPlate.Initialize(1);
                break;
            case Dragon:
                bossPlate.Initialize(2);
                break;
            case Final:
                bossPlate.Initialize(3);
                CloseIn();
                break;
            case OnFoot:
                bossPlate.Initialize(3);
                // A quarter of its health gone at once: the dragon falls on the plate's next frame.
                bossPlate.health = bossPlate.initialHealth * PlateControl.DragonFallShare;
                CloseIn();
                break;
        }
    }

    private void CloseIn()
    {
        if (playerInteraction is null) return;
        AudioManager.Instance?.SwitchToBossBgm();
        playerInteraction.CamZoomIn();
    }
}
