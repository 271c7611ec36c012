using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The run's panels: the pause button and panel, the game-over panel with its payout and revive
/// button, the achievement badges, and the award panel's place. The run manager is wired to them.
/// </summary>
public static class RunPanelsContent
{
    public const int CanvasOrder = 20;

    public static void Build(GameManager manager)
    {
        var canvas = UiKit.Canvas("PanelCanvas", CanvasOrder).Transform;
        // The cards already fill the screen's width: their words grow inside them where there is room.
        HudContent.Larger(canvas.GameObject, LargerTextMode.Labels);

        var pauseButton = UiKit.Button("PauseButton", canvas, UiKit.TopRight, new Vector2(-28f, 28f), new Vector2(120f, 120f), "", null, UiKit.Secondary, 56f);
        // The pause sign is drawn, not written: two upright bars read the same in every language.
        for (int side = -1; side <= 1; side += 2)
        {
            var bar = UiKit.Rect("PauseBar", pauseButton.Transform, UiKit.Centre, new Vector2(side * 15f, 0f), new Vector2(18f, 54f), UIColor.White, 5f);
            bar.RaycastTarget = false;
        }
        pauseButton.onClick.AddListener(() => manager.gamePausePanel?.SetActive(true));
        // Escape pauses; the keyboard's focus stays on the panels, so the arrows keep steering.
        pauseButton.Navigable = false;
        HudContent.Larger(pauseButton.GameObject);

        manager.gamePausePanel = BuildPausePanel(canvas, manager);
        manager.gameOverPanel = BuildGameOverPanel(canvas, manager);

        // The award panel's cards arrive with the awards; the run manager already pauses for it.
        var award = UiKit.Fill("AwardPanel", canvas);
        award.GameObject.SetActive(false);
        manager.awardPanel = award.GameObject;
        AwardPanelContent.Build(award.GameObject);
        FocusRingShowcase.AddIfRequested();
    }

    private static GameObject BuildPausePanel(Transform canvas, GameManager manager)
    {
        var (panel, card) = RunWords.Panel("PausePanel", canvas, new Vector2(820f, 1210f), "Pause_Title");
        float y = 200f;
        var continueButton = AddButton("PauseContinueButton", card, ref y, "Pause_Continue", UiKit.Primary, () =>
        {
            manager.ContinueGame();
            manager.gamePausePanel?.SetActive(false);
        });
        continueButton.IsMainAction = true;
        continueButton.IsBackAction = true;
        var stats = StatsPanelContent.Build(panel.Transform).GameObject;
        AddButton("PauseStatsButton", card, ref y, "Pause_Stats", UiKit.Secondary, () => stats.SetActive(true));
        AddButton("PauseRestartButton", card, ref y, "Restart", UiKit.Secondary, manager.Restart);
        AddButton("PauseMenuButton", card, ref y, "BackToMenu", UiKit.Secondary, manager.BackToMainMenu);
        AddButton("PauseQuitButton", card, ref y, "Quit", UiKit.Danger, manager.QuitGame);
        manager.notificationTextOnPauseMenu = Badge("PauseBadge", card.Transform, new Vector2(-36f, 36f));
        return panel;
    }

    private static readonly Vector2 GameOverCardSize = new(860f, 1280f);

    private static GameObject BuildGameOverPanel(Transform canvas, GameManager manager)
    {
        var (panel, card) = RunWords.Panel("GameOverPanel", canvas, GameOverCardSize, "GameOver_Title");
        RunWords.Label(UiKit.Label("ScoreCaption", card.Transform, UiKit.TopCentre, new Vector2(0f, 170f), new Vector2(700f, 60f), "", 44f, UiKit.Ink), "GameOver_Score");
        manager.gameOverScoreText = UiKit.Label("GameOverScoreText", card.Transform, UiKit.TopCentre, new Vector2(0f, 230f), new Vector2(700f, 120f), "0", 104f, UiKit.Ink, bold: true);
        RunWords.Label(UiKit.Label("GoldCaption", card.Transform, UiKit.TopCentre, new Vector2(0f, 360f), new Vector2(700f, 60f), "", 44f, UiKit.Ink), "GameOver_Gold");
        manager.gameOverGoldText = UiKit.Label("GameOverGoldText", card.Transform, UiKit.TopCentre, new Vector2(0f, 420f), new Vector2(700f, 110f), "0", 92f, UiKit.Gold, bold: true, outline: true);
        float y = 580f;
        var revive = AddButton("ReviveButton", card, ref y, "GameOver_Revive", UiKit.Gold, null);
        manager.reviveButton = revive;
        AddButton("GameOverRestartButton", card, ref y, "Restart", UiKit.Primary, manager.Restart).IsMainAction = true;
        AddButton("GameOverMenuButton", card, ref y, "BackToMenu", UiKit.Secondary, manager.BackToMainMenu);
        AddButton("GameOverQuitButton", card, ref y, "Quit", UiKit.Danger, manager.QuitGame);
        manager.notificationText = Badge("GameOverBadge", card.Transform, new Vector2(-36f, 36f));
        // Under the card, on the dimmed backdrop: the card's buttons keep their places.
        SaveNoticeContent.Build(panel.Transform, UiKit.Centre, new Vector2(0f, GameOverCardSize.Y / 2f + 30f + SaveNoticeContent.Size.Y / 2f));
        return panel;
    }

    private static Button AddButton(string name, RectTransform card, ref float y, string captionKey, UIColor color, Action? onClick)
    {
        var button = UiKit.Button(name, card.Transform, UiKit.TopCentre, new Vector2(0f, y), new Vector2(600f, 140f), "", onClick, color);
        RunWords.Button(button, captionKey);
        y += 170f;
        return button;
    }

    /// <summary>The picture on the badge that says "achievements to claim", the one on the menu's achievements button.</summary>
    public const string BadgeIcon = "icons/trophy.png";

    /// <summary>
    /// A red pill with a trophy and the count of achievements waiting to be claimed; hidden at
    /// zero. The count label is its child, as the run manager shows and hides the label's parent.
    /// </summary>
    private static Text Badge(string name, Transform parent, Vector2 offset)
    {
        var pill = UiKit.Rect(name, parent, UiKit.TopRight, offset, new Vector2(148f, 84f), UiKit.Danger, 42f);
        pill.RaycastTarget = false;
        UiKit.Icon("Trophy", pill.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 56f, BadgeIcon, UIColor.White);
        var label = UiKit.Label("Count", pill.Transform, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(70f, 84f), "0", 44f, UIColor.White, bold: true);
        label.BestFit = true;
        label.MinFontSize = 30f;
        pill.GameObject.SetActive(false);
        return label;
    }
}
