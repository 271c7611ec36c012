using System.Collections;
using System.Globalization;
using Lanebow.Game.Core;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Progress;

/// <summary>
/// One store row: a buy button per level, each priced, bought in order. Layout the row relies
/// on: each button's first child is its price label; a button sits in its level's buy container,
/// which is child 0 of the level slot, whose child 1 is the bought marker; the slot of level k
/// is child k + 2 of the row. A price the player cannot pay is drawn dimmed: its button takes
/// <see cref="dimmedButtonColor"/> and the button's price and coin <see cref="dimmedTint"/>, until
/// the gold is there.
/// </summary>
public class StoreItemControl : Component
{
    /// <summary>Child index of the row's first level slot (the row's icon and title come first).</summary>
    public const int FirstLevelSlotChild = 2;

    /// <summary>How long a price the player cannot pay stays red.</summary>
    public const float FlickerSeconds = 0.2f;

    public static readonly UIColor FlickerColor = new(1f, 0f, 0f, 1f);

    public StoreItemType storeItemType;
    public List<Button> buttons = new();
    public List<int> costs = new();
    public UIColor originalTextColor;

    /// <summary>The buy button's colour while its price is more than the player's gold.</summary>
    public UIColor dimmedButtonColor = UIColor.FromBytes(160, 156, 150);

    /// <summary>Laid over the price and the coin while the price is more than the player's gold.</summary>
    public UIColor dimmedTint = new(1f, 1f, 1f, 0.6f);

    // The buttons' own colours, recorded with the prices, for when the gold is there again.
    private readonly List<UIColor> buttonColors = new();
    private readonly List<bool> levelsDimmed = new();

    // The gold the dimming was last worked out for, so a still balance costs nothing.
    private int dimmedForMoney;
    private bool affordabilityShown;

    /// <summary>
    /// The award that must have been chosen in some run before a row beyond the first five is
    /// offered; null for the rows that are always there.
    /// </summary>
    public static AwardType? RequiredAward(StoreItemType item) => item switch
    {
        StoreItemType.glass => AwardType.glass0,
        StoreItemType.belt => AwardType.belt0,
        StoreItemType.cape => AwardType.cape0,
        StoreItemType.necklace => AwardType.necklace0,
        StoreItemType.glove => AwardType.glove0,
        StoreItemType.doubleEnemy => AwardType.doubleEnemy,
        StoreItemType.dog => AwardType.dog1,
        StoreItemType.dragon => AwardType.dragon0,
        _ => null,
    };

    protected override void Awake()
    {
        if (RequiredAward(storeItemType) is not { } award) return;
        var chosen = GameDataManager.hasEverChoesnAward;
        int a = (int)award;
        if (a >= chosen.Count || !chosen[a]) GameObject.SetActive(false);
    }

    protected override void Start() => InitializeButtons();

    // The gold moves with purchases in this row and others, achievement claims and the profile's load.
    protected override void Update()
    {
        if (!affordabilityShown || GameDataManager.money != dimmedForMoney) UpdateAffordability();
    }

    public void InitializeButtons()
    {
        int state = State;
        buttonColors.Clear();
        levelsDimmed.Clear();
        for (int b = 0; b < buttons.Count; b++)
        {
            Button button = buttons[b];
            buttonColors.Add(button.TargetGraphic?.Color ?? UIColor.White);
            levelsDimmed.Add(false);
            Text? price = PriceLabel(button);
            if (price is not null)
            {
                price.text = Cost(b).ToString(CultureInfo.InvariantCulture);
                originalTextColor = price.Color;
            }
            button.Transform.Parent?.Parent?.GameObject.SetActive(true);
            int level = b;
            button.onClick.AddListener(() => OnClickPurchase(level));
            if (b > 0 && state < b) button.Interactable = false;
        }
        UpdateAffordability();
    }

    /// <summary>Dims every price above the player's gold and shows the others in their own colours.</summary>
    public void UpdateAffordability()
    {
        int money = GameDataManager.money;
        affordabilityShown = true;
        dimmedForMoney = money;
        for (int b = 0; b < buttons.Count; b++) ShowAffordable(b, money >= Cost(b));
    }

    /// <summary>Whether level <paramref name="i"/>'s price is drawn dimmed, as one the player cannot pay.</summary>
    public bool IsDimmed(int i) => i >= 0 && i < levelsDimmed.Count && levelsDimmed[i];

    private void ShowAffordable(int b, bool affordable)
    {
        if (b >= buttonColors.Count) return;
        levelsDimmed[b] = !affordable;
        Button button = buttons[b];
        if (button.TargetGraphic is { } back) back.Color = affordable ? buttonColors[b] : dimmedButtonColor;
        UIColor tint = affordable ? UIColor.White : dimmedTint;
        Transform t = button.Transform;
        for (int c = 0; c < t.ChildCount; c++)
        {
            Graphic? part = t.GetChild(c).GameObject.GetComponent<Graphic>();
            if (part is not null) part.Tint = tint;
        }
    }

    public void OnClickPurchase(int i)
    {
        if (i < 0 || i >= buttons.Count) return;
        int cost = Cost(i);
        if (GameDataManager.money < cost)
        {
            if (IsActiveAndEnabled) StartCoroutine(Flicker(i));
            Log.Info("no money");
            Log.Info(GameDataManager.money.ToString(CultureInfo.InvariantCulture) + "<" + cost.ToString(CultureInfo.InvariantCulture));
            return;
        }
        GameDataManager.money -= cost;
        if ((i == 0 || i == 1) && buttons.Count >= 2 && i + 1 < buttons.Count) buttons[i + 1].Interactable = true;
        Transform? container = buttons[i].Transform.Parent;
        Transform? slot = container?.Parent;
        container?.GameObject.SetActive(false);
        if (slot is not null && slot.ChildCount > 1) slot.GetChild(1).GameObject.SetActive(true);
        MainMenuManager.Instance?.BoughtItem(storeItemType, i);
        UpdateAffordability();
    }

    /// <summary>The price turns full red for a moment, dimmed or not, then takes its colour and dimming again.</summary>
    public IEnumerator Flicker(int i)
    {
        Text? price = PriceLabel(buttons[i]);
        if (price is null) yield break;
        price.Color = FlickerColor;
        price.Tint = UIColor.White;
        yield return new WaitForSeconds(FlickerSeconds);
        price.Color = originalTextColor;
        UpdateAffordability();
    }

    /// <summary>Levels of this row's item the profile owns.</summary>
    public int State
    {
        get
        {
            var states = GameDataManager.itemsBoughtStates;
            int t = (int)storeItemType;
            return t >= 0 && t < states.Count ? states[t] : 0;
        }
    }

    // A level without a price in the scene is not for sale at any balance.
    private int Cost(int level) => level < costs.Count ? costs[level] : int.MaxValue;

    private static Text? PriceLabel(Button button) =>
        button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
}
