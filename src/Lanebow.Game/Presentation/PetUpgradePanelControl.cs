using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// The announcement of a pet merge: three cards of the merged pet make way for one card of the
/// pet they became, with the upgrade sound. The top level shines yellow, the middle one white.
/// </summary>
public class PetUpgradePanelControl : Component
{
    public const string UpgradeTrigger = "Upgrade";

    /// <summary>The upgraded card's glow: translucent yellow for a top-level pet, translucent white otherwise.</summary>
    public static readonly UIColor TopLevelGlow = UIColor.FromBytes(255, 255, 0, 70);
    public static readonly UIColor MiddleLevelGlow = UIColor.FromBytes(255, 255, 255, 70);

    /// <summary>The upgraded card's child holding its glow image.</summary>
    public const int GlowChild = 2;

    public AwardManager? awardManager;
    public FrameDisplay?[] originalFrame = new FrameDisplay?[3];
    public FrameDisplay? upgradedFrame;
    public Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    /// <summary>Announces that three <paramref name="originalPetAward"/> pets became one <paramref name="upgradedPetAward"/>.</summary>
    public void PetUpgraded(Award originalPetAward, Award upgradedPetAward)
    {
        AudioManager.Instance?.petUpgradeAudio?.Play();
        animator ??= GetComponent<Animator>();
        animator?.SetTrigger(UpgradeTrigger);
        for (int i = 0; i < originalFrame.Length; i++)
        {
            FrameDisplay? frame = originalFrame[i];
            if (frame is null) continue;
            frame.award = originalPetAward;
            frame.UpdateInfo();
        }
        if (upgradedFrame is null) return;
        upgradedFrame.award = upgradedPetAward;
        upgradedFrame.UpdateInfo();
        if (upgradedFrame.Transform.ChildCount <= GlowChild) return;
        Image? glow = upgradedFrame.Transform.GetChild(GlowChild).GameObject.GetComponent<Image>();
        if (glow is null) return;
        int index = AwardsLoader.IndexOf(upgradedPetAward);
        glow.Color = index == (int)AwardType.dog2 || index == (int)AwardType.dragon2 ? TopLevelGlow : MiddleLevelGlow;
    }
}
