using System.Numerics;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Encounters;

/// <summary>
/// Warns on a plate's board when the hero cannot bring the plate down before it arrives (see
/// <see cref="ContactEstimate"/>): a red rim pulses around the board and a skull stands beside
/// the health number. A plate the hero can beat shows nothing. The verdict is taken a few times a
/// second, not on every hit, and it stands once contact is too close to steer away from, so a
/// plate being passed in the other lane does not light up at the last moment.
/// </summary>
public class ThreatWarning : Component
{
    /// <summary>Seconds of scaled time between two verdicts.</summary>
    public const float CheckSeconds = 0.25f;

    /// <summary>Closer to contact than this (in seconds of running), the last verdict stands.</summary>
    public const float SettledSeconds = 1f;

    /// <summary>Beats of the rim and the skull each second.</summary>
    public const float PulseRate = 1.6f;

    /// <summary>The skull's gap from the health number, in the label canvas's units, and its width per character of the number.</summary>
    public const float SkullGap = 48f;
    public const float CharacterWidth = 30f;

    public MeshRenderer? rim;
    public Image? skull;
    public Image? skullDisc;
    public Text? healthText;

    /// <summary>Whether the board shows its warning now.</summary>
    public bool IsShown { get; private set; }

    private PlateControl? plate;
    private float untilCheck;
    private int shownLength = -1;

    protected override void Start()
    {
        plate = GetComponentInParent<PlateControl>();
        Show(false);
    }

    // A plate set up again is judged on its first frame, with the health it was given.
    protected override void OnEnable() => untilCheck = 0f;

    protected override void OnDisable() => Show(false);

    protected override void LateUpdate()
    {
        untilCheck -= Time.DeltaTime;
        if (untilCheck <= 0f)
        {
            untilCheck = CheckSeconds;
            Judge();
        }
        if (IsShown) Pulse(Time.GameTime);
    }

    private void Judge()
    {
        if (plate?.playerInteraction is not { } hero)
        {
            Show(false);
            return;
        }
        float distance = plate.Transform.Position.Z - hero.Transform.Position.Z;
        if (distance <= ContactEstimate.ContactGap)
        {
            Show(false);
            return;
        }
        ArcherStats stats = ContactEstimate.StatsOf(hero, plate.playerMovement);
        if (stats.RunSpeed > 0f && (distance - ContactEstimate.ContactGap) / stats.RunSpeed < SettledSeconds) return;
        Show(ContactEstimate.Outmatches(plate.health, distance, stats));
        if (IsShown) PlaceSkull();
    }

    private void Show(bool shown)
    {
        IsShown = shown;
        if (rim is not null && rim.GameObject.ActiveSelf != shown) rim.GameObject.SetActive(shown);
        if (skull is not null && skull.GameObject.ActiveSelf != shown) skull.GameObject.SetActive(shown);
    }

    /// <summary>Left of the health number, however long the number is.</summary>
    private void PlaceSkull()
    {
        if (skull is null || healthText is null) return;
        int length = healthText.text.Length;
        if (length == shownLength) return;
        shownLength = length;
        Vector3 at = skull.Transform.LocalPosition;
        skull.Transform.LocalPosition = new Vector3(-(length * CharacterWidth * 0.5f + SkullGap), at.Y, at.Z);
    }

    /// <summary>The rim glows up and fades and swells a little on each beat (less with reduced motion); the skull brightens with it.</summary>
    private void Pulse(float time)
    {
        float beat = 0.5f + 0.5f * MathF.Sin(time * PulseRate * MathF.Tau);
        if (rim is not null)
        {
            rim.Color = Rgba.Lerp(DimRim, Rgba.White, beat);
            float swell = beat * MotionSettings.pulseScale;
            rim.Transform.LocalScale = new Vector3(1f + 0.035f * swell, 1f + 0.07f * swell, 1f);
        }
        // The skull's scale is its label's, which keeps its size on screen: it beats in colour.
        if (skullDisc is not null) skullDisc.Color = UIColor.Lerp(SkullDim, SkullBright, beat);
    }

    private static readonly Rgba DimRim = new(150, 120, 120);
    private static readonly UIColor SkullDim = UIColor.FromBytes(0xD8, 0x22, 0x1A);
    private static readonly UIColor SkullBright = UIColor.FromBytes(0xFF, 0x6A, 0x55);
}
