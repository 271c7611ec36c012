/*
 * Holds the run's shared colours as fixed values and maps a bow line's number to one of them.
 * Meshes such as the plates' bake these colours in while they are built, so a changed entry
 * recolours everything composed from it, not a single object. The mapping gives 0, 1 and 2 their
 * own colours, and any other number, such as -1 or 3, falls back to plain wood instead of failing.
 */
using Lanebow.Platform.Graphics;

namespace Lanebow.Game.Content.Run;

/// <summary>The flat colours of the run's world: toy-like, bright and readable.</summary>
public static class RunPalette
{
    public static readonly Rgba Tunic = Rgba.FromHex("#3B7DD8");
    public static readonly Rgba TunicDark = Rgba.FromHex("#2C5FA8");
    public static readonly Rgba Skin = Rgba.FromHex("#F2C9A0");
    public static readonly Rgba Hair = Rgba.FromHex("#6B4322");
    public static readonly Rgba Trousers = Rgba.FromHex("#3A3F55");
    public static readonly Rgba Boots = Rgba.FromHex("#5A3A22");
    public static readonly Rgba Leather = Rgba.FromHex("#8A5A2E");
    /// <summary>
    /// Also used for mouths and for the chest's keyhole, so it serves as the general near-black of
    /// small details.
    /// </summary>
    public static readonly Rgba Eye = Rgba.FromHex("#2A2230");

    /// <summary>
    /// The two wood shades reach beyond bows: board posts, clubs and the chest are made from them.
    /// </summary>
    public static readonly Rgba Wood = Rgba.FromHex("#A8743F");
    public static readonly Rgba WoodDark = Rgba.FromHex("#7A5232");
    public static readonly Rgba BowBlue = Rgba.FromHex("#3FA9F5");
    public static readonly Rgba BowDark = Rgba.FromHex("#5B3A8C");
    public static readonly Rgba BowRed = Rgba.FromHex("#E0483E");
    public static readonly Rgba Gold = Rgba.FromHex("#FFC43D");
    public static readonly Rgba BowString = Rgba.FromHex("#F4EFE4");
    public static readonly Rgba Steel = Rgba.FromHex("#C9D2DC");

    public static readonly Rgba Sand = Rgba.FromHex("#E2C48F");
    public static readonly Rgba SandDark = Rgba.FromHex("#C9A66E");
    public static readonly Rgba Grass = Rgba.FromHex("#7CC36B");
    public static readonly Rgba GrassDark = Rgba.FromHex("#5FA553");
    public static readonly Rgba GrassLight = Rgba.FromHex("#96D683");
    public static readonly Rgba Stone = Rgba.FromHex("#A7A29A");
    public static readonly Rgba StoneDark = Rgba.FromHex("#7D7A74");
    /// <summary>
    /// Equal to the dark wood above but a separate entry, so either can change alone.
    /// </summary>
    public static readonly Rgba Bark = Rgba.FromHex("#7A5232");
    public static readonly Rgba CutWood = Rgba.FromHex("#E0B97E");
    public static readonly Rgba CutWoodDark = Rgba.FromHex("#C18F55");
    public static readonly Rgba Leaf = Rgba.FromHex("#4E9A44");
    public static readonly Rgba LeafLight = Rgba.FromHex("#6CB85A");
    public static readonly Rgba Highland = Rgba.FromHex("#8FAF9A");
    public static readonly Rgba MountainDark = Rgba.FromHex("#7A95A0");
    public static readonly Rgba Snow = Rgba.FromHex("#F4F8FB");
    public static readonly Rgba Sunlight = Rgba.FromHex("#FFF1DC");

    /// <summary>The colour of a bow line: none (wood), blue, dark, red.</summary>
    public static Rgba BowLine(int line) => line switch { 0 => BowBlue, 1 => BowDark, 2 => BowRed, _ => Wood };
}
