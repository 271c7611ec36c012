using System.Numerics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Player;

/// <summary>
/// The run's progress bar: it fills over every 1963 units of distance and starts again, with the
/// hero icon climbing beside the fill. The constants fit the bar's artwork in the reference space.
/// </summary>
public class ProgressSliderControl : Component
{
    /// <summary>Distance of one full bar.</summary>
    public const int Lap = 1963;

    /// <summary>Share of the bar's image that the fill runs over, and where it starts.</summary>
    public const float FillSpan = 0.874f;
    public const float FillStart = 0.05f + 0.015f;

    /// <summary>The icon's travel along the bar and its lowest height above the bar's centre.</summary>
    public const float IconTravel = 597f;
    public const float IconStart = -292f;

    /// <summary>Height of the bar's artwork that the fill and icon constants fit: the icon's travel is the fill's span of it.</summary>
    public const float BarHeight = IconTravel / FillSpan;

    public Image? filledImage;
    public RectTransform? heroIcon;
    public PlayerInteraction? playerInteraction;

    protected override void Awake() => playerInteraction = Scene.FindObjectOfType<PlayerInteraction>();

    protected override void Update()
    {
        if (playerInteraction is null) return;
        float f = playerInteraction.score % Lap / (float)Lap;
        if (filledImage is not null) filledImage.FillAmount = f * FillSpan + FillStart;
        if (heroIcon is not null)
        {
            // Heights count upwards; the interface's y grows downwards.
            Vector2 p = heroIcon.AnchoredPosition;
            heroIcon.AnchoredPosition = new Vector2(p.X, -(f * IconTravel + IconStart));
        }
    }
}
