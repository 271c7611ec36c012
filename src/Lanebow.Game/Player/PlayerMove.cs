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
/// Riding a flying sword makes the hero faster, steer faster and lean into its turns.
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
        // At the edge only the outward step is refused, so a hero past it can always come back.
        bool blocked = (x <= -LaneHalfWidth && moveDir == -1) || (x >= LaneHalfWidth && moveDir == 1);
        if (!blocked) Transform.Translate(Transform.Right * (moveDir * dt * horizontalSpeed), Space.World);
    }

    private void Tilt()
    {
        if (playerMesh is null) return;
        int direction = SteeringDirection();
        float target = direction > 0 ? -_tiltAmount : direction < 0 ? _tiltAmount : 0f;
        float current = playerMesh.EulerAngles.Z;
        if (current > 180f) current -= 360f;
        float lean = Mathf.Lerp(current, target, 20f * Time.DeltaTime);
        playerMesh.Rotation = Quat.Euler(0f, 0f, lean);
    }
}
