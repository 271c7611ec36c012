using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// Teaches the way past a boss too strong to shoot down: while a giant or a dragon ahead carries
/// its board's warning, a short hint stands above the hero with an arrow to the nearer edge of
/// the lane, until the hero stands at that edge; as the boss comes close the words give way to
/// his board and the arrow alone stays. It also counts the bosses the hero passes alive
/// at the edge (passed, neither shot down nor rammed) in the player's preferences; once the
/// player has done so <see cref="PreferencesStore.EdgePassesToLearn"/> times the hint no longer
/// comes, though the boards still warn.
/// </summary>
public class EdgeHint : Component
{
    /// <summary>Standing this far (in x) from the boss's line, the hero goes past him.</summary>
    public const float ClearOffset = 1.5f;

    /// <summary>How far above the hero's health label the hint stands, in reference units.</summary>
    public const float AboveHealth = 150f;

    /// <summary>The hint keeps this far from the sides of the screen, its arrow included.</summary>
    public const float ScreenMargin = 24f;

    /// <summary>
    /// Once the boss is this close the words give way, for the boss's board comes down the screen
    /// behind them; the arrow, beside the boss's line, stays until the hero is clear.
    /// </summary>
    public const float WordsUntil = 11f;

    /// <summary>How fast the words fade in and out, in alpha a second.</summary>
    public const float WordsFade = 5f;

    /// <summary>The arrow's sideways nudge towards the edge: how far, and nudges a second.</summary>
    public const float NudgeWidth = 16f;
    public const float NudgeRate = 1.5f;

    public PlayerInteraction? playerInteraction;
    public PlayerMove? playerMovement;
    public RectTransform? bubble;
    public CanvasGroup? words;
    public RectTransform? healthLabel;
    public RectTransform? leftArrow;
    public RectTransform? rightArrow;

    /// <summary>Whether the hint is on screen now.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Whether the words are (or are coming) on screen: the hint shows and the boss is not yet close.</summary>
    public bool WordsShown { get; private set; }

    /// <summary>The edge the arrow points to: −1 the left, +1 the right, 0 while no hint shows.</summary>
    public int SafeSide { get; private set; }

    private Vector2 leftArrowAt;
    private Vector2 rightArrowAt;
    private bool bossWasUp;
    private float bossZ;

    protected override void Start()
    {
        playerInteraction ??= Scene.FindObjectOfType<PlayerInteraction>();
        playerMovement ??= playerInteraction?.GetComponent<PlayerMove>();
        if (leftArrow is not null) leftArrowAt = leftArrow.AnchoredPosition;
        if (rightArrow is not null) rightArrowAt = rightArrow.AnchoredPosition;
        Show(0);
    }

    // After the plates' frames, so a boss passed this frame is seen gone in the same frame.
    protected override void LateUpdate()
    {
        PlayerInteraction? hero = playerInteraction;
        PlateControl? boss = hero?.bossControl;
        if (hero is null || boss is null)
        {
            Show(0);
            return;
        }
        WatchForPass(hero, boss);
        Show(SideToShow(hero, boss));
        if (!IsShown) return;
        WordsShown = boss.Transform.Position.Z - hero.Transform.Position.Z > WordsUntil;
        Fade(Time.DeltaTime);
        Follow(Time.GameTime);
    }

    /// <summary>A giant or a dragon that goes while the hero, alive, is past his place was passed at the edge: a shot-down or rammed boss goes while the hero is before it.</summary>
    private void WatchForPass(PlayerInteraction hero, PlateControl boss)
    {
        bool up = boss.GameObject.ActiveSelf && boss.plateType is 1 or 2;
        if (up)
        {
            bossZ = boss.Transform.Position.Z;
        }
        else if (bossWasUp && hero.health > 0f && boss.health > PlateControl.DefeatHealth
                 && hero.Transform.Position.Z > bossZ + PlateControl.ColliderOffBehind)
        {
            PreferencesStore.RecordEdgePass();
        }
        bossWasUp = up;
    }

    private int SideToShow(PlayerInteraction hero, PlateControl boss)
    {
        if (!PreferencesStore.ShowsEdgeHint || hero.health <= 0f) return 0;
        if (!boss.GameObject.ActiveInHierarchy || boss.plateType is not (1 or 2) || !boss.IsOutmatched) return 0;
        // Standing for a fight there is no edge to steer to.
        if (playerMovement is not { speed: > 0f }) return 0;
        Vector3 at = hero.Transform.Position, bossAt = boss.Transform.Position;
        if (bossAt.Z - at.Z <= ContactEstimate.ContactGap) return 0;
        float offset = at.X - bossAt.X;
        if (MathF.Abs(offset) >= ClearOffset) return 0;
        return offset < 0f ? -1 : 1;
    }

    private void Show(int side)
    {
        IsShown = side != 0;
        if (!IsShown) WordsShown = false;
        if (side == SafeSide && (bubble is null || bubble.GameObject.ActiveSelf == IsShown)) return;
        // Coming up, the words fade in.
        if (SafeSide == 0 && words is not null) words.Alpha = 0f;
        SafeSide = side;
        bubble?.GameObject.SetActive(IsShown);
        leftArrow?.GameObject.SetActive(side < 0);
        rightArrow?.GameObject.SetActive(side > 0);
    }

    private void Fade(float dt)
    {
        if (words is null) return;
        float target = WordsShown ? 1f : 0f;
        float alpha = words.Alpha;
        if (alpha == target) return;
        words.Alpha = alpha < target ? MathF.Min(target, alpha + WordsFade * dt) : MathF.Max(target, alpha - WordsFade * dt);
    }

    /// <summary>Above the hero's health label, kept inside the screen, its arrow nudging towards the edge.</summary>
    private void Follow(float time)
    {
        if (bubble is null) return;
        if (healthLabel is not null)
        {
            float half = bubble.SizeDelta.X * 0.5f + ArrowReach();
            float x = Math.Clamp(healthLabel.AnchoredPosition.X, half + ScreenMargin, UISystem.ReferenceWidth - half - ScreenMargin);
            bubble.AnchoredPosition = new Vector2(x, healthLabel.AnchoredPosition.Y - AboveHealth);
        }
        float nudge = NudgeWidth * (0.5f + 0.5f * MathF.Sin(time * NudgeRate * MathF.Tau));
        if (SafeSide < 0 && leftArrow is not null) leftArrow.AnchoredPosition = leftArrowAt - new Vector2(nudge, 0f);
        if (SafeSide > 0 && rightArrow is not null) rightArrow.AnchoredPosition = rightArrowAt + new Vector2(nudge, 0f);
    }

    /// <summary>How far past the bubble's side its arrow reaches at the end of a nudge.</summary>
    private float ArrowReach()
    {
        RectTransform? arrow = rightArrow ?? leftArrow;
        if (arrow is null || bubble is null) return 0f;
        return MathF.Max(0f, MathF.Abs(rightArrowAt.X) + arrow.SizeDelta.X * 0.5f - bubble.SizeDelta.X * 0.5f) + NudgeWidth;
    }
}
