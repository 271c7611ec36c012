namespace Lanebow.Game.Tests.Performance;

/// <summary>One knob of a late-game build and whether the game could apply it.</summary>
public readonly record struct Ingredient(string Name, float Amount, bool Applied)
{
    public override string ToString() => Applied ? $"{Name} {Amount:0.##}" : $"{Name} n/a";
}
