using System.Numerics;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The run's interface in the 1080 × 1920 reference space: the score at the top centre, the
/// progress bar at the left edge with the hero icon climbing it, the text pop, the hero's health
/// above the hero, the boss-fight banner (hidden), and the two steering buttons at the bottom.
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

    public const float SteerButtonSize = 300f;

    public static RunHud Build()
    {
        Canvas game = UIFactory.CreateCanvas("GameCanvas", 0);
        Text score = Label("ScoreText", game.Transform, "0", 120f);
        score.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(700f, 150f));
        ProgressSliderControl progress = ProgressBar(game.Transform);
        Text pop = PopText(game.Transform);

        Canvas boss = UIFactory.CreateCanvas("BossFightCanvas", 0);
        Text banner = Label("BossBanner", boss.Transform, "BOSS", 110f);
        banner.Color = UIColor.FromBytes(0xE0, 0x48, 0x3E);
        banner.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(700f, 150f));
        boss.GameObject.SetActive(false);

        Canvas hero = UIFactory.CreateCanvas("HeroCanvas", 1);
        Text health = Label("HealthText", hero.Transform, "100", 64f);
        health.RectTransform!.Place(new Vector2(0f, 0f), HealthLabelAt, new Vector2(300f, 90f));
        health.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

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
            ScoreText = score,
            PopText = pop,
            Progress = progress,
        };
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

    /// <summary>A vertical bar of the height the fill and icon constants fit, hugging the left edge.</summary>
    private static ProgressSliderControl ProgressBar(Transform parent)
    {
        var size = new Vector2(44f, ProgressSliderControl.BarHeight);
        Image back = UIFactory.CreateImage("ProgressBar", parent, new UIColor(0.1f, 0.13f, 0.19f, 0.55f), null, 22f);
        back.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(56f, -80f), size);
        back.RaycastTarget = false;
        Image fill = UIFactory.CreateImage("Fill", back.Transform, Gold, null, 22f);
        fill.RectTransform!.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = (int)OriginVertical.Bottom;
        fill.RaycastTarget = false;

        Image rim = UIFactory.CreateImage("HeroIcon", back.Transform, UIColor.White, null, 44f);
        rim.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 292f), new Vector2(88f, 88f));
        rim.RaycastTarget = false;
        Image face = UIFactory.CreateImage("Face", rim.Transform, UIColor.FromBytes(0xF2, 0xC9, 0xA0), null, 36f);
        face.RectTransform!.Stretch(8f, 8f, 8f, 8f);
        face.RaycastTarget = false;
        Image hair = UIFactory.CreateImage("Hair", face.Transform, UIColor.FromBytes(0x6B, 0x43, 0x22), null, 20f);
        hair.RectTransform!.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 26f));
        hair.RaycastTarget = false;
        Image tunic = UIFactory.CreateImage("Tunic", face.Transform, TunicBlue, null, 14f);
        tunic.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 22f));
        tunic.RaycastTarget = false;

        var control = back.GameObject.AddComponent<ProgressSliderControl>();
        control.filledImage = fill;
        control.heroIcon = rim.RectTransform;
        return control;
    }

    private static Text PopText(Transform parent)
    {
        Text pop = Label("PopText", parent, "", 84f);
        pop.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -330f), new Vector2(900f, 120f));
        pop.GameObject.AddComponent<CanvasGroup>();
        var animator = pop.GameObject.AddComponent<Animator>();
        animator.Rig.AddPart(pop.Transform);
        animator.Controller = TextPopAnimation.Controller;
        GameObject go = pop.GameObject;
        animator.BindEvent(TextPopAnimation.EndEvent, () => go.SetActive(false));
        go.SetActive(false);
        return pop;
    }

    private static Button SteerButton(string name, Transform parent, string glyph, Vector2 corner, Vector2 offset)
    {
        Button button = UIFactory.CreateButton(name, parent, glyph, SteerColor, SteerButtonSize * 0.5f);
        RectTransform rect = button.GetComponent<RectTransform>()!;
        rect.Place(corner, offset, new Vector2(SteerButtonSize, SteerButtonSize));
        button.PressedColor = new UIColor(0.55f, 0.55f, 0.6f, 1f);
        Text label = button.GetComponentInChildren<Text>()!;
        label.FontSize = 150f;
        label.Color = new UIColor(1f, 1f, 1f, 0.9f);
        label.OutlineColor = Outline.WithAlpha(0.5f);
        label.OutlineWidth = 4f;
        return button;
    }
}
