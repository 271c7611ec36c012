using System.Globalization;
using Lanebow.Game.Ads.Sdk;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Ads;

/// <summary>
/// The full-window view the ad service plays on: the sponsor's video, the countdown to the
/// reward, the progress bar, a close button that is always there and a skip button that wakes
/// up after the first seconds. It covers the whole screen, so nothing beneath takes a click.
/// </summary>
public class RewardVideoWindow : Component, IRewardVideoSurface
{
    private static readonly string[] RewardTexts = Numbered("Reward in {0} s", 100);
    private static readonly string[] SkipTexts = Numbered("Skip in {0}", 100);

    public const string SkipReady = "Skip \u203A";

    public GameObject? window;
    public Text? countdownText;
    public Button? skipButton;
    public Text? skipText;
    public Button? closeButton;
    public Image? progressFill;
    public SponsorCard? card;

    private int shownLeft = -1;
    private int shownSkip = -1;

    /// <summary>Whether a video is on screen now.</summary>
    public bool IsOpen => window is not null && window.ActiveSelf;

    public void Open(RewardVideoAd ad, float duration, float skipAfter)
    {
        shownLeft = -1;
        shownSkip = -1;
        window?.SetActive(true);
        Present(0f, duration, skipAfter);
    }

    public void Present(float elapsed, float duration, float skipAfter)
    {
        int left = (int)MathF.Ceiling(MathF.Max(0f, duration - elapsed) - 1e-4f);
        if (left != shownLeft && countdownText is not null)
        {
            shownLeft = left;
            countdownText.text = Pick(RewardTexts, left, "Reward in {0} s");
        }
        bool canSkip = elapsed >= skipAfter;
        int skipLeft = canSkip ? 0 : Math.Max(1, (int)MathF.Ceiling(skipAfter - elapsed - 1e-4f));
        if (skipLeft != shownSkip)
        {
            shownSkip = skipLeft;
            if (skipButton is not null) skipButton.Interactable = canSkip;
            if (skipText is not null) skipText.text = canSkip ? SkipReady : Pick(SkipTexts, skipLeft, "Skip in {0}");
        }
        if (progressFill is not null) progressFill.FillAmount = duration > 0f ? elapsed / duration : 1f;
        card?.Pose(elapsed);
    }

    public void Close() => window?.SetActive(false);

    private static string Pick(string[] texts, int n, string format) =>
        n >= 0 && n < texts.Length ? texts[n] : string.Format(CultureInfo.InvariantCulture, format, n);

    private static string[] Numbered(string format, int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
