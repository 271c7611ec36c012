using System.Globalization;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>Shows the profile's gold on its own label, kept current every frame.</summary>
public class GoldTextControl : Component
{
    public Text? goldText;

    // The label is rewritten only when the balance moves, so a still balance costs nothing.
    private int shownMoney;
    private bool shown;

    protected override void Start() => goldText = GetComponent<Text>();

    protected override void Update()
    {
        if (goldText is null) return;
        int money = GameDataManager.money;
        if (shown && money == shownMoney) return;
        shown = true;
        shownMoney = money;
        goldText.text = money.ToString(CultureInfo.InvariantCulture);
    }
}
