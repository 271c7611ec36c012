using System.Numerics;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The procedural archer: body, head, two arms and two legs that the clips move, the 13 bow looks
/// in the bow hand (index 0 the starting bow, then four levels of each line) and the six pieces
/// of equipment, hidden until awarded.
/// </summary>
public static class ArcherModel
{
    public sealed record Parts(GameObject Root, Transform Bows, GameObject[] Equipment);

    public const float HipHeight = 0.72f;
    public const float ShoulderHeight = 1.22f;
    public const float ShoulderWidth = 0.24f;

    public static Parts Build(Transform hero, bool isMainMenu = false)
    {
        var root = new GameObject("Archer", hero);
        var body = Part("Body", root.Transform, new Vector3(0f, HipHeight, 0f));
        var head = Part("Head", body, new Vector3(0f, 0.72f, 0f));
        var armLeft = Part("ArmL", body, new Vector3(-ShoulderWidth, ShoulderHeight - HipHeight, 0f));
        var armRight = Part("ArmR", body, new Vector3(ShoulderWidth, ShoulderHeight - HipHeight, 0f));
        var legLeft = Part("LegL", root.Transform, new Vector3(-0.1f, HipHeight, 0f));
        var legRight = Part("LegR", root.Transform, new Vector3(0.1f, HipHeight, 0f));

        // The bow hand is the end of the left arm, which the clips point straight ahead.
        var bows = Part("Bows", armLeft, new Vector3(0f, -0.5f, 0f));
        for (int i = 0; i < HeroContent.BowCount; i++)
        {
            var bow = new GameObject(BowName(i), bows);
            bow.SetActive(i == 0);
        }

        GameObject[] equipment =
        [
            Hidden("Glasses", head, new Vector3(0f, 0.04f, 0.17f)),
            Hidden("Belt", body, new Vector3(0f, 0.05f, 0f)),
            Hidden("Cape", body, new Vector3(0f, 0.3f, -0.14f)),
            Hidden("Necklace", body, new Vector3(0f, 0.42f, 0.1f)),
            Hidden("GloveL", armLeft, new Vector3(0f, -0.46f, 0f)),
            Hidden("GloveR", armRight, new Vector3(0f, -0.46f, 0f)),
        ];

        var animator = root.AddComponent<Animator>();
        // Added in the order of HeroAnimation's part numbers.
        animator.Rig.AddPart(body);
        animator.Rig.AddPart(head);
        animator.Rig.AddPart(armLeft);
        animator.Rig.AddPart(armRight);
        animator.Rig.AddPart(legLeft);
        animator.Rig.AddPart(legRight);
        animator.Controller = HeroAnimation.Controller;

        var control = root.AddComponent<PlayerAnimControl>();
        control.isMainMenu = isMainMenu;
        var bowSound = root.AddComponent<AudioSource>();
        bowSound.PlayOnAwake = false;
        bowSound.OutputGroup = MixerGroup.Effects;
        bowSound.Volume = 0.7f;
        control.shootAudio = bowSound;
        control.shootAudioClip = HeroSounds.BowTwangClip;
        animator.BindEvent(HeroAnimation.ShootEvent, control.Shoot);

        return new Parts(root, bows, equipment);
    }

    /// <summary>"Bow" for the starting bow, then the line and level: "Bow Blue 0" … "Bow Red 3".</summary>
    public static string BowName(int index)
    {
        if (index == 0) return "Bow";
        string[] lines = ["Blue", "Dark", "Red"];
        return $"Bow {lines[(index - 1) / 4]} {(index - 1) % 4}";
    }

    private static Transform Part(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    private static GameObject Hidden(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.SetActive(false);
        return go;
    }
}
