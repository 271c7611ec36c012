using System.Numerics;
using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Bot;

/// <summary>
/// The autopilot behind <c>--bot</c>: it plays through the same inputs as a person. In the main
/// menu it presses Start; in a run it holds the steering keys towards the lane its planner
/// chooses (the better gate, away from plates it cannot bring down in time); at game over it
/// presses Restart. Buttons are pressed through the interface's hit test, as a pointer would.
/// Call <see cref="Tick"/> once before every step of the host; it looks only at the game's
/// state, so a run with a given seed plays the same every time.
/// </summary>
public sealed class Autopilot
{
    /// <summary>Frames the menu is left alone before Start is pressed, as a person would look at it first.</summary>
    public const int MenuFrames = 30;

    /// <summary>Frames the game-over panel is shown before Restart, so the payout can be read.</summary>
    public const int GameOverFrames = 90;

    /// <summary>The run goal of an autopilot session: some three and a half minutes of play a run.</summary>
    public const int SessionRunGoal = 600;

    /// <summary>The hero's shooting clip fires a volley at this event.</summary>
    public const string ShootEvent = "Shoot";

    /// <summary>Frames between two presses of the same panel's buttons.</summary>
    public const int ClickPause = 20;

    private readonly GameHost host;
    private readonly LanePlanner planner = new();
    private readonly List<PlateControl> plates = new();
    private readonly List<GateControl> gates = new();
    private readonly List<ProjectileControl> arrows = new();

    private GameManager? manager;
    private PlayerInteraction? hero;
    private PlayerMove? move;
    private SwordsManager? swords;
    private int lastScene = -1;
    private int sceneFrames;
    private int panelFrames;
    private int framesSinceClick = ClickPause;
    private bool holdingLeft;
    private bool holdingRight;
    private bool runCounted;
    private bool leaving;

    public Autopilot(GameHost host) => this.host = host;

    /// <summary>
    /// Runs while the award panel is open, in place of steering. The award choice plugs in here:
    /// read the offered cards, ask <c>AwardPicker</c> for one, and press it with <see cref="Click"/>.
    /// Without a handler the autopilot waits, and the panel stays open.
    /// </summary>
    public Action<Autopilot>? AwardPanel { get; set; }

    /// <summary>
    /// The score at which the autopilot ends a run itself, as a person may: through the pause
    /// panel back to the menu, which pays the run out and records it like a death, then Start
    /// again. A long session thus goes through many whole runs even while the track alone cannot
    /// end one; null plays each run until it ends.
    /// </summary>
    public int? RunGoal { get; set; }

    /// <summary>Runs started from the menu or from the game-over panel.</summary>
    public int RunsStarted { get; private set; }

    /// <summary>Runs that ended while the autopilot played: in game over, or left at the goal.</summary>
    public int RunsEnded { get; private set; }

    /// <summary>The score of each run that ended, in order.</summary>
    public List<int> Scores { get; } = new();

    /// <summary>The lane centre the autopilot last steered to.</summary>
    public float TargetX { get; private set; }

    public void Tick()
    {
        int scene = SceneManager.ActiveSceneIndex;
        if (scene != lastScene)
        {
            lastScene = scene;
            sceneFrames = 0;
            Unbind();
        }
        sceneFrames++;
        framesSinceClick++;

        if (scene == LanebowGame.MainMenuScene)
        {
            if (sceneFrames >= MenuFrames && Click("StartButton")) RunsStarted++;
            return;
        }
        if (scene != LanebowGame.RunScene) return;
        if (!Bind()) return;

        if (manager!.isGameOver || IsShown(manager.gameOverPanel))
        {
            Release();
            Finished();
            if (++panelFrames >= GameOverFrames && Click("GameOverRestartButton")) RunsStarted++;
            return;
        }
        if (IsShown(manager.awardPanel))
        {
            Release();
            AwardPanel?.Invoke(this);
            return;
        }
        if (IsShown(manager.gamePausePanel))
        {
            Release();
            if (leaving)
            {
                if (Click("PauseMenuButton")) Finished();
            }
            else Click("PauseContinueButton");
            return;
        }
        panelFrames = 0;
        if (RunGoal is int goal && hero!.score >= goal && !leaving)
        {
            Release();
            leaving = Click("PauseButton");
            return;
        }
        Steer();
    }

    /// <summary>Presses and releases the named button where a pointer would, if it is there and free to press.</summary>
    public bool Click(string buttonName)
    {
        if (framesSinceClick < ClickPause) return false;
        GameObject? go = Scene.Find(buttonName);
        if (go is null || go.GetComponent<Selectable>() is not { } button || !button.IsInteractable()) return false;
        if (go.GetComponent<RectTransform>() is not { } rect) return false;
        Vector2 point = rect.Rect.Center;
        // Something drawn over the button would take the press instead.
        if (!ReferenceEquals(UISystem.FindReceiver(point), button)) return false;
        host.Input.PointerMove(point);
        host.Input.PointerDown(point);
        host.Input.PointerUp(point);
        framesSinceClick = 0;
        return true;
    }

    private void Finished()
    {
        if (runCounted) return;
        runCounted = true;
        RunsEnded++;
        Scores.Add(hero!.score);
    }

    private void Steer()
    {
        HeroStats stats = Read();
        RefreshArrows();
        float target = planner.Plan(stats, plates, gates, swords?.Transform.ChildCount ?? 0, arrows);
        TargetX = target;
        // A frame's step either way is close enough; finer, the hero would shiver about the line.
        float tolerance = MathF.Max(0.02f, stats.SteerSpeed * (1f / 60f));
        bool left = stats.X > target + tolerance;
        bool right = stats.X < target - tolerance;
        Hold(Key.Left, left, ref holdingLeft);
        Hold(Key.Right, right, ref holdingRight);
    }

    private HeroStats Read()
    {
        PlayerInteraction h = hero!;
        Vector3 at = h.Transform.Position;
        float critFactor = 1f + Math.Clamp(h.critChance, 0f, 1f) * (h.critMultiplier - 1f);
        return new HeroStats(
            at.X,
            at.Z,
            move?.speed ?? 0f,
            move?.horizontalSpeed ?? 0f,
            MathF.Max(PlayerInteraction.MinAnimationSpeed, PlayerInteraction.animationSpeed),
            h.projectileCount,
            PlayerInteraction.projectileDamage,
            PlayerInteraction.projectileDistance,
            PlayerInteraction.projectileSpeed,
            critFactor,
            h.health,
            h.engulfMultiplier,
            NextShot(h));
    }

    /// <summary>Seconds until the shooting clip reaches its shot; half a second when it cannot be read.</summary>
    private static float NextShot(PlayerInteraction h)
    {
        Animator? animator = h.animator;
        if (animator?.CurrentClip is not { } clip || animator.speed <= 0f) return 0.5f;
        IReadOnlyList<AnimationEvent> events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Name != ShootEvent) continue;
            float ahead = events[i].Time - animator.NormalizedTime;
            if (ahead < 0f) ahead += 1f;
            return ahead * clip.Length / animator.speed;
        }
        return 0.5f;
    }

    /// <summary>The pool's arrows, looked up again only when the pool has grown.</summary>
    private void RefreshArrows()
    {
        List<GameObject>? pooled = ObjectPooler.Instance?.GetAllPooledObjects(PoolIndex.projectile);
        if (pooled is null || pooled.Count == arrows.Count) return;
        arrows.Clear();
        for (int i = 0; i < pooled.Count; i++)
        {
            if (pooled[i].GetComponent<ProjectileControl>() is { } arrow) arrows.Add(arrow);
        }
    }

    private void Hold(Key key, bool wanted, ref bool holding)
    {
        if (wanted == holding) return;
        holding = wanted;
        if (wanted) host.Input.Press(key);
        else host.Input.Release(key);
    }

    private void Release()
    {
        Hold(Key.Left, false, ref holdingLeft);
        Hold(Key.Right, false, ref holdingRight);
    }

    /// <summary>Finds the run's hero and encounters once per run; a restart brings a new run manager.</summary>
    private bool Bind()
    {
        GameManager? current = GameManager.Instance;
        if (current is null || current.IsDestroyed) return false;
        if (ReferenceEquals(current, manager)) return hero is not null;
        Unbind();
        manager = current;
        hero = current.playerInteraction ?? Scene.FindObjectOfType<PlayerInteraction>();
        move = hero?.GetComponent<PlayerMove>();
        swords = Scene.FindObjectOfType<SwordsManager>();
        Scene.FindObjectsOfType(plates, includeInactive: true);
        Scene.FindObjectsOfType(gates, includeInactive: true);
        return hero is not null;
    }

    private void Unbind()
    {
        Release();
        manager = null;
        hero = null;
        move = null;
        swords = null;
        plates.Clear();
        gates.Clear();
        arrows.Clear();
        panelFrames = 0;
        runCounted = false;
        leaving = false;
    }

    private static bool IsShown(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;
}
