using System.Numerics;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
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
        var head = Part("Head", body, new Vector3(0f, 0.63f, 0f));
        var armLeft = Part("ArmL", body, new Vector3(-ShoulderWidth, ShoulderHeight - HipHeight, 0f));
        var armRight = Part("ArmR", body, new Vector3(ShoulderWidth, ShoulderHeight - HipHeight, 0f));
        var legLeft = Part("LegL", root.Transform, new Vector3(-0.1f, HipHeight, 0f));
        var legRight = Part("LegR", root.Transform, new Vector3(0.1f, HipHeight, 0f));

        Show(body, HeroModels.Torso);
        Show(head, HeroModels.Head);
        Show(armLeft, HeroModels.Arm);
        Show(armRight, HeroModels.Arm);
        Show(legLeft, HeroModels.Leg);
        Show(legRight, HeroModels.Leg);

        // The bow hand is the end of the left arm, which the clips point straight ahead; the
        // holder turns back by the arm's aim, so the bows stand upright facing the track.
        var bows = Part("Bows", armLeft, new Vector3(0f, -0.5f, 0f));
        // Canted a little outwards, as archers hold it, so it reads from behind.
        bows.LocalRotation = Quat.Euler(90f, 0f, 0f) * Quat.Euler(0f, 0f, 22f);
        for (int i = 0; i < HeroContent.BowCount; i++)
        {
            var bow = new GameObject(BowName(i), bows);
            // The grip in the hand, the string's line between the tips behind it.
            bow.Transform.LocalPosition = new Vector3(0f, 0f, -HeroModels.BowDepth(i));
            MeshRenderer.AddTo(bow, HeroModels.Bow(i), Rgba.White);
            bow.SetActive(i == 0);
        }

        // The string and the nocked arrow beside the looks, in the same frame: the hero shows
        // exactly one child of the looks' holder.
        var strung = Part("String", armLeft, bows.LocalPosition);
        strung.LocalRotation = bows.LocalRotation;
        var upper = Part("Upper", strung, Vector3.Zero);
        var lower = Part("Lower", strung, Vector3.Zero);
        Show(upper, HeroModels.StringPiece);
        Show(lower, HeroModels.StringPiece);
        var arrow = Part("NockedArrow", strung, Vector3.Zero);
        var arrowLook = MeshRenderer.AddTo(arrow.GameObject, HeroModels.Arrow(0), Rgba.White);

        GameObject[] equipment =
        [
            Hidden("Glasses", head, new Vector3(0f, 0.18f, 0.17f), HeroModels.Glasses),
            Hidden("Belt", body, new Vector3(0f, 0.08f, 0f), HeroModels.Belt),
            Hidden("Cape", body, new Vector3(0f, 0.52f, -0.15f), HeroModels.Cape),
            Hidden("Necklace", body, new Vector3(0f, 0.5f, 0.1f), HeroModels.Necklace),
            Hidden("GloveL", armLeft, new Vector3(0f, -0.45f, 0f), HeroModels.Glove),
            Hidden("GloveR", armRight, new Vector3(0f, -0.45f, 0f), HeroModels.Glove),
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

        var draw = root.AddComponent<BowDraw>();
        draw.animator = animator;
        draw.bows = bows;
        draw.upperString = upper;
        draw.lowerString = lower;
        draw.nockedArrow = arrowLook;
        draw.stringArm = armRight;
        draw.armReach = HeroModels.ArmReach;
        draw.drawingStates = [HeroAnimation.RunningShoot, HeroAnimation.StandingDrawArrow];
        draw.arrowLooks = new Mesh[HeroContent.BowCount];
        draw.bowHeights = new float[HeroContent.BowCount];
        draw.bowDepths = new float[HeroContent.BowCount];
        for (int i = 0; i < HeroContent.BowCount; i++)
        {
            draw.arrowLooks[i] = HeroModels.Arrow(i);
            draw.bowHeights[i] = HeroModels.BowHeight(i);
            draw.bowDepths[i] = HeroModels.BowDepth(i);
        }

        var control = root.AddComponent<PlayerAnimControl>();
        control.isMainMenu = isMainMenu;
        var bowSound = root.AddComponent<AudioSource>();
        bowSound.PlayOnAwake = false;
        bowSound.OutputGroup = MixerGroup.Effects;
        bowSound.Volume = 0.7f;
        control.shootAudio = bowSound;
        control.shootAudioClip = Audio.GameSounds.Get(Audio.GameSound.Shoot);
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

    private static GameObject Hidden(string name, Transform parent, Vector3 localPosition, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        MeshRenderer.AddTo(go, mesh, Rgba.White);
        go.SetActive(false);
        return go;
    }

    private static void Show(Transform part, Mesh mesh) => MeshRenderer.AddTo(part.GameObject, mesh, Rgba.White);
}
