using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// A red glow round the edges of the picture when the hero rams a plate: it comes at once and
/// fades within <see cref="FlashSeconds"/>. It fades on real time, so a ram that ends the run
/// does not leave it standing under the game-over panel. Off while
/// <see cref="MotionSettings.screenFlash"/> is.
/// </summary>
public class ScreenEdgeFlash : Component
{
    public static ScreenEdgeFlash? Instance;

    public const float FlashSeconds = 0.45f;

    /// <summary>The picture's alpha at the flash's height.</summary>
    public const float PeakAlpha = 0.75f;

    public Image? image;
    public UIColor color = UIColor.FromBytes(0xE0, 0x20, 0x18);

    private float age = -1f;

    /// <summary>How strongly the edges glow now, 0..1 of the peak.</summary>
    public float Strength { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        Show(0f);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the flash over (a second ram while one shows lights it up again).</summary>
    public void Flash()
    {
        if (!MotionSettings.screenFlash) return;
        age = 0f;
        Show(1f);
    }

    protected override void Update()
    {
        if (age < 0f) return;
        age += Time.UnscaledDeltaTime;
        float k = age / FlashSeconds;
        if (k >= 1f)
        {
            age = -1f;
            Show(0f);
            return;
        }
        Show((1f - k) * (1f - k));
    }

    private void Show(float strength)
    {
        Strength = strength;
        if (image is null) return;
        image.Color = color.WithAlpha(PeakAlpha * strength);
        // A picture the size of the screen costs software GL a blend of every pixel even when it
        // is clear, so it is only drawn while it shows.
        image.enabled = strength > 0f;
    }

    internal static void ResetStatics() => Instance = null;
}
