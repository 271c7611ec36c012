using Lanebow.Game.Core;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Ads;

/// <summary>
/// A way to look at the sponsor's video without dying by hand: when the environment names
/// <see cref="Variable"/>, the run ends as soon as its video is loaded and the revive button is
/// pressed for you. Screenshots of the video are taken this way.
/// </summary>
public class AdPreview : Component
{
    public const string Variable = "LANEBOW_AD_PREVIEW";

    public TapAdManager? adManager;

    private bool pressed;

    public static bool Requested => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable));

    protected override void Update()
    {
        GameManager? manager = GameManager.Instance;
        if (pressed || manager is null || adManager?.CurrentAd is not { IsReady: true }) return;
        if (!manager.isGameOver)
        {
            if (manager.playerInteraction is { } hero) hero.health = 0f;
            return;
        }
        pressed = true;
        manager.reviveButton?.Press();
    }
}
