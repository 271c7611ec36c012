using System.Numerics;
using Lanebow.Game.Content.Audio;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// An ordinary enemy plate in its documented layout: the board (child 0) facing the hero, the
/// plate's label canvas (child 1: the health number, the engulf icon and the damage-number
/// anchor with its four groups, then the warning skull), and the enemy holder (child 2: a small
/// green goblin and a stronger red ogre). The board carries the warning rim after its shadow. A capsule trigger on the plate layer spans the board. Also the chest a
/// plate leaves and the floating damage number the pool hands out.
/// </summary>
public static class PlateContent
{
    /// <summary>The label canvas draws a hundred of its units to the world unit.</summary>
    public const float CanvasScale = 0.01f;

    /// <summary>Where the board's face and the numbers above it sit on the plate.</summary>
    public const float BoardHeight = 0.75f;
    public const float BoardWidth = 1.7f;
    public const float BoardTall = 0.8f;

    /// <summary>Below the run's interface; the world's labels are part of the picture.</summary>
    public const int LabelCanvasOrder = WorldCanvasOrder.NearestOrder;

    public const float HealthFontSize = 50f;
    public const float NumberFontSize = 42f;

    public static readonly UIColor LabelOutline = UIColor.FromBytes(0x1B, 0x22, 0x30);

    /// <summary>Number styles in <see cref="DamageIndicatorType"/> order: white, red-orange and larger, blue, green.</summary>
    private static readonly (string Name, UIColor Color, float Size)[] NumberStyles =
    [
        ("Normal", UIColor.White, NumberFontSize),
        ("Crit", UIColor.FromBytes(0xFF, 0x5A, 0x1E), NumberFontSize * 1.35f),
        ("Sword", UIColor.FromBytes(0x5C, 0xB8, 0xFF), NumberFontSize),
        ("Pet", UIColor.FromBytes(0x6C, 0xE0, 0x5A), NumberFontSize),
    ];

    public static readonly Template ChestTemplate = ChestContent.Template;

    public static Template DamageNumberTemplate => NumbersContent.DamagePop;

    /// <summary>An ordinary plate in a segment's slot, at the place the scene gives it until its segment first sets it up.</summary>
    public static PlateControl Build(Transform segment, string name, Vector3 localPosition)
    {
        PlateControl plate = BuildShell(segment, name, localPosition);
        Transform enemies = plate.Transform.GetChild(2);
        var goblin = new GameObject("Goblin", enemies);
        goblin.Transform.LocalPosition = new Vector3(0f, 0f, 0.75f);
        PlateModels.Goblin(goblin.Transform);
        var ogre = new GameObject("Ogre", enemies);
        ogre.Transform.LocalPosition = new Vector3(0f, 0f, 0.85f);
        PlateModels.Ogre(ogre.Transform);
        ogre.SetActive(false);
        return plate;
    }

    /// <summary>A plate with its board, label canvas and an empty enemy holder (child 2) for the figures it stands for.</summary>
    public static PlateControl BuildShell(Transform? parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent) { Layer = Layers.Enemy };
        go.Transform.LocalPosition = localPosition;

        var trigger = go.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Direction = 0;
        trigger.Radius = 0.5f;
        trigger.Height = BoardWidth;
        trigger.Center = new Vector3(0f, BoardHeight, 0.2f);

        var sound = go.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.OutputGroup = MixerGroup.Effects;
        sound.Volume = 0.8f;

        var plate = go.AddComponent<PlateControl>();
        plate.audioSource = sound;
        plate.capsuleCollider = trigger;
        plate.hitSound = GameSounds.Get(GameSound.Hit);
        plate.critSound = GameSounds.Get(GameSound.CriticalHit);
        plate.chestPrefab = ChestTemplate;
        plate.enemyLayer = Layers.EnemyMask;

        var board = new GameObject("Board", go.Transform);
        PlateModels.Board(board.Transform);

        var canvasObject = new GameObject("PlateCanvas", go.Transform);
        canvasObject.Transform.LocalPosition = new Vector3(0f, BoardHeight, -0.09f);
        canvasObject.Transform.LocalScale = new Vector3(CanvasScale);
        canvasObject.AddComponent<Canvas>().SortingOrder = LabelCanvasOrder;
        canvasObject.AddComponent<WorldCanvasOrder>();

        plate.healthText = Label("HealthText", canvasObject.Transform, "50", HealthFontSize, UIColor.White, new Vector2(420f, 110f));
        plate.engulfIcon = EngulfIcon(canvasObject.Transform);

        var anchor = new GameObject("DamageNumbers", canvasObject.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 70f, 0f);
        for (int i = 0; i < NumberStyles.Length; i++) new GameObject(NumberStyles[i].Name, anchor.Transform);

        // After the documented children of the board and the label canvas.
        var warning = board.AddComponent<ThreatWarning>();
        warning.rim = PlateModels.ThreatRim(board.Transform);
        Image disc = ThreatSkull(canvasObject.Transform);
        warning.skull = disc.Transform.Parent!.GameObject.GetComponent<Image>();
        warning.skullDisc = disc;
        warning.healthText = plate.healthText;

        var enemies = new GameObject("Enemies", go.Transform);
        enemies.AddComponent<FigureReaction>().plate = plate;
        return plate;
    }

    /// <summary>Bold white with a dark outline, following its point in the world.</summary>
    public static Text Label(string name, Transform parent, string text, float size, UIColor color, Vector2 box)
    {
        Text label = UIFactory.CreateText(name, parent, text, size);
        label.FontStyle = FontStyle.Bold;
        label.Color = color;
        label.OutlineColor = LabelOutline;
        label.OutlineWidth = size * 0.09f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        label.RectTransform!.SizeDelta = box;
        label.GameObject.AddComponent<WorldLabel>();
        return label;
    }

    /// <summary>
    /// The skull beside the health number of a plate the hero cannot bring down in time: white on
    /// a red disc with a dark ring, so it reads on wood and grass alike; the warning places and
    /// shows it.
    /// </summary>
    private static Image ThreatSkull(Transform canvas)
    {
        Image ring = UIFactory.CreateImage("ThreatSkull", canvas, LabelOutline, null, SkullSize * 0.5f);
        ring.RaycastTarget = false;
        ring.RectTransform!.SizeDelta = new Vector2(SkullSize, SkullSize);
        ring.Transform.LocalPosition = new Vector3(-(ThreatWarning.SkullGap + 2f * ThreatWarning.CharacterWidth * 0.5f), 0f, 0f);
        ring.GameObject.AddComponent<WorldLabel>();
        Image disc = UIFactory.CreateImage("Disc", ring.Transform, UIColor.FromBytes(0xFF, 0x3B, 0x30), null, SkullSize * 0.5f - 5f);
        disc.RaycastTarget = false;
        disc.RectTransform!.Stretch(5f, 5f, 5f, 5f);
        Image skull = UIFactory.CreateImage("Skull", disc.Transform, UIColor.White, Sprite.Get("icons/skull-crossed-bones.png"), 0f);
        skull.RaycastTarget = false;
        skull.PreserveRatio = true;
        skull.RectTransform!.Stretch(8f, 8f, 8f, 8f);
        ring.GameObject.SetActive(false);
        return disc;
    }

    public const float SkullSize = 66f;

    /// <summary>The belt above the health number: shown while the hero could swallow this plate whole.</summary>
    private static GameObject EngulfIcon(Transform canvas)
    {
        Image icon = UIFactory.CreateImage("EngulfIcon", canvas, UIColor.FromBytes(0xFF, 0xD2, 0x4A), Sprite.Get("icons/belt.png"), 0f);
        icon.RaycastTarget = false;
        icon.PreserveRatio = true;
        icon.RectTransform!.SizeDelta = new Vector2(78f, 78f);
        icon.Transform.LocalPosition = new Vector3(0f, 88f, 0f);
        icon.GameObject.AddComponent<WorldLabel>();
        icon.GameObject.SetActive(false);
        return icon.GameObject;
    }
}
