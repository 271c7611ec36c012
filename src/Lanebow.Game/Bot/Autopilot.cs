using System.Numerics;
using Lanebow.Game.Ads;
using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Bot;

/// <summary>
/// The autopilot behind <c>--bot</c>: it plays the whole game through the same inputs as a
/// person. In the main menu it claims what waits, buys in the store and presses Start
/// (<see cref="MenuPlayer"/>); in a run it holds the steering keys towards the place its
/// planner chooses from what the boards and labels show (the better gate, away from plates and
/// bosses it cannot bring down in time, past a boss at the lane's edge); at game over it watches
/// the revive video once a run, then goes back to the menu when something waits there, or
/// restarts. Buttons are pressed through the interface's hit test, as a pointer would. It acts
/// on what it saw a quarter of a second before, as a person reacts. Call <see cref="Tick"/> once
/// before every step of the host; it looks only at the game's state, so a session with a given
/// seed plays the same every time.
/// </summary>
public sealed class Autopilot
{
    /// <summary>Frames the menu is left alone before anything is pressed, as a person would look at it first.</summary>
    public const int MenuFrames = 30;

    /// <summary>Frames the game-over panel is shown before the autopilot leaves it, so the payout can be read.</summary>
    public const int GameOverFrames = 90;

    /// <summary>Frames the game-over panel is looked at before the revive button is pressed.</summary>
    public const int ReviveLookFrames = 30;

    /// <summary>Frames given to the video to come up after the revive button was pressed.</summary>
    public const int VideoWaitFrames = 60;

    /// <summary>The hero's shooting clip fires a volley at this event.</summary>
    public const string ShootEvent = "Shoot";

    /// <summary>Frames between two presses of buttons.</summary>
    public const int ClickPause = 20;

    /// <summary>The autopilot acts on what it saw this long ago.</summary>
    public const float ReactionDelay = LanePlanner.ReactionDelay;

    /// <summary>A run whose score has not moved for this long is left through the pause panel, as a person gives up on it.</summary>
    public const float StuckSeconds = 180f;

    private const int PlanHistory = 128;

    private readonly GameHost host;
    private readonly LanePlanner planner = new();
    private readonly Sight sight = new();
    private readonly MenuPlayer menu = new();
    private readonly List<PlateControl> plates = new();
    private readonly List<GateControl> gates = new();
    private readonly List<ProjectileControl> arrows = new();
    private readonly float[] planTimes = new float[PlanHistory];
    private readonly float[] planPlaces = new float[PlanHistory];

    private GameManager? manager;
    private PlayerInteraction? hero;
    private PlayerMove? move;
    private SwordsManager? swords;
    private RewardVideoWindow? video;
    private int lastScene = -1;
    private int panelFrames;
    private int framesSinceClick = ClickPause;
    private bool holdingLeft;
    private bool holdingRight;
    private bool runCounted;
    private bool leaving;
    private bool reviveTried;
    private int videoWait;
    private bool videoSeen;
    private float clock;
    private int planCount;
    private int planHead;
    private int stuckScore;
    private float stuckFor;

    public Autopilot(GameHost host)
    {
        this.host = host;
        SteeringInput.autopilotSteers = true;
    }

    /// <summary>
    /// Runs while the award panel is open, in place of steering. The award choice plugs in here:
    /// read the offered cards, ask <c>AwardPicker</c> for one, and press it with <see cref="Click"/>.
    /// Without a handler the autopilot waits, and the panel stays open.
    /// </summary>
    public Action<Autopilot>? AwardPanel { get; set; }

    /// <summary>
    /// A score at which the autopilot ends a run itself, as a person may: through the pause
    /// panel back to the menu, which pays the run out and records it like a death. Null (the
    /// default) plays each run until it ends by death.
    /// </summary>
    public int? RunGoal { get; set; }

    /// <summary>Whether the autopilot claims achievements and shops in the menu before each run it starts there.</summary>
    public bool UseMenu { get; set; } = true;

    /// <summary>Whether it watches the rewarded video to revive once a run when the game-over panel offers it.</summary>
    public bool WatchRevive { get; set; } = true;

    /// <summary>Runs started from the menu or from the game-over panel.</summary>
    public int RunsStarted { get; private set; }

    /// <summary>Runs that ended while the autopilot played: left from the game-over panel, or through the pause panel.</summary>
    public int RunsEnded { get; private set; }

    /// <summary>The score of each run that ended, in order.</summary>
    public List<int> Scores { get; } = new();

    /// <summary>Revive videos started.</summary>
    public int RevivesTried { get; private set; }

    /// <summary>The menu routine, with its counts of claims and purchases.</summary>
    public MenuPlayer Menu => menu;

    /// <summary>The place across the lane the autopilot steers to now: the one it chose a reaction time ago.</summary>
    public float TargetX { get; private set; }

    /// <summary>The place it chooses from what it sees this frame, to steer to a reaction time later.</summary>
    public float PlannedX { get; private set; }

    /// <summary>The planner's last plan, for a look at what it weighed.</summary>
    public LanePlanner Planner => planner;

    public void Tick()
    {
        int scene = SceneManager.ActiveSceneIndex;
        if (scene != lastScene)
        {
            lastScene = scene;
            Unbind();
            menu.Reset();
        }
        framesSinceClick++;

        if (scene == LanebowGame.MainMenuScene)
        {
            if (menu.Tick(this, UseMenu)) RunsStarted++;
            return;
        }
        if (scene != LanebowGame.RunScene) return;
        if (!Bind()) return;

        // The award panel first: shown over the game-over panel, its cards would hide that panel's buttons.
        if (IsShown(manager!.awardPanel))
        {
            Release();
            AwardPanel?.Invoke(this);
            return;
        }
        if (video is { IsOpen: true })
        {
            // Watched to the end: that is what the reward asks.
            videoSeen = true;
            Release();
            return;
        }
        if (manager.isGameOver || IsShown(manager.gameOverPanel))
        {
            Release();
            GameOver();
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
        if (!leaving && (ReachedGoal() || Stuck()))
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
        return go?.GetComponent<Selectable>() is { } button && Press(button);
    }

    /// <summary>Presses and releases a key within one frame, at the pace of the clicks.</summary>
    public bool Tap(Key key)
    {
        if (framesSinceClick < ClickPause) return false;
        host.Input.Press(key);
        host.Input.Release(key);
        framesSinceClick = 0;
        return true;
    }

    /// <summary>
    /// Presses a button of a scrolling list. When the list hides it, the wheel turns the list
    /// towards it instead (with the pointer over the list), and the press waits for a later frame.
    /// </summary>
    public bool ClickInList(Selectable button)
    {
        if (framesSinceClick < ClickPause || !button.GameObject.ActiveInHierarchy) return false;
        UISystem.RefreshLayout();
        if (Press(button)) return true;
        if (button.GetComponentInParent<ScrollRect>() is not { } list || list.GetComponent<RectTransform>() is not { } view) return false;
        if (button.GetComponent<RectTransform>() is not { } rect) return false;
        UIRect shown = view.Rect;
        float ahead = rect.Rect.Center.Y - shown.Center.Y;
        host.Input.PointerMove(shown.Center);
        UISystem.QueueScroll(Math.Clamp(-ahead / list.ScrollSensitivity, -6f, 6f));
        framesSinceClick = ClickPause / 2;
        return false;
    }

    private bool Press(Selectable button)
    {
        if (framesSinceClick < ClickPause || !button.IsInteractable()) return false;
        if (button.GetComponent<RectTransform>() is not { } rect) return false;
        Vector2 point = rect.Rect.Center;
        // Something drawn over the button (or a list's edge) would take the press instead.
        if (!ReferenceEquals(UISystem.FindReceiver(point), button)) return false;
        host.Input.PointerMove(point);
        host.Input.PointerDown(point);
        host.Input.PointerUp(point);
        framesSinceClick = 0;
        return true;
    }

    /// <summary>
    /// Game over: the revive video once a run while the panel offers it, then, when the run is
    /// still over, back to the menu if something waits there, else Restart.
    /// </summary>
    private void GameOver()
    {
        panelFrames++;
        Button? revive = manager!.reviveButton;
        if (WatchRevive && !reviveTried && panelFrames >= ReviveLookFrames && revive is { Interactable: true } && revive.GameObject.ActiveInHierarchy)
        {
            if (Click(revive.GameObject.Name))
            {
                reviveTried = true;
                RevivesTried++;
            }
            return;
        }
        if (reviveTried && !videoSeen && videoWait++ < VideoWaitFrames) return;
        if (panelFrames < GameOverFrames) return;
        bool toMenu = UseMenu && menu.WorthVisiting(manager);
        if (Click(toMenu ? "GameOverMenuButton" : "GameOverRestartButton"))
        {
            Finished();
            if (toMenu) return;
            RunsStarted++;
            // Done with this run: the restart brings a new one, and holding on would keep the old one's scene alive.
            Unbind();
            runCounted = true;
        }
    }

    private bool ReachedGoal() => RunGoal is int goal && hero!.score >= goal;

    /// <summary>Play time the score has stood still; a hero that runs moves it every third of a second.</summary>
    private bool Stuck()
    {
        int score = hero!.score;
        if (score != stuckScore)
        {
            stuckScore = score;
            stuckFor = 0f;
            return false;
        }
        stuckFor += EngineTime.DeltaTime;
        return stuckFor >= StuckSeconds;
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
        float dt = EngineTime.DeltaTime;
        clock += dt;
        HeroStats stats = Read();
        // What is chosen now is steered to only a reaction later, and until then the hero goes
        // where the last reaction time's choices send it: the route is planned from there.
        float place = FinalFightPlace(stats) ?? PlanRoute(stats with { X = Committed(stats.X, stats.SteerSpeed, dt) });
        PlannedX = place;
        float target = Remember(place, stats.X);
        TargetX = target;
        // A frame's step either way is close enough; finer, the hero would shiver about the place.
        float tolerance = MathF.Max(0.02f, stats.SteerSpeed * MathF.Max(dt, 1f / 120f) * 0.6f);
        Hold(Key.SteerLeft, stats.X > target + tolerance, ref holdingLeft);
        Hold(Key.SteerRight, stats.X < target - tolerance, ref holdingRight);
    }

    private float PlanRoute(in HeroStats stats)
    {
        RefreshArrows();
        sight.Clear();
        sight.LookAtGates(gates, stats.Z);
        sight.LookAtPlates(plates, stats.Z, hero!.bossControl);
        sight.LookAround(hero.Transform.Position);
        return planner.Plan(stats, sight, swords?.Transform.ChildCount ?? 0, arrows);
    }

    /// <summary>
    /// The final fight, with the hero stopped in the close-up: straight in front of the boss on
    /// his dragon, where every arrow meets him; once he is on foot, in front of him while he
    /// walks, and away to the far edge while his great sword is up. Out of the way of what he
    /// and his dragon throw, when it would strike there.
    /// </summary>
    private float? FinalFightPlace(in HeroStats stats)
    {
        if (stats.RunSpeed > 0.01f || hero!.bossControl is not { } boss || !boss.GameObject.ActiveSelf) return null;
        float wanted;
        if (boss.plateType == 3) wanted = 0f;
        else if (boss.plateType != 4) return null;
        else
        {
            float bx = boss.Transform.Position.X;
            float edge = PlayerMove.LaneHalfWidth - 0.1f;
            wanted = boss.bossState == BossState.Attack ? (bx < 0f ? edge : -edge) : Math.Clamp(bx, -LanePlanner.EdgeX, LanePlanner.EdgeX);
        }
        sight.Clear();
        sight.LookAround(hero.Transform.Position, chests: false);
        ReadOnlySpan<SeenShot> shots = sight.Shots;
        if (shots.Length == 0) return wanted;
        float best = wanted, bestCost = float.MaxValue;
        for (int c = -1; c < LanePlanner.Places; c++)
        {
            float x = c < 0 ? wanted : LanePlanner.PlaceX[c];
            float cost = 0.05f * MathF.Abs(x - wanted);
            for (int i = 0; i < shots.Length; i++)
            {
                if (!LanePlanner.Meeting(stats, shots[i], out _, out float at)) continue;
                if (MathF.Abs(x - at) < shots[i].Radius + LanePlanner.HeroRadius + LanePlanner.ShotMargin) cost += LanePlanner.ShotCost(stats, shots[i]);
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                best = x;
            }
        }
        return best;
    }

    /// <summary>Where the hero will be across the lane a reaction time from now, steered by the choices already made.</summary>
    private float Committed(float x, float steer, float dt)
    {
        float step = steer * MathF.Max(dt, 1e-3f);
        float since = clock - ReactionDelay;
        // Oldest first: the choice made a reaction ago steers this frame, the latest one last.
        for (int n = planCount; n >= 1; n--)
        {
            int i = (planHead - n + PlanHistory) % PlanHistory;
            if (planTimes[i] < since - 1e-5f) continue;
            float to = planPlaces[i];
            x = MathF.Abs(to - x) <= step ? to : x + MathF.CopySign(step, to - x);
        }
        return x;
    }

    /// <summary>Keeps this frame's choice and answers with the one made a reaction time ago.</summary>
    private float Remember(float place, float heroX)
    {
        planTimes[planHead] = clock;
        planPlaces[planHead] = place;
        planHead = (planHead + 1) % PlanHistory;
        if (planCount < PlanHistory) planCount++;
        float seen = clock - ReactionDelay;
        for (int n = 1; n <= planCount; n++)
        {
            int i = (planHead - n + PlanHistory) % PlanHistory;
            if (planTimes[i] <= seen + 1e-5f) return planPlaces[i];
        }
        // Too early in the run for anything seen a reaction time ago: hold the lane the hero is in.
        return heroX < 0f ? -LanePlanner.LaneX : LanePlanner.LaneX;
    }

    /// <summary>What the hero's numbers say: its health as its label reads, its shooting and moving as the stats panel shows them.</summary>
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
            h.GetProjectileFrequency() / 10f,
            h.projectileCount,
            h.GetProjectileDamage(),
            h.GetProjectileDistance(),
            h.GetProjectileSpeed(),
            critFactor,
            LabelReader.Low(h.healthText?.text, h.health),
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
        Hold(Key.SteerLeft, false, ref holdingLeft);
        Hold(Key.SteerRight, false, ref holdingRight);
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
        video = Scene.FindObjectOfType<RewardVideoWindow>(includeInactive: true);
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
        video = null;
        plates.Clear();
        gates.Clear();
        arrows.Clear();
        panelFrames = 0;
        runCounted = false;
        leaving = false;
        reviveTried = false;
        videoWait = 0;
        videoSeen = false;
        clock = 0f;
        planCount = 0;
        planHead = 0;
        stuckScore = int.MinValue;
        stuckFor = 0f;
    }

    private static bool IsShown(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;
}
