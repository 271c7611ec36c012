using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The allies' procedural models: the 13 sword looks (the plain blade, then four levels of the
/// blue, dark and red lines), the dog's parts and the dragon's parts at three levels, and the
/// pet fireball. Each mesh is composed once and shared by every copy that shows it. Higher
/// levels are larger, brighter and carry more ornaments.
/// </summary>
[ContentCache]
public static class AlliesModels
{
    public const int SwordLooks = 13;
    public const int PetLevels = 3;

    public static readonly Rgba Steel = Rgba.FromHex("#C9D3DC");
    public static readonly Rgba Blue = Rgba.FromHex("#3FA9F5");
    public static readonly Rgba Dark = Rgba.FromHex("#5B3A8C");
    public static readonly Rgba Red = Rgba.FromHex("#E0483E");
    public static readonly Rgba Gold = Rgba.FromHex("#F2C14E");
    public static readonly Rgba Grip = Rgba.FromHex("#6B4226");
    public static readonly Rgba White = Rgba.FromHex("#FFFFFF");
    public static readonly Rgba Eye = Rgba.FromHex("#2A2320");
    public static readonly Rgba Nose = Rgba.FromHex("#3A2A22");

    /// <summary>Dog coats by level: a sandy pup, a golden hound, a silver wolf-dog.</summary>
    public static readonly Rgba[] DogCoat = [Rgba.FromHex("#C8955A"), Rgba.FromHex("#E7B54A"), Rgba.FromHex("#E9EEF3")];
    public static readonly Rgba[] DogPatch = [Rgba.FromHex("#9C6B3A"), Rgba.FromHex("#C98A2A"), Rgba.FromHex("#9FB3C8")];
    public static readonly Rgba[] DogCollar = [Rgba.FromHex("#D9463B"), Rgba.FromHex("#3FA9F5"), Rgba.FromHex("#F2C14E")];

    /// <summary>Dragon scales by level: a leaf-green whelp, a bright orange drake, a golden wyrm.</summary>
    public static readonly Rgba[] DragonScale = [Rgba.FromHex("#5DBB63"), Rgba.FromHex("#F08A2E"), Rgba.FromHex("#F5C542")];
    public static readonly Rgba[] DragonBelly = [Rgba.FromHex("#C8E6A0"), Rgba.FromHex("#FFD9A0"), Rgba.FromHex("#FFF4C8")];
    public static readonly Rgba[] DragonMembrane = [Rgba.FromHex("#3E8E4A"), Rgba.FromHex("#C8541E"), Rgba.FromHex("#E0483E")];

    public static readonly float[] DogScale = [0.62f, 0.76f, 0.92f];
    public static readonly float[] DragonScaleFactor = [0.36f, 0.46f, 0.58f];

    private static readonly Mesh UnitBox = Mesh.Box();
    private static readonly Mesh UnitCylinder = Mesh.Cylinder(8);
    private static readonly Mesh UnitCone = Mesh.Cone(8);
    private static readonly Mesh Pyramid = Mesh.Cone(4);
    private static readonly Mesh UnitSphere = Mesh.Sphere(10, 7);

    // A sword is a few dozen pixels long and hundreds of them fly at once: its small round parts
    // are cut coarse, where nobody can count the facets, to keep the swarm cheap to draw.
    private static readonly Mesh SwordPommel = Mesh.Sphere(4, 2);

    /// <summary>A unit box without its two faces across z: for a grip whose ends sit inside the guard and the pommel.</summary>
    private static readonly Mesh OpenBox = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, BoxFaces.Sides).Build("OpenBox");

    /// <summary>A unit box without its back face (-z), which sits inside the guard.</summary>
    private static readonly Mesh BladeBox = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, BoxFaces.All & ~BoxFaces.Back).Build("BladeBox");

    /// <summary>A unit square facing +y: the bright strip along the top of a blade.</summary>
    private static readonly Mesh TopQuad = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(1f, 0f, 1f), BoxFaces.Top).Build("TopQuad");

    private static readonly Mesh FireballSphere = Mesh.Sphere(8, 5);
    private static readonly Mesh Gem = Mesh.Sphere(6, 4);

    private static readonly Mesh?[] swordLooks = new Mesh?[SwordLooks];
    private static readonly Mesh?[] dogBodies = new Mesh?[PetLevels];
    private static readonly Mesh?[] dogHeads = new Mesh?[PetLevels];
    private static readonly Mesh?[] dogLegs = new Mesh?[PetLevels];
    private static readonly Mesh?[] dogTails = new Mesh?[PetLevels];
    private static readonly Mesh?[] dragonBodies = new Mesh?[PetLevels];
    private static readonly Mesh?[] dragonWingsLeft = new Mesh?[PetLevels];
    private static readonly Mesh?[] dragonWingsRight = new Mesh?[PetLevels];
    private static readonly Mesh?[] dragonTails = new Mesh?[PetLevels];
    private static Mesh? fireball;

    /// <summary>Points the y-up primitives (cones, cylinders) along +z, the way a blade flies.</summary>
    private static readonly Quaternion AlongZ = Quat.Euler(90f, 0f, 0f);

    /// <summary>Look 0 is the plain blade; look 1 + 4·line + level is the line's blade at that level.</summary>
    public static Mesh SwordLook(int look) => swordLooks[look] ??= BuildSword(look);

    public static Mesh DogBody(int level) => dogBodies[level] ??= BuildDogBody(level);

    public static Mesh DogHead(int level) => dogHeads[level] ??= BuildDogHead(level);

    public static Mesh DogLeg(int level) => dogLegs[level] ??= Mesh.Combine("DogLeg" + level,
        MeshPart.Create(UnitCylinder, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.26f, 0.09f), DogCoat[level]),
        MeshPart.Create(UnitSphere, new Vector3(0f, -0.26f, 0.02f), new Vector3(0.11f, 0.06f, 0.13f), DogPatch[level]));

    public static Mesh DogTail(int level) => dogTails[level] ??= Mesh.Combine("DogTail" + level,
        MeshPart.Create(UnitCone, new Vector3(0f, 0.12f, -0.04f), Quat.Euler(-35f, 0f, 0f), new Vector3(0.08f, 0.26f, 0.08f), level == 2 ? White : DogPatch[level]));

    public static Mesh DragonBody(int level) => dragonBodies[level] ??= BuildDragonBody(level);

    public static Mesh DragonWing(int level, bool left) => left
        ? dragonWingsLeft[level] ??= BuildDragonWing(level, -1f)
        : dragonWingsRight[level] ??= BuildDragonWing(level, 1f);

    /// <summary>The tail, hinged where it leaves the body, trailing behind and down; spiked from level 1.</summary>
    public static Mesh DragonTail(int level) => dragonTails[level] ??= Mesh.Combine("DragonTail" + level,
        MeshPart.Create(UnitCone, new Vector3(0f, -0.04f, -0.24f), Quat.Euler(-100f, 0f, 0f), new Vector3(0.18f, 0.5f, 0.14f), DragonScale[level]),
        MeshPart.Create(Pyramid, new Vector3(0f, 0.02f, -0.46f), new Vector3(level >= 1 ? 0.12f : 0.001f, 0.1f, 0.03f), DragonMembrane[level]));

    /// <summary>A glowing ball with a hot core; the pool scales it by the dragon's level.</summary>
    public static Mesh Fireball => fireball ??= Mesh.Combine("PetFireball",
        MeshPart.Create(FireballSphere, Vector3.Zero, new Vector3(0.2f), Rgba.FromHex("#FF7A1F")),
        MeshPart.Create(FireballSphere, new Vector3(0f, 0.015f, 0.03f), new Vector3(0.13f), Rgba.FromHex("#FFE27A")),
        MeshPart.Create(UnitCone, new Vector3(0f, 0f, -0.14f), Quat.Euler(-90f, 0f, 0f), new Vector3(0.14f, 0.22f, 0.14f), Rgba.FromHex("#FF4A1A")));

    /// <summary>The line colour of a look (steel for the plain one) brightened by its level.</summary>
    public static Rgba BladeColor(int look)
    {
        if (look <= 0) return Steel;
        int line = (look - 1) / 4;
        int level = (look - 1) % 4;
        Rgba baseColor = line switch { 0 => Blue, 1 => Dark, _ => Red };
        return Lighten(baseColor, 0.12f * level);
    }

    public static Rgba Lighten(Rgba c, float amount) => new(
        (byte)(c.R + (255 - c.R) * amount),
        (byte)(c.G + (255 - c.G) * amount),
        (byte)(c.B + (255 - c.B) * amount),
        c.A);

    private static Mesh BuildSword(int look)
    {
        int level = look == 0 ? 0 : (look - 1) % 4;
        // Small beside the hero: sixty of them hover in a ball about his size.
        float size = 0.8f * (1f + 0.12f * level);
        Rgba blade = BladeColor(look);
        Rgba edge = Lighten(blade, 0.55f);
        Rgba guard = look == 0 ? Rgba.FromHex("#8C96A0") : level >= 1 ? Gold : Rgba.FromHex("#9AA3AD");
        var parts = new List<MeshPart>
        {
            // The blade runs along +z from the guard; a bright edge strip on top catches the light.
            // Faces nobody can see are left out (the blade's back in the guard, the grip's ends in
            // guard and pommel, the strip's sides): hundreds of swords fly at once.
            MeshPart.Create(BladeBox, new Vector3(0f, 0f, 0.16f) * size, new Vector3(0.075f, 0.02f, 0.42f) * size, blade),
            MeshPart.Create(TopQuad, new Vector3(0f, 0.0105f, 0.16f) * size, new Vector3(0.025f, 1f, 0.4f) * size, edge),
            MeshPart.Create(Pyramid, new Vector3(0f, 0f, 0.42f) * size, AlongZ * Quat.Euler(0f, 45f, 0f), new Vector3(0.075f, 0.11f, 0.03f) * size, blade),
            MeshPart.Create(UnitBox, new Vector3(0f, 0f, -0.06f) * size, new Vector3(0.2f, 0.035f, 0.04f) * size, guard),
            MeshPart.Create(OpenBox, new Vector3(0f, 0f, -0.13f) * size, new Vector3(0.03f, 0.03f, 0.11f) * size, Grip),
            MeshPart.Create(SwordPommel, new Vector3(0f, 0f, -0.2f) * size, new Vector3(0.05f) * size, guard),
        };
        if (level >= 1)
        {
            // A gem in the guard, in a brighter shade of the line.
            parts.Add(MeshPart.Create(Gem, new Vector3(0f, 0.02f, -0.06f) * size, new Vector3(0.05f) * size, Lighten(blade, 0.6f)));
        }
        if (level >= 2)
        {
            // Swept quillons.
            parts.Add(MeshPart.Create(Pyramid, new Vector3(-0.12f, 0f, -0.04f) * size, Quat.Euler(0f, 0f, 70f), new Vector3(0.04f, 0.08f, 0.03f) * size, guard));
            parts.Add(MeshPart.Create(Pyramid, new Vector3(0.12f, 0f, -0.04f) * size, Quat.Euler(0f, 0f, -70f), new Vector3(0.04f, 0.08f, 0.03f) * size, guard));
        }
        if (level >= 3)
        {
            // The top level glows: a pale sheath of light around the blade and a second gem at the pommel.
            parts.Add(MeshPart.Create(UnitBox, new Vector3(0f, 0f, 0.18f) * size, new Vector3(0.11f, 0.03f, 0.46f) * size, Lighten(blade, 0.75f) with { A = 110 }));
            parts.Add(MeshPart.Create(Gem, new Vector3(0f, 0f, -0.24f) * size, new Vector3(0.045f) * size, Lighten(blade, 0.7f)));
        }
        return Mesh.Combine("Sword" + look, parts.ToArray());
    }

    private static Mesh BuildDogBody(int level)
    {
        Rgba coat = DogCoat[level];
        var parts = new List<MeshPart>
        {
            MeshPart.Create(UnitSphere, new Vector3(0f, 0f, 0f), new Vector3(0.3f, 0.28f, 0.55f), coat),
            MeshPart.Create(UnitSphere, new Vector3(0f, -0.05f, 0.02f), new Vector3(0.24f, 0.2f, 0.44f), DogPatch[level]),
            // The collar, where the head meets the body.
            MeshPart.Create(UnitCylinder, new Vector3(0f, 0.08f, 0.24f), Quat.Euler(70f, 0f, 0f), new Vector3(0.24f, 0.05f, 0.22f), DogCollar[level]),
        };
        if (level >= 1) parts.Add(MeshPart.Create(Gem, new Vector3(0f, 0.02f, 0.34f), new Vector3(0.06f), Gold));
        if (level >= 2)
        {
            // A short cape of blue over the back, and a silver crest along the spine.
            parts.Add(MeshPart.Create(UnitBox, new Vector3(0f, 0.13f, -0.04f), Quat.Euler(-8f, 0f, 0f), new Vector3(0.32f, 0.03f, 0.36f), Blue));
            for (int i = 0; i < 3; i++)
                parts.Add(MeshPart.Create(Pyramid, new Vector3(0f, 0.16f, 0.1f - 0.12f * i), new Vector3(0.05f, 0.08f, 0.05f), DogPatch[level]));
        }
        return Mesh.Combine("DogBody" + level, parts.ToArray());
    }

    private static Mesh BuildDogHead(int level)
    {
        Rgba coat = DogCoat[level];
        var parts = new List<MeshPart>
        {
            MeshPart.Create(UnitSphere, Vector3.Zero, new Vector3(0.24f, 0.22f, 0.24f), coat),
            MeshPart.Create(UnitBox, new Vector3(0f, -0.04f, 0.14f), new Vector3(0.12f, 0.1f, 0.14f), DogPatch[level]),
            MeshPart.Create(UnitSphere, new Vector3(0f, -0.01f, 0.21f), new Vector3(0.05f), Nose),
            MeshPart.Create(UnitSphere, new Vector3(-0.06f, 0.04f, 0.1f), new Vector3(0.035f), Eye),
            MeshPart.Create(UnitSphere, new Vector3(0.06f, 0.04f, 0.1f), new Vector3(0.035f), Eye),
            MeshPart.Create(UnitCone, new Vector3(-0.08f, 0.13f, -0.02f), Quat.Euler(0f, 0f, 18f), new Vector3(0.07f, 0.12f, 0.05f), DogPatch[level]),
            MeshPart.Create(UnitCone, new Vector3(0.08f, 0.13f, -0.02f), Quat.Euler(0f, 0f, -18f), new Vector3(0.07f, 0.12f, 0.05f), DogPatch[level]),
        };
        if (level >= 2)
        {
            // Bright eyes for the top dog.
            parts.Add(MeshPart.Create(UnitSphere, new Vector3(-0.06f, 0.045f, 0.115f), new Vector3(0.018f), Rgba.FromHex("#7FE3FF")));
            parts.Add(MeshPart.Create(UnitSphere, new Vector3(0.06f, 0.045f, 0.115f), new Vector3(0.018f), Rgba.FromHex("#7FE3FF")));
        }
        return Mesh.Combine("DogHead" + level, parts.ToArray());
    }

    private static Mesh BuildDragonBody(int level)
    {
        Rgba scale = DragonScale[level];
        Rgba belly = DragonBelly[level];
        Rgba horn = level == 2 ? White : Rgba.FromHex("#F4E6C8");
        var parts = new List<MeshPart>
        {
            MeshPart.Create(UnitSphere, Vector3.Zero, new Vector3(0.42f, 0.38f, 0.62f), scale),
            MeshPart.Create(UnitSphere, new Vector3(0f, -0.08f, 0.04f), new Vector3(0.32f, 0.26f, 0.5f), belly),
            // Neck, head and snout reach forward and up; the mouth sits at the snout's tip.
            MeshPart.Create(UnitCylinder, new Vector3(0f, 0.14f, 0.32f), Quat.Euler(50f, 0f, 0f), new Vector3(0.16f, 0.3f, 0.16f), scale),
            MeshPart.Create(UnitSphere, new Vector3(0f, 0.26f, 0.46f), new Vector3(0.26f, 0.22f, 0.28f), scale),
            MeshPart.Create(UnitBox, new Vector3(0f, 0.22f, 0.62f), new Vector3(0.14f, 0.1f, 0.16f), scale),
            MeshPart.Create(UnitSphere, new Vector3(-0.07f, 0.31f, 0.55f), new Vector3(0.045f), Eye),
            MeshPart.Create(UnitSphere, new Vector3(0.07f, 0.31f, 0.55f), new Vector3(0.045f), Eye),
            MeshPart.Create(UnitCone, new Vector3(-0.07f, 0.4f, 0.4f), Quat.Euler(-30f, 0f, 10f), new Vector3(0.05f, 0.14f, 0.05f), horn),
            MeshPart.Create(UnitCone, new Vector3(0.07f, 0.4f, 0.4f), Quat.Euler(-30f, 0f, -10f), new Vector3(0.05f, 0.14f, 0.05f), horn),
        };
        if (level >= 1)
        {
            // Spines along the back.
            for (int i = 0; i < 3; i++)
                parts.Add(MeshPart.Create(Pyramid, new Vector3(0f, 0.2f, 0.12f - 0.16f * i), new Vector3(0.06f, 0.1f, 0.06f), DragonMembrane[level]));
        }
        if (level >= 2)
        {
            // A crown of gold and a glowing heart on the chest.
            parts.Add(MeshPart.Create(UnitCylinder, new Vector3(0f, 0.4f, 0.46f), new Vector3(0.14f, 0.04f, 0.14f), Gold));
            parts.Add(MeshPart.Create(Gem, new Vector3(0f, 0.02f, 0.3f), new Vector3(0.09f), Rgba.FromHex("#FF6A3D")));
        }
        return Mesh.Combine("DragonBody" + level, parts.ToArray());
    }

    /// <summary>A wing on the side <paramref name="side"/> (−1 left, +1 right), hinged at the body so it can flap.</summary>
    private static Mesh BuildDragonWing(int level, float side)
    {
        Rgba membrane = DragonMembrane[level];
        Rgba bone = DragonScale[level];
        float span = 0.55f + 0.08f * level;
        var parts = new List<MeshPart>
        {
            MeshPart.Create(UnitBox, new Vector3(side * span * 0.5f, 0f, -0.04f), new Vector3(span, 0.025f, 0.34f), membrane),
            MeshPart.Create(UnitBox, new Vector3(side * span * 0.5f, 0.02f, 0.12f), new Vector3(span, 0.04f, 0.05f), bone),
            MeshPart.Create(Pyramid, new Vector3(side * span * 0.9f, 0f, -0.24f), Quat.Euler(90f, 0f, 0f), new Vector3(0.12f, 0.18f, 0.02f), membrane),
        };
        if (level >= 2) parts.Add(MeshPart.Create(UnitBox, new Vector3(side * span * 0.5f, 0.015f, -0.04f), new Vector3(span * 0.8f, 0.01f, 0.2f), Gold));
        return Mesh.Combine((side < 0 ? "DragonWingL" : "DragonWingR") + level, parts.ToArray());
    }
}
