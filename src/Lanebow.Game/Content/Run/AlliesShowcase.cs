using System.Globalization;
using Lanebow.Game.Allies;
using Lanebow.Game.Player;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// Gathers a force of allies by itself a few frames into a run, for pictures of them and for
/// watching them fight without playing up to them: set <see cref="Variable"/> to the number of
/// swords wanted (or "showcase" for 60). Dogs and dragons of each level join, the swords take a
/// line's look, the hero is made hard to kill and the run is set to a later stage, so that the
/// plates stand long enough for every kind of ally to reach them.
/// </summary>
public class AlliesShowcase : Component
{
    public const string Variable = "LANEBOW_ALLIES";

    /// <summary>Frames to wait, so the run manager has begun play and reset the sword figures first.</summary>
    public const int DelayFrames = 3;

    public int swords = 60;

    /// <summary>The sword look to show: the blue line at level 2 unless told.</summary>
    public int look = 3;

    /// <summary>Gates taken as if the run were this far on: plates of a few hundred health.</summary>
    public int gatesCleared = 300;

    private int frames;

    /// <summary>The number of swords asked for in the environment, or null when the run starts as usual.</summary>
    public static int? RequestedSwords()
    {
        string? value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(value)) return null;
        return int.TryParse(value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int count) ? count : 60;
    }

    protected override void Update()
    {
        if (++frames < DelayFrames) return;
        enabled = false;
        var hero = Scene.FindObjectOfType<PlayerInteraction>();
        if (hero is not null) hero.health = 1e6f;
        if (Core.GameManager.Instance is { } run) run.gateCleared = gatesCleared;
        FlySwordParentControl.index = look;
        Scene.FindObjectOfType<SwordsManager>()?.GenerateMultipleSwords(swords);
        PetsManager? pets = Scene.FindObjectOfType<PetsManager>();
        if (pets is null) return;
        for (int level = 0; level < 3; level++)
        {
            pets.AddPetDog(level);
            pets.AddPetDragon(level);
        }
    }
}
