/*
 * Assembles the main menu's user interface and connects it to the menu manager. Build makes one
 * canvas for the menu and one above it for the panels, creates the four panels, then the buttons
 * that open them, and finally the fade and the sounds. The panels come before the buttons because
 * the click handlers capture them, and the panel control comes before both because the panels'
 * back buttons close through it. Pressing Start runs StartRun, which sets the hero or the camera
 * moving and starts the fade, whose animation event loads the run.
 */
using System.Numerics;
using Lanebow.Game.Content.Audio;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// The main menu's screen: the gold at the top, the title, the language list, Start, the four
/// panel buttons (store, achievements with their badge, records, settings) and Quit, the panels
/// themselves and the fade that leads into a run.
/// </summary>
public static class MainMenuContent
{
    /// <summary>
    /// Higher orders lie on top: the panels (20) cover the menu (10), and the fade sheet (900)
    /// covers both.
    /// </summary>
    public const int CanvasOrder = 10;
    public const int PanelCanvasOrder = 20;

    /// <summary>
    /// Call once per menu: each call adds new canvases and components and overwrites the references
    /// held by the manager.
    /// </summary>
    public static void Build(MainMenuManager menu)
    {
        var canvas = UiKit.Canvas("MenuCanvas", CanvasOrder).Transform;
        var panelCanvas = UiKit.Canvas("MenuPanelCanvas", PanelCanvasOrder).Transform;
        var panels = menu.GameObject.AddComponent<MenuPanelControl>();

        BuildTopBar(canvas, menu);
        MenuKit.Label("TitleText", canvas, UiKit.TopCentre, new Vector2(0f, 250f), new Vector2(1000f, 220f), "Title", 180f, UIColor.White, bold: true, outline: true);
        MenuKit.Label("Greeting", canvas, UiKit.TopCentre, new Vector2(0f, 460f), new Vector2(1000f, 70f), "Greeting", 44f, UIColor.White, bold: true, outline: true);
        // The greeting ends at 460 + 70 = 530, so the notice sits 20 below it.
        SaveNoticeContent.Build(canvas, UiKit.TopCentre, new Vector2(0f, 550f));

        var store = StorePanelContent.Build(panelCanvas, menu, panels);
        var achievements = AchievementsPanelContent.Build(panelCanvas, menu, panels);
        var records = RecordsPanelContent.Build(panelCanvas, panels);
        var settings = SettingsPanelContent.Build(panelCanvas, panels, out SettingsMenuControl settingsControl);
        menu.settingsMenuControl = settingsControl;
        // The control lists the same four objects that the icon buttons open below; a new panel
        // needs both an entry here and a button.
        panels.panels.Add(store);
        panels.panels.Add(achievements);
        panels.panels.Add(records);
        panels.panels.Add(settings);
        // An unset or empty variable gives null, so no start panel is requested.
        panels.startPanel = Environment.GetEnvironmentVariable(MenuPanelControl.StartPanelVariable) is { Length: > 0 } start ? start : null;

        MenuKit.Button("StartButton", canvas, UiKit.BottomCentre, new Vector2(0f, -440f), new Vector2(600f, 160f), "Start", () => StartRun(menu), UiKit.Primary, 72f)
            .IsMainAction = true;

        // Offsets are measured to the tiles' centres. The step is 180 + 44 = 224, so x0 is -336
        // and the four centres fall at -336, -112, 112 and 336, symmetric about the middle.
        const float size = 180f, gap = 44f;
        float x0 = -1.5f * (size + gap);
        MenuKit.IconButton("StoreButton", canvas, UiKit.BottomCentre, new Vector2(x0, -215f), size, "shop", "Store", UiKit.Gold, () => panels.Open(store));
        var achievementsButton = MenuKit.IconButton("AchievementsButton", canvas, UiKit.BottomCentre, new Vector2(x0 + size + gap, -215f), size, "trophy", "Achievements", UiKit.Secondary, () => panels.Open(achievements));
        MenuKit.IconButton("RecordsButton", canvas, UiKit.BottomCentre, new Vector2(x0 + 2f * (size + gap), -215f), size, "podium", "Records", UiKit.Secondary, () => panels.Open(records));
        MenuKit.IconButton("SettingsButton", canvas, UiKit.BottomCentre, new Vector2(x0 + 3f * (size + gap), -215f), size, "gears", "Settings", UiKit.Secondary, () => panels.Open(settings));
        // The badge is a child of the button, so it moves with it.
        menu.notificationCount = Badge("AchievementsBadge", achievementsButton.Transform);

        MenuKit.Button("QuitButton", canvas, UiKit.BottomCentre, new Vector2(0f, -50f), new Vector2(320f, 100f), "Quit", menu.QuitGame, UiKit.Danger, 48f);

        menu.fadeOutAnim = MenuFadeContent.Build(menu);
        FocusRingShowcase.AddIfRequested();
        menu.GameObject.AddComponent<PublicText>();
        BuildSounds(menu);
    }

    /// <summary>Start: the hero stands and turns to the track, the camera rig rises behind him, and the screen fades into the run.</summary>
    private static void StartRun(MainMenuManager menu)
    {
        // With a hero in the scene only he is told to move here. Otherwise the camera rig's
        // animator gets the trigger directly, and a missing rig or animator is skipped, so the
        // fade below still starts.
        if (Scene.FindObjectOfType<PlayerAnimControl>() is { } hero) hero.StandUp();
        else Scene.Find(MenuWorldContent.CameraRigName)?.GetComponent<Animator>()?.SetTrigger(MenuWorldContent.StartTurnTrigger);
        menu.Fade();
    }

    private static void BuildSounds(MainMenuManager menu)
    {
        MenuAudioContent.Build();
        menu.purchaseAudio = MenuAudioContent.BuildPurchaseAudio(menu.Transform);
        menu.purchaseAudioClip = GameSounds.Get(GameSound.Purchase);
    }

    private static void BuildTopBar(Transform canvas, MainMenuManager menu)
    {
        // A radius of 48 is half the height of 96, which makes the ends fully round.
        var pill = UiKit.Rect("GoldDisplay", canvas, UiKit.TopLeft, new Vector2(30f, 36f), new Vector2(330f, 96f), UiKit.Outline.WithAlpha(0.55f), 48f);
        pill.RaycastTarget = false;
        // At height 72 the coin and amount take 72 * 4.2 = 302.4 units; from 18 they end at 320.4,
        // inside the 330 wide pill.
        var gold = MenuKit.CoinAmount("Gold", pill.Transform, new Vector2(0f, 0.5f), new Vector2(18f, 0f), 72f, "0", UiKit.Gold);
        gold.OutlineColor = UiKit.Outline;
        gold.OutlineWidth = 4f;
        gold.GameObject.AddComponent<GoldTextControl>();

        // Starts without entries; the manager receives the dropdown at the end of this method.
        var language = UIFactory.CreateDropdown("LanguageDropdown", canvas, Array.Empty<string>());
        language.GetComponent<RectTransform>()!.Place(UiKit.TopRight, new Vector2(-30f, 36f), new Vector2(330f, 96f));
        if (language.GetComponent<Image>() is { } face)
        {
            face.Color = UiKit.Outline.WithAlpha(0.55f);
            face.CornerRadius = 48f;
        }
        if (language.CaptionText is { } caption)
        {
            caption.FontSize = 44f;
            caption.FontStyle = FontStyle.Bold;
            caption.Alignment = TextAnchor.MiddleCenter;
            // One line in the pill: a long language name ("Português (Brasil)") is set smaller.
            caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
            caption.BestFit = true;
            caption.MinFontSize = 22f;
        }
        language.ListColor = UiKit.Card;
        language.ItemColor = MenuKit.Row;
        language.ItemTextColor = UiKit.Ink;
        language.SelectedItemColor = UiKit.Gold;
        // The chosen index is dropped, as ChangeLanguage takes no argument.
        language.onValueChanged.AddListener(_ => menu.ChangeLanguage());
        menu.languageDropDown = language;
    }

    /// <summary>A red dot with the count of achievements waiting to be claimed; hidden at zero.</summary>
    private static Text Badge(string name, Transform button)
    {
        var dot = UiKit.Rect(name, button, UiKit.TopRight, new Vector2(24f, -24f), new Vector2(76f, 76f), UiKit.Danger, 38f);
        dot.RaycastTarget = false;
        var label = UiKit.Label("Count", dot.Transform, UiKit.Centre, Vector2.Zero, new Vector2(76f, 76f), "0", 42f, UIColor.White, bold: true);
        // The whole dot is switched off, not just the label. The caller gets the label, so showing
        // the badge means activating the label's parent.
        dot.GameObject.SetActive(false);
        return label;
    }
}
