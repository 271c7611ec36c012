using Lanebow.Game.Content.Menu;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Bot;

/// <summary>
/// The autopilot in the main menu, as a player who comes back between runs: when the badge says
/// achievements wait, it opens their panel and claims each one; it opens the store and buys what
/// <see cref="StorePlan"/> names for as long as the gold pays for it; then it presses Start.
/// Every press goes through the interface's hit test, and lists are scrolled with the wheel to
/// bring a button into view first.
/// </summary>
public sealed class MenuPlayer
{
    private enum Stage { Look, Claims, Store, Start, Started }

    private readonly List<AchievementItemControl> achievements = new(40);
    private readonly List<StoreItemControl> rows = new(16);
    private readonly StoreOffer[] offers = new StoreOffer[16];
    private readonly Button?[] offerButtons = new Button?[16];
    /// <summary>Frames a stage may take before the autopilot gives up on it and goes on, so a menu it cannot work never holds a session.</summary>
    public const int StageFrames = 1200;

    private Stage stage;
    private int frames;
    private int stageFrames;
    private Stage timedStage;
    private bool storeOpened;
    private int storeRowsKnown = -1;

    /// <summary>Achievements claimed over the session.</summary>
    public int Claims { get; private set; }

    /// <summary>Store levels bought over the session.</summary>
    public int Purchases { get; private set; }

    /// <summary>
    /// The price of what the store offered next when the autopilot last looked (0 before it has
    /// looked, <see cref="int.MaxValue"/> when everything it sells is owned).
    /// </summary>
    public int NextPrice { get; private set; }

    /// <summary>Whether the last press of Start went through.</summary>
    public bool Started => stage == Stage.Started;

    /// <summary>A new visit of the menu.</summary>
    public void Reset()
    {
        stage = Stage.Look;
        frames = 0;
        stageFrames = 0;
        storeOpened = false;
        achievements.Clear();
        rows.Clear();
        Array.Clear(offerButtons);
    }

    /// <summary>
    /// Whether the menu has something for the player now: achievements waiting (the badge on the
    /// game-over panel counts them), gold enough for the next purchase, or a store row that may
    /// have opened since the last look because a run took its award for the first time.
    /// </summary>
    public bool WorthVisiting(GameManager run)
    {
        if (run.notificationText?.Transform.Parent?.GameObject is { ActiveSelf: true }) return true;
        if (GameDataManager.money >= NextPrice) return true;
        return StoreRowsOpened() != storeRowsKnown;
    }

    /// <summary>One frame in the menu; true once Start has been pressed.</summary>
    public bool Tick(Autopilot bot, bool shop)
    {
        MainMenuManager? menu = MainMenuManager.Instance;
        if (menu is null || menu.IsDestroyed || !menu.profileLoaded) return false;
        frames++;
        if (stage != timedStage)
        {
            timedStage = stage;
            stageFrames = 0;
        }
        if (++stageFrames > StageFrames && stage is Stage.Claims or Stage.Store) stage++;
        switch (stage)
        {
            case Stage.Look:
                if (frames >= Autopilot.MenuFrames) stage = shop ? Stage.Claims : Stage.Start;
                return false;
            case Stage.Claims:
                Claim(bot, menu);
                return false;
            case Stage.Store:
                Shop(bot);
                return false;
            case Stage.Start:
                // A panel given up on still covers Start: Escape closes it.
                if (menu.GetComponent<MenuPanelControl>()?.OpenPanel is not null) bot.Tap(Key.Escape);
                else if (bot.Click("StartButton")) stage = Stage.Started;
                return Started;
            default:
                return false;
        }
    }

    private void Claim(Autopilot bot, MainMenuManager menu)
    {
        GameObject? panel = menu.achievementPanel;
        if (panel is null || !panel.ActiveSelf)
        {
            bool waiting = menu.notificationCount?.Transform.Parent?.GameObject is { ActiveSelf: true };
            if (!waiting) stage = Stage.Store;
            else bot.Click("AchievementsButton");
            return;
        }
        if (achievements.Count == 0) Scene.FindObjectsOfType(achievements, includeInactive: true);
        for (int i = 0; i < achievements.Count; i++)
        {
            Button? claim = achievements[i].claimButton;
            if (claim is null || !claim.GameObject.ActiveInHierarchy || !claim.Interactable) continue;
            if (bot.ClickInList(claim)) Claims++;
            return;
        }
        if (bot.Click("AchievementsBackButton")) stage = Stage.Store;
    }

    private void Shop(Autopilot bot)
    {
        if (!storeOpened)
        {
            if (bot.Click("StoreButton")) storeOpened = true;
            return;
        }
        if (rows.Count == 0) Scene.FindObjectsOfType(rows, includeInactive: true);
        int n = Offers();
        int pick = StorePlan.Choose(offers.AsSpan(0, n));
        int price = pick < 0 ? int.MaxValue : offers[pick].Price;
        if (pick >= 0 && GameDataManager.money >= price)
        {
            if (bot.ClickInList(offerButtons[pick]!)) Purchases++;
            return;
        }
        NextPrice = price;
        storeRowsKnown = StoreRowsOpened();
        if (bot.Click("StoreBackButton")) stage = Stage.Start;
    }

    /// <summary>The next level of every row shown in the store, priced as its button reads.</summary>
    private int Offers()
    {
        int n = 0;
        for (int r = 0; r < rows.Count && n < offers.Length; r++)
        {
            StoreItemControl row = rows[r];
            if (!row.GameObject.ActiveInHierarchy) continue;
            for (int level = 0; level < row.buttons.Count; level++)
            {
                Button button = row.buttons[level];
                // A bought level shows its owned mark in place of its buy container.
                if (button.Transform.Parent is { } container && !container.GameObject.ActiveSelf) continue;
                if (!button.Interactable) break;
                Text? label = button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
                if (!LabelReader.TryNumber(label?.text, out float shown, out _)) break;
                offers[n] = new StoreOffer(row.storeItemType, level, (int)shown);
                offerButtons[n++] = button;
                break;
            }
        }
        return n;
    }

    /// <summary>How many of the store rows that wait for an award have had theirs chosen in some run.</summary>
    private static int StoreRowsOpened()
    {
        int n = 0;
        List<bool> chosen = GameDataManager.hasEverChoesnAward;
        for (int t = 0; t < StoreCatalogue.Prices.Length; t++)
        {
            if (StoreItemControl.RequiredAward((StoreItemType)t) is { } award && (int)award < chosen.Count && chosen[(int)award]) n++;
        }
        return n;
    }
}
