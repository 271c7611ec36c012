/*
 * Holds the fixed colours the menu's scene is painted with, set up once by the static initialisers
 * and read-only after that. MenuWorldContent imports the class with a static using, so it can
 * write FlowerPink without the class name. A value changed here reaches such users with no edit on
 * their side.
 */
using Lanebow.Platform.Graphics;

namespace Lanebow.Game.Content.Menu;

/// <summary>The colours of the menu's little world, from the game's art direction.</summary>
public static class MenuPalette
{
    public static readonly Rgba Grass = Rgba.FromHex("#7CC36B");
    public static readonly Rgba GrassDark = Rgba.FromHex("#62AD55");
    public static readonly Rgba Sand = Rgba.FromHex("#E2C48F");
    public static readonly Rgba SandDark = Rgba.FromHex("#CDAA72");
    public static readonly Rgba Stone = Rgba.FromHex("#A39A8C");
    public static readonly Rgba StoneDark = Rgba.FromHex("#877E72");
    public static readonly Rgba Bark = Rgba.FromHex("#8A5A34");
    public static readonly Rgba Leaf = Rgba.FromHex("#3F9A45");
    public static readonly Rgba LeafLight = Rgba.FromHex("#5DB54E");
    public static readonly Rgba Granite = Rgba.FromHex("#9EA4AA");
    public static readonly Rgba Snow = Rgba.FromHex("#F4F7FA");
    public static readonly Rgba MountainBlue = Rgba.FromHex("#8FA3B8");
    public static readonly Rgba Wood = Rgba.FromHex("#B07B45");
    public static readonly Rgba WoodDark = Rgba.FromHex("#8B5A2B");
    public static readonly Rgba DogFur = Rgba.FromHex("#D9A066");
    public static readonly Rgba DogFurLight = Rgba.FromHex("#F3D9B1");
    public static readonly Rgba DogEar = Rgba.FromHex("#8C5A32");
    public static readonly Rgba Nose = Rgba.FromHex("#2B2320");
    public static readonly Rgba Collar = Rgba.FromHex("#E0483E");
    public static readonly Rgba Dragon = Rgba.FromHex("#E8643A");
    public static readonly Rgba DragonBelly = Rgba.FromHex("#F6C15A");
    public static readonly Rgba WingSkin = Rgba.FromHex("#C8432E");
    public static readonly Rgba Horn = Rgba.FromHex("#F5EEDC");
    public static readonly Rgba Eye = Rgba.FromHex("#20232A");
    public static readonly Rgba Flame = Rgba.FromHex("#FFB23E");
    public static readonly Rgba FlowerPink = Rgba.FromHex("#F48FB1");
    public static readonly Rgba FlowerYellow = Rgba.FromHex("#FFE066");
    /// <summary>
    /// Given as four numbers because it needs an alpha: 70 lets the ground show through the blob.
    /// MenuWorldContent has a method of the same name, so code there must write MenuPalette.Shadow
    /// in full to get the colour.
    /// </summary>
    public static readonly Rgba Shadow = new(40, 60, 30, 70);
}
