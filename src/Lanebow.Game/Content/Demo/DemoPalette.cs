/*
 * Fixed table of colours, each parsed from a hex string once, when the type is first initialised,
 * and read-only after that. The strings carry two digits each for red, green and blue and no alpha
 * digits. DemoSceneBuilder imports the names with a static using, so there they appear without the
 * class name.
 */
using Lanebow.Platform.Graphics;

namespace Lanebow.Game.Content.Demo;

/// <summary>The flat colours of the demo world, after the game's art direction.</summary>
public static class DemoPalette
{
    /// <summary>
    /// Three greens in even order: every channel of GrassDark is below Grass and every channel of
    /// GrassLight above it, as in green 173, 195 and 210. Keep that order when retuning one of
    /// them.
    /// </summary>
    public static readonly Rgba Grass = Rgba.FromHex("#7CC36B");
    public static readonly Rgba GrassDark = Rgba.FromHex("#62AD55");
    public static readonly Rgba GrassLight = Rgba.FromHex("#94D27D");
    public static readonly Rgba Sand = Rgba.FromHex("#E2C48F");
    public static readonly Rgba SandDark = Rgba.FromHex("#CDAA72");
    public static readonly Rgba Stone = Rgba.FromHex("#A39A8C");
    public static readonly Rgba StoneDark = Rgba.FromHex("#877E72");
    public static readonly Rgba Bark = Rgba.FromHex("#8A5A34");
    public static readonly Rgba Leaf = Rgba.FromHex("#3F9A45");
    public static readonly Rgba LeafLight = Rgba.FromHex("#5DB54E");
    public static readonly Rgba Granite = Rgba.FromHex("#9EA4AA");
    public static readonly Rgba RockDark = Rgba.FromHex("#7F868E");
    public static readonly Rgba Tunic = Rgba.FromHex("#3B7DD8");
    public static readonly Rgba TunicDark = Rgba.FromHex("#2C62B0");
    public static readonly Rgba Skin = Rgba.FromHex("#F2C9A0");
    public static readonly Rgba Hair = Rgba.FromHex("#7A4A26");
    public static readonly Rgba Trousers = Rgba.FromHex("#4B3E33");
    public static readonly Rgba Leather = Rgba.FromHex("#6B4226");
    public static readonly Rgba BowWood = Rgba.FromHex("#A0683A");
    public static readonly Rgba BowString = Rgba.FromHex("#F5EEDC");
    public static readonly Rgba Fletching = Rgba.FromHex("#E0483E");
    public static readonly Rgba Wood = Rgba.FromHex("#B07B45");
    public static readonly Rgba WoodDark = Rgba.FromHex("#8B5A2B");
    public static readonly Rgba WoodLight = Rgba.FromHex("#C48E55");
    public static readonly Rgba Gold = Rgba.FromHex("#F2C14E");
    public static readonly Rgba GoldDark = Rgba.FromHex("#D9A23A");
    public static readonly Rgba GoblinSkin = Rgba.FromHex("#6DBE45");
    public static readonly Rgba GoblinDark = Rgba.FromHex("#4F9A32");
    public static readonly Rgba Eye = Rgba.FromHex("#2A2320");
    public static readonly Rgba Highland = Rgba.FromHex("#7FA38F");
    public static readonly Rgba MountainDark = Rgba.FromHex("#6C8F7C");
    public static readonly Rgba Snow = Rgba.FromHex("#F4F8FA");
    /// <summary>
    /// The three Flower colours form the set from which the scene builder draws one per flower, all
    /// on the same mesh.
    /// </summary>
    public static readonly Rgba FlowerPink = Rgba.FromHex("#FF8FB1");
    public static readonly Rgba FlowerYellow = Rgba.FromHex("#FFE066");
    public static readonly Rgba FlowerWhite = Rgba.FromHex("#FFFFFF");
    /// <summary>
    /// Colour of the light rather than of a surface. Red is full and blue is 220 of 255, which
    /// gives the warm cast.
    /// </summary>
    public static readonly Rgba Sunlight = Rgba.FromHex("#FFF2DC");
}
