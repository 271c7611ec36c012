using System.Numerics;
using Lanebow.Game.Awards;
using Lanebow.Game.Content.Awards;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The pet upgrade announcement over the run: three small cards of the merged pet shrink
/// together, a burst, and the card of the pet they became pops up beneath them with its glow
/// (child 2 of that card). It never takes a click; its "Upgrade" animation shows and hides it.
/// </summary>
public static class PetUpgradePanelContent
{
    /// <summary>Above the run's screen, below the panels that stop the game.</summary>
    public const int CanvasOrder = 15;

    public static readonly Vector2 SmallCard = new(210f, 290f);
    public static readonly Vector2 BigCard = new(300f, 410f);

    public const float UpgradeLength = 2.4f;
    public const string Idle = "Idle";
    public const string Upgrade = "Upgrade";

    public static readonly AnimatorController Controller = BuildController();

    // Rig parts, in the order the panel adds them.
    private const int Content = 0;
    private const int FirstSmall = 1;
    private const int Big = 4;

    public static PetUpgradePanelControl Build()
    {
        Transform canvas = UiKit.Canvas("PetUpgradeCanvas", CanvasOrder).Transform;
        var panel = UiKit.Fill("PetUpgradePanel", canvas);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var content = UiKit.Node("Announcement", panel.Transform, UiKit.Centre, new Vector2(0f, -170f), new Vector2(1000f, 900f));
        var control = panel.GameObject.AddComponent<PetUpgradePanelControl>();

        var animator = panel.GameObject.AddComponent<Animator>();
        // The rig takes the full-size pose as the rest that the poses scale; only then is the
        // announcement folded away until its first merge.
        animator.Rig.AddPart(content.Transform);
        content.Transform.LocalScale = Vector3.Zero;
        float step = SmallCard.X + 24f;
        for (int i = 0; i < 3; i++)
        {
            FrameDisplay small = Card("PetCard" + i, content.Transform, new Vector2((i - 1) * step, -250f), SmallCard, withGlow: false);
            control.originalFrame[i] = small;
            animator.Rig.AddPart(small.Transform);
        }
        var burst = UiKit.Icon("Burst", content.Transform, UiKit.Centre, new Vector2(0f, 150f), 520f, AwardRecords.IconKey("explosion-rays"), UiKit.Gold.WithAlpha(0.75f));
        burst.RaycastTarget = false;
        FrameDisplay big = Card("UpgradedPetCard", content.Transform, new Vector2(0f, 150f), BigCard, withGlow: true);
        control.upgradedFrame = big;
        animator.Rig.AddPart(big.Transform);
        animator.Controller = Controller;
        return control;
    }

    /// <summary>A card without a choose button: face 0, icon plate 1, glow 2 (on the upgraded card), title last.</summary>
    private static FrameDisplay Card(string name, Transform parent, Vector2 position, Vector2 size, bool withGlow)
    {
        var rim = UiKit.Rect(name, parent, UiKit.Centre, position, size, UiKit.CardRim, 30f);
        rim.RaycastTarget = false;
        var card = rim.GameObject.AddComponent<FrameDisplay>();
        card.tintedParts.Add(rim);
        Transform t = rim.Transform;
        var face = UiKit.Rect("Face", t, UiKit.Centre, Vector2.Zero, size - new Vector2(18f, 18f), UiKit.Card, 24f);
        face.RaycastTarget = false;
        float plateSize = size.X * 0.7f;
        var plate = UiKit.Rect("IconPlate", t, UiKit.TopCentre, new Vector2(0f, 26f), new Vector2(plateSize, plateSize), UIColor.White, plateSize / 2f);
        plate.RaycastTarget = false;
        card.iconImage = UiKit.Icon("Icon", plate.Transform, UiKit.Centre, Vector2.Zero, plateSize * 0.8f, AwardRecords.IconKey("hound"));
        if (withGlow)
        {
            var glow = UiKit.Rect("Glow", t, UiKit.Centre, Vector2.Zero, size + new Vector2(40f, 40f), PetUpgradePanelControl.MiddleLevelGlow, 44f);
            glow.RaycastTarget = false;
        }
        var title = UiKit.Label("Title", t, UiKit.BottomCentre, new Vector2(0f, -26f), new Vector2(size.X - 24f, size.Y * 0.26f), "", size.X * 0.14f, UiKit.Ink, bold: true);
        title.BestFit = true;
        title.MinFontSize = 20f;
        var binding = title.GameObject.AddComponent<LocalizeStringEvent>();
        binding.OnUpdateString += text => title.text = text;
        card.nameLocalizeString = binding;
        return card;
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("PetUpgrade");
        c.AddState(Idle, new AnimationClip(Idle, 1f, loop: true, IdlePose));
        c.AddState(Upgrade, new AnimationClip(Upgrade, UpgradeLength, loop: false, UpgradePose));
        c.AddTrigger(Upgrade);
        // A merge during the announcement starts it again with the new cards.
        c.AddAnyStateTransition(Upgrade, Upgrade, canTransitionToSelf: true);
        c.AddExitTransition(Upgrade, Idle);
        return c;
    }

    private static void IdlePose(AnimationRig rig, float t)
    {
        rig.SetScale(Content, 0f);
        SetAlpha(rig, 0f);
    }

    private static void UpgradePose(AnimationRig rig, float t)
    {
        float s = t * UpgradeLength;
        rig.SetScale(Content, Overshoot(s / 0.22f));
        float gather = Math.Clamp((s - 0.55f) / 0.3f, 0f, 1f);
        for (int i = 0; i < 3; i++) rig.SetScale(FirstSmall + i, 1f - 0.4f * gather);
        rig.SetScale(Big, s < 0.7f ? 0f : Overshoot((s - 0.7f) / 0.3f));
        SetAlpha(rig, s < 1.9f ? 1f : MathF.Max(0f, 1f - (s - 1.9f) / 0.5f));
    }

    /// <summary>0 → 1 with a little overshoot on the way, for pops.</summary>
    private static float Overshoot(float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        float u = x - 1f;
        return 1f + 2.7f * u * u * u + 1.7f * u * u;
    }

    private static void SetAlpha(AnimationRig rig, float alpha)
    {
        CanvasGroup? group = rig.Root.GameObject.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = alpha;
    }
}
