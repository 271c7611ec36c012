using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// Puts a boss chest on the lane ahead as a run starts, for pictures of its label coming close
/// without beating a boss first: set <see cref="Variable"/> to "sword" for the flying-sword chest
/// or "award" for the award chest. It stands in the right lane, where a long label meets the
/// picture's edge first.
/// </summary>
public class ChestShowcase : Component
{
    public const string Variable = "LANEBOW_CHEST";
    public const float Ahead = 14f;

    /// <summary>As a boss plate makes its chest.</summary>
    public const float BossChestScale = 1.3f;

    public int chestType = ChestControl.SwordChest;

    private bool done;

    /// <summary>The chest kind asked for in the environment, or null for an ordinary run.</summary>
    public static int? RequestedKind() => Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant() switch
    {
        "sword" => ChestControl.SwordChest,
        "award" => ChestControl.AwardChest,
        _ => null,
    };

    protected override void Update()
    {
        if (done || Scene.FindObjectOfType<PlayerInteraction>() is not { } hero) return;
        done = true;
        Vector3 at = new(PlateControl.LaneX, 0.5f, hero.Transform.Position.Z + Ahead);
        GameObject chest = Scene.Instantiate(ChestContent.Template, at, Quaternion.Identity);
        chest.Transform.LocalScale *= BossChestScale;
        if (chest.GetComponent<ChestControl>() is { } control) control.chestType = chestType;
    }
}
