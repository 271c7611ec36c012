using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Awards;

/// <summary>
/// One award card: picture, title in the current language, four star slots and the choose
/// button. The award panel and the pet upgrade announcement both show cards through it.
/// </summary>
public class FrameDisplay : Component
{
    public const int StarSlots = 4;

    public Image?[] stars = new Image?[StarSlots];

    /// <summary>[0] the empty star, [1] the filled one.</summary>
    public Sprite?[] starPreset = new Sprite?[2];

    public Image? iconImage;
    public Award? award;
    public Button? chooseButton;

    /// <summary>The line under the title that says what the card does; <see cref="descriptionLocalizeString"/> writes it.</summary>
    public Text? description;

    public AwardManager? awardManager;
    public LocalizeStringEvent? nameLocalizeString;

    /// <summary>Shows the award's effect line in <see cref="description"/>, in the current language.</summary>
    public LocalizeStringEvent? descriptionLocalizeString;
    public bool canUpgrade = true;

    /// <summary>
    /// Parts of the card in the card's colour (the rim, the band behind the stars, the ring of
    /// the icon), so a card's family shows at a glance; each keeps its own transparency.
    /// </summary>
    public List<Image> tintedParts = new();

    private readonly Action onChoose;

    public FrameDisplay() => onChoose = Choose;

    protected override void Start()
    {
        AwardManager? onParent = Transform.Parent?.GameObject.GetComponent<AwardManager>();
        if (onParent is not null) awardManager = onParent;
    }

    /// <summary>Shows the card's award and makes the choose button take that award.</summary>
    public void UpdateInfo()
    {
        UpdateUI();
        if (chooseButton is null) return;
        chooseButton.onClick.RemoveAllListeners();
        chooseButton.onClick.AddListener(onChoose);
    }

    /// <summary>Picture, title, effect line and stars of the card's award.</summary>
    public void UpdateUI()
    {
        if (award is null) return;
        if (iconImage is not null)
        {
            iconImage.Sprite = award.icon;
            iconImage.Color = award.tint;
        }
        for (int i = 0; i < tintedParts.Count; i++)
        {
            Image part = tintedParts[i];
            part.Color = award.tint.WithAlpha(part.Color.A);
        }
        if (nameLocalizeString is not null) nameLocalizeString.StringReference = award.nameKey;
        if (descriptionLocalizeString is not null) descriptionLocalizeString.StringReference = award.effectKey;
        for (int i = 0; i < stars.Length; i++)
        {
            Image? slot = stars[i];
            if (slot is not null) slot.Sprite = starPreset[i < award.star ? 1 : 0];
        }
    }

    // The award is read when the button is pressed, so a redraw never leaves a stale choice bound.
    private void Choose()
    {
        if (award is not null) awardManager?.ChosenAward(award, false);
    }
}
