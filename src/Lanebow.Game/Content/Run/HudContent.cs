using System.Numerics;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The run's interface in the 1080 × 1920 reference space: the score at the top centre, the
/// progress bar at the left edge with the hero icon climbing it, the text pop, the hero's health
/// above the hero with the edge hint over it (hidden), the boss-fight banner (hidden), and the
/// two steering buttons at the bottom.
/// The steering buttons and the health stay on screen in the boss fight; the rest gives way.
/// </summary>
public static class HudContent
{
    public static readonly UIColor Outline = UIColor.FromBytes(0x1B, 0x22, 0x30);
    public static readonly UIColor TunicBlue = UIColor.FromBytes(0x3B, 0x7D, 0xD8);
    public static readonly UIColor Gold = UIColor.FromBytes(0xFF, 0xC4, 0x3D);
    public static readonly UIColor SteerColor = new(1f, 1f, 1f, 0.32f);

    /// <summary>Where the health label sits above the hero's head for the run camera.</summary>
    public static readonly Vector2 HealthLabelAt = new(540f, 1080f);

    /// <summary>
    /// The hero's health in the close-up boss fight: on its own plate at the bottom, between the
    /// steering buttons, far from the boss's bar at the top; the number right of a heart.
    /// </summary>
    public static readonly Vector2 CloseUpHealthPlate = new(540f, 1712f);
    public static readonly Vector2 CloseUpHealthPlateSize = new(330f, 104f);
    public static readonly Vector2 CloseUpHealthAt = CloseUpHealthPlate + new Vector2(34f, 0f);

    public static readonly UIColor HealthGreen = UIColor.FromBytes(0x5E, 0xE0, 0x4A);

    public const float SteerButtonSize = 300f;

    /// <summary>The score's box at the top centre (the boss banner takes its place in a fight); larger text grows it downwards.</summary>
    public static readonly Vector2 ScoreAt = new(0f, 70f), ScoreSize = new(700f, 150f);

    /// <summary>Has the object follow the larger-text setting.</summary>
    public static LargerText Larger(GameObject target, LargerTextMode mode = LargerTextMode.Whole)
    {
        var larger = target.AddComponent<LargerText>();
        larger.mode = mode;
        return larger;
    }

    public static RunHud Build()
    {
        Canvas game = UIFactory.CreateCanvas("GameCanvas", 0);
        Text score = Label("ScoreText", game.Transform, "0", 120f);
        score.RectTransform!.Place(new Vector2(0.5f, 0f), ScoreAt, ScoreSize);
        Larger(score.GameObject);
        ProgressSliderControl progress = ProgressBar(game.Transform);
        Text pop = PopText(game.Transform);

        Canvas boss = UIFactory.CreateCanvas("BossFightCanvas", 0);
        Text banner = RunWords.Label(Label("BossBanner", boss.Transform, "", 110f), "BossBanner");
        banner.Color = UIColor.FromBytes(0xE0, 0x48, 0x3E);
        banner.RectTransform!.Place(new Vector2(0.5f, 0f), ScoreAt, ScoreSize);
        Larger(banner.GameObject);
        CloseUpHealth(boss.Transform);
        boss.GameObject.SetActive(false);

        Canvas hero = UIFactory.CreateCanvas("HeroCanvas", 1);
        Text health = Label("HealthText", hero.Transform, "100", 64f);
        health.RectTransform!.Place(new Vector2(0f, 0f), HealthLabelAt, new Vector2(300f, 90f));
        health.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Larger(health.GameObject);

        EdgeHint edgeHint = EdgeHintBubble(hero.Transform, health);

        RectTransform android = UIFactory.CreateRect("AndroidUI", hero.Transform).Stretch();
        Button left = SteerButton("LeftButton", android.Transform, "←", new Vector2(0f, 1f), new Vector2(40f, -60f));
        Button right = SteerButton("RightButton", android.Transform, "→", new Vector2(1f, 1f), new Vector2(-40f, -60f));
        var steering = android.GameObject.AddComponent<SteeringInput>();
        steering.leftButton = left;
        steering.rightButton = right;
        android.GameObject.SetActive(false);

        return new RunHud
        {
            GameCanvas = game.GameObject,
            BossFightCanvas = boss.GameObject,
            AndroidUI = android.GameObject,
            Steering = steering,
            HealthText = health,
            EdgeHint = edgeHint,
            ScoreText = score,
            PopText = pop,
            Progress = progress,
        };
    }

    /// <summary>The plate the hero's health label moves onto in the close-up: a dark rounded box with a green rim and a heart.</summary>
    private static void CloseUpHealth(Transform canvas)
    {
        UIColor health = StatPalette.Health(HealthGreen);
        Image rim = Plain(UIFactory.CreateImage("HeroHealthPlate", canvas, health.WithAlpha(0.9f), null, 30f));
        rim.RectTransform!.Place(Vector2.Zero, CloseUpHealthPlate, CloseUpHealthPlateSize);
        rim.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Image back = Plain(UIFactory.CreateImage("Back", rim.Transform, new UIColor(0.1f, 0.12f, 0.17f, 0.92f), null, 25f));
        back.RectTransform!.Stretch(6f, 6f, 6f, 6f);
        Image heart = Plain(UIFactory.CreateImage("Heart", rim.Transform, health, Sprite.Get("icons/heart-plus.png"), 0f));
        heart.PreserveRatio = true;
        heart.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(64f, 64f));
    }

    /// <summary>Red of the warnings: the edge hint's rim and skull, like a warned board's.</summary>
    public static readonly UIColor WarningRed = UIColor.FromBytes(0xFF, 0x3B, 0x30);

    public static readonly Vector2 EdgeHintSize = new(700f, 150f);

    /// <summary>
    /// The hint above the hero for a boss too strong to shoot down: the words in a dark rounded
    /// bubble with a red rim and the warning skull, and a large arrow on either side, of which
    /// the hint shows the one towards the safe edge. Hidden until the hint is wanted; its words
    /// are kept in the selected language by the always-present holder, so showing it costs nothing.
    /// </summary>
    private static EdgeHint EdgeHintBubble(Transform canvas, Text health)
    {
        RectTransform holder = UIFactory.CreateRect("EdgeHint", canvas).Stretch();
        RectTransform bubble = UIFactory.CreateRect("EdgeHintBubble", holder.Transform);
        bubble.Place(new Vector2(0f, 0f), HealthLabelAt - new Vector2(0f, EdgeHint.AboveHealth), EdgeHintSize);
        bubble.Pivot = new Vector2(0.5f, 0.5f);

        Image rim = Plain(UIFactory.CreateImage("Words", bubble.Transform, WarningRed, null, 44f));
        rim.RectTransform!.Stretch();
        var fade = rim.GameObject.AddComponent<CanvasGroup>();
        fade.BlocksRaycasts = false;
        Image fill = Plain(UIFactory.CreateImage("Fill", rim.Transform, Outline.WithAlpha(0.9f), null, 38f));
        fill.RectTransform!.Stretch(6f, 6f, 6f, 6f);
        // The badge of a warned board, white skull on red.
        Image badge = Plain(UIFactory.CreateImage("SkullBadge", rim.Transform, WarningRed, null, 50f));
        badge.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(100f, 100f));
        Image skull = Plain(UIFactory.CreateImage("Skull", badge.Transform, UIColor.White, Sprite.Get("icons/skull-crossed-bones.png"), 0f));
        skull.PreserveRatio = true;
        skull.RectTransform!.Stretch(14f, 14f, 14f, 14f);

        // As large as the bubble holds: the Chinese words fit one line, the English two.
        Text words = Label("EdgeHintText", rim.Transform, "", 56f);
        words.BestFit = true;
        words.MinFontSize = 36f;
        words.Alignment = TextAnchor.MiddleCenter;
        words.HorizontalOverflow = HorizontalWrapMode.Wrap;
        words.LineSpacing = 0.95f;
        words.RectTransform!.Stretch(140f, 10f, 36f, 10f);
        var binding = holder.GameObject.AddComponent<LocalizeStringEvent>();
        binding.StringReference = new LocalizedString("General terms", EdgeHintKey);
        binding.OnUpdateString += value => words.text = value;

        float side = EdgeHintSize.X * 0.5f + 72f;
        Text left = Arrow("EdgeHintLeft", bubble.Transform, "←", -side);
        Text right = Arrow("EdgeHintRight", bubble.Transform, "→", side);

        // The bubble and its arrows already span the screen: its words grow where the bubble has room.
        Larger(bubble.GameObject, LargerTextMode.Labels);
        var hint = holder.GameObject.AddComponent<EdgeHint>();
        hint.bubble = bubble;
        hint.words = fade;
        hint.healthLabel = health.RectTransform;
        hint.leftArrow = left.RectTransform;
        hint.rightArrow = right.RectTransform;
        bubble.GameObject.SetActive(false);
        return hint;
    }

    /// <summary>The entry of the edge hint's words in the default table.</summary>
    public const string EdgeHintKey = "TooStrongEdgeHint";

    private static Text Arrow(string name, Transform bubble, string glyph, float x)
    {
        Text arrow = Label(name, bubble, glyph, 150f);
        arrow.Color = Gold;
        arrow.OutlineWidth = 8f;
        arrow.Alignment = TextAnchor.MiddleCenter;
        arrow.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, -8f), new Vector2(130f, 150f));
        arrow.GameObject.SetActive(false);
        return arrow;
    }

    /// <summary>Bold white with a dark outline, legible over the scene.</summary>
    private static Text Label(string name, Transform parent, string text, float size)
    {
        Text label = UIFactory.CreateText(name, parent, text, size);
        label.FontStyle = FontStyle.Bold;
        label.OutlineColor = Outline;
        label.OutlineWidth = 5f;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    /// <summary>
    /// A vertical bar of the height the fill and icon constants fit, hugging the left edge: a
    /// white rim around a dark track that fills with gold, the hero's face climbing beside it.
    /// </summary>
    private static ProgressSliderControl ProgressBar(Transform parent)
    {
        var size = new Vector2(40f, ProgressSliderControl.BarHeight);
        Image rim = Plain(UIFactory.CreateImage("ProgressRim", parent, new UIColor(1f, 1f, 1f, 0.85f), null, 30f));
        rim.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(50f, -80f), size + new Vector2(16f, 16f));
        Image back = Plain(UIFactory.CreateImage("ProgressBar", rim.Transform, new UIColor(0.1f, 0.13f, 0.19f, 0.8f), null, 20f));
        back.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image fill = Plain(UIFactory.CreateImage("Fill", back.Transform, Gold, null, 20f));
        fill.RectTransform!.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = (int)OriginVertical.Bottom;

        Image icon = Plain(UIFactory.CreateImage("HeroIcon", back.Transform, UIColor.White, null, 48f));
        icon.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 292f), new Vector2(96f, 96f));
        Image ring = Plain(UIFactory.CreateImage("Ring", icon.Transform, TunicBlue, null, 42f));
        ring.RectTransform!.Stretch(6f, 6f, 6f, 6f);
        Image face = Plain(UIFactory.CreateImage("Face", ring.Transform, UIColor.FromBytes(0xF2, 0xC9, 0xA0), null, 34f));
        face.RectTransform!.Stretch(8f, 8f, 8f, 8f);
        Image hair = Plain(UIFactory.CreateImage("Hair", face.Transform, UIColor.FromBytes(0x6B, 0x43, 0x22), null, 18f));
        hair.RectTransform!.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 24f));
        Image eyes = Plain(UIFactory.CreateImage("Eyes", face.Transform, UIColor.FromBytes(0x2A, 0x22, 0x30), null, 3f));
        eyes.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(30f, 7f));

        var control = back.GameObject.AddComponent<ProgressSliderControl>();
        control.filledImage = fill;
        control.heroIcon = icon.RectTransform;
        return control;
    }

    /// <summary>Artwork only: the bar never takes a press from the scene behind it.</summary>
    private static Image Plain(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    private static Text PopText(Transform parent)
    {
        Text pop = Label("PopText", parent, "", 84f);
        pop.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -330f), new Vector2(900f, 120f));
        pop.GameObject.AddComponent<CanvasGroup>();
        // Its animation swells it: the words grow by their size instead.
        Larger(pop.GameObject, LargerTextMode.Labels);
        var animator = pop.GameObject.AddComponent<Animator>();
        animator.Rig.AddPart(pop.Transform);
        animator.Controller = TextPopAnimation.Controller;
        // A plain pop: its owner writes the words, and its animation's end hides it.
        var control = pop.GameObject.AddComponent<TextPopAnimControl>();
        animator.BindEvent(TextPopAnimation.EndEvent, control.DisableSelf);
        pop.GameObject.SetActive(false);
        return pop;
    }

    private static Button SteerButton(string name, Transform parent, string glyph, Vector2 corner, Vector2 offset)
    {
        Button button = UIFactory.CreateButton(name, parent, glyph, SteerColor, SteerButtonSize * 0.5f);
        RectTransform rect = button.GetComponent<RectTransform>()!;
        rect.Place(corner, offset, new Vector2(SteerButtonSize, SteerButtonSize));
        button.PressedColor = new UIColor(0.55f, 0.55f, 0.6f, 1f);
        // Steered by the keys themselves: the arrows must not stop on these as a focus.
        button.Navigable = false;
        Text label = button.GetComponentInChildren<Text>()!;
        label.FontSize = 150f;
        label.Color = new UIColor(1f, 1f, 1f, 0.9f);
        label.OutlineColor = Outline.WithAlpha(0.5f);
        label.OutlineWidth = 4f;
        return button;
    }
}
