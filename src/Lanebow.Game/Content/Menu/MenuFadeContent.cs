using Lanebow.Game.Progress;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// The fade to the run: a black sheet over everything, clear until the menu's "Fade" trigger;
/// its clip darkens it while the hero stands and turns, and its last frame loads the run.
/// </summary>
public static class MenuFadeContent
{
    public const int CanvasOrder = 900;
    public const string IdleState = "Clear";
    public const string FadeState = "FadeOut";
    public const string LoadEvent = "LoadGameSceneSingle";

    /// <summary>Seconds from the press of Start to the run: time enough to see the hero rise.</summary>
    public const float FadeSeconds = 1.4f;

    /// <summary>Share of the fade spent clear, while the hero stands up.</summary>
    public const float ClearShare = 0.4f;

    private static readonly AnimatorController Controller = BuildController();

    public static Animator Build(MainMenuManager menu)
    {
        var canvas = UiKit.Canvas("FadeCanvas", CanvasOrder);
        var sheet = UiKit.Fill("FadeScreen", canvas.Transform);
        var image = sheet.GameObject.AddComponent<Image>();
        image.Color = UIColor.Black.WithAlpha(0f);
        image.RaycastTarget = false;
        var animator = sheet.GameObject.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.BindEvent(LoadEvent, menu.LoadGameSceneSingle);
        return animator;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("MenuFade");
        controller.AddState(IdleState, new AnimationClip(IdleState, 1f, loop: true, pose: (rig, _) => SetAlpha(rig, 0f)));
        var fade = new AnimationClip(FadeState, FadeSeconds, loop: false, pose: (rig, t) =>
        {
            float u = Math.Clamp((t - ClearShare) / (1f - ClearShare), 0f, 1f);
            SetAlpha(rig, u * u * (3f - 2f * u));
        });
        fade.AddEvent(LoadEvent, 1f);
        controller.AddState(FadeState, fade);
        controller.SetDefaultState(IdleState);
        controller.AddTransition(IdleState, FadeState, MainMenuManager.FadeTrigger);
        return controller;
    }

    private static void SetAlpha(AnimationRig rig, float alpha)
    {
        if (rig.Root.GameObject.GetComponent<Image>() is { } image) image.Color = UIColor.Black.WithAlpha(alpha);
    }
}
