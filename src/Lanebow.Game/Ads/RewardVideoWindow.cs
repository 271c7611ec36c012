using Lanebow.Game.Ads.Sdk;
using Lanebow.Game.Core;
using Lanebow.Platform.Localization;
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
    public const string RewardKey = "Ad_RewardIn";
    public const string SkipKey = "Ad_SkipIn";
    public const string SkipReadyKey = "Ad_Skip";

    /// <summary>Countdowns up to this many seconds show kept texts; a longer video formats its first seconds as it goes.</summary>
    private const int KeptSeconds = 100;

    public GameObject? window;
    public Text? countdownText;
    public Button? skipButton;
    public Text? skipText;
    public Button? closeButton;
    public Image? progressFill;
    public SponsorCard? card;

    private int shownLeft = -1;
    private int shownSkip = -1;

    private Locale? textsLocale;
    private string[] rewardTexts = Array.Empty<string>();
    private string[] skipTexts = Array.Empty<string>();
    private string skipReady = "";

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
        UseSelectedLanguage();
        int left = (int)MathF.Ceiling(MathF.Max(0f, duration - elapsed) - 1e-4f);
        if (left != shownLeft && countdownText is not null)
        {
            shownLeft = left;
            countdownText.text = Pick(rewardTexts, left, RewardKey);
        }
        bool canSkip = elapsed >= skipAfter;
        int skipLeft = canSkip ? 0 : Math.Max(1, (int)MathF.Ceiling(skipAfter - elapsed - 1e-4f));
        if (skipLeft != shownSkip)
        {
            shownSkip = skipLeft;
            if (skipButton is not null) skipButton.Interactable = canSkip;
            if (skipText is not null) skipText.text = canSkip ? skipReady : Pick(skipTexts, skipLeft, SkipKey);
        }
        if (progressFill is not null) progressFill.FillAmount = duration > 0f ? elapsed / duration : 1f;
        card?.Pose(elapsed);
    }

    public void Close() => window?.SetActive(false);

    /// <summary>
    /// Makes the countdown texts in the selected language, the first time and after a change of
    /// language; a video already on screen is rewritten in the new words.
    /// </summary>
    private void UseSelectedLanguage()
    {
        Locale locale = LocalizationSettings.SelectedLocale;
        if (ReferenceEquals(locale, textsLocale)) return;
        textsLocale = locale;
        rewardTexts = RunTable.Numbered(RewardKey, KeptSeconds);
        skipTexts = RunTable.Numbered(SkipKey, KeptSeconds);
        skipReady = RunTable.Text(SkipReadyKey);
        shownLeft = -1;
        shownSkip = -1;
    }

    private static string Pick(string[] texts, int n, string key) =>
        n >= 0 && n < texts.Length ? texts[n] : RunTable.Format(key, n);
}
