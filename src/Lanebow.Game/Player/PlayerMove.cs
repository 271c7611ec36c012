using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Player;

/// <summary>
/// Runs the hero forward and steers it sideways inside the lane while a steering button is held.
/// Riding a flying sword makes the hero faster, steer faster and lean into its turns. For players
/// who cannot hold a key, steering can instead go lane by lane: each tap picks the next of
/// <see cref="TapLanes"/> (<see cref="StepLane"/>) and the hero steers there and stays.
/// </summary>
public class PlayerMove : Component
{
    /// <summary>Half the lane's width: the hero steers no further out than this.</summary>
    public const float LaneHalfWidth = 2f;

    /// <summary>What mounting a flying sword adds to the hero's forward speed.</summary>
    public const float SwordSpeedBonus = 1.2f;

    public float speed = 10f;
    public int moveDir;
    public float horizontalSpeed = 1f;
    public Animator? animator;
    public bool isRidingSword;
    public float _tiltAmount = 12f;
    public Transform? playerMesh;
    public GameObject? rideSword;
    public bool leftKeyPressed;
    public bool rightKeyPressed;
    public GameObject? androidUI;

    /// <summary>The places a tap steers to, left to right: the lane's left edge, its centre, its right edge.</summary>
    public static readonly float[] TapLanes = [-LaneHalfWidth, 0f, LaneHalfWidth];

    /// <summary>Where tap steering takes the hero across the lane; NaN when the hero is steered by holding.</summary>
    public float laneTarget = float.NaN;

    public bool SteersToLane => !float.IsNaN(laneTarget);

    protected override void Awake()
    {
        Transform model = Transform.GetChild(0);
        animator = model.GameObject.GetComponent<Animator>();
        playerMesh = model;
        androidUI?.SetActive(true);
    }

    protected override void Start()
    {
        if (GameManager.Instance is { debugMode: true }) RideSword();
    }

    protected override void Update()
    {
        Move();
        if (isRidingSword) Tilt();
    }

    public void PressLeftKey() => leftKeyPressed = true;

    public void ReleaseLeftKey() => leftKeyPressed = false;

    public void PressRightKey() => rightKeyPressed = true;

    public void ReleaseRightKey() => rightKeyPressed = false;

    public bool GetRidingSword() => isRidingSword;

    /// <summary>
    /// One tap: the next place of <see cref="TapLanes"/> to the left (−1) or right (+1) of the one
    /// the hero steers to, or of the one nearest him when he steers to none; none past the edges.
    /// </summary>
    public void StepLane(int direction)
    {
        float from = SteersToLane ? laneTarget : Transform.Position.X;
        int nearest = 0;
        for (int i = 1; i < TapLanes.Length; i++)
        {
            if (MathF.Abs(TapLanes[i] - from) < MathF.Abs(TapLanes[nearest] - from)) nearest = i;
        }
        laneTarget = TapLanes[Math.Clamp(nearest + Math.Sign(direction), 0, TapLanes.Length - 1)];
    }

    /// <summary>Back to steering by holding: the hero goes where the buttons take him.</summary>
    public void StopLaneSteering() => laneTarget = float.NaN;

    /// <summary>Mounts a flying sword for the rest of the run; a second call adds its bonuses and a sword again.</summary>
    public void RideSword()
    {
        animator?.Play("Standing Draw Arrow");
        Scene.FindObjectOfType<SwordsManager>()?.GenerateSword();
        AudioManager.Instance?.rideSwordAudio?.Play();
        horizontalSpeed += 2f;
        speed += SwordSpeedBonus;
        rideSword?.SetActive(true);
        isRidingSword = true;
    }

    private int SteeringDirection()
    {
        if (leftKeyPressed == rightKeyPressed) return 0;
        return leftKeyPressed ? -1 : 1;
    }

    private void Move()
    {
        float dt = Time.DeltaTime;
        Transform.Translate(Transform.Forward * (dt * speed), Space.World);
        moveDir = SteeringDirection();
        float x = Transform.Position.X;
        if (moveDir == 0 && SteersToLane)
        {
            // Lane by lane: towards the chosen place at the steering speed, stopping on it.
            float gap = laneTarget - x;
            float step = MathF.Min(MathF.Abs(gap), dt * horizontalSpeed);
            moveDir = step > 0f ? Math.Sign(gap) : 0;
            if (step > 0f) Transform.Translate(Transform.Right * (moveDir * step), Space.World);
            return;
        }
        // At the edge only the outward step is refused, so a hero past it can always come back.
        bool blocked = (x <= -LaneHalfWidth && moveDir == -1) || (x >= LaneHalfWidth && moveDir == 1);
        if (!blocked) Transform.Translate(Transform.Right * (moveDir * dt * horizontalSpeed), Space.World);
    }

    private void Tilt()
    {
        if (playerMesh is null) return;
        // What the hero steers this frame, held or lane by lane.
        int direction = moveDir;
        float target = direction > 0 ? -_tiltAmount : direction < 0 ? _tiltAmount : 0f;
        float current = playerMesh.EulerAngles.Z;
        if (current > 180f) current -= 360f;
        float lean = Mathf.Lerp(current, target, 20f * Time.DeltaTime);
        playerMesh.Rotation = Quat.Euler(0f, 0f, lean);
    }
}
