using Lanebow.Game.Progress;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Player;

/// <summary>
/// Joins the two on-screen steering buttons and the keyboard (A or ←, D or →) into the hero's
/// held steering states. A side counts as held while its button or one of its keys is held, so
/// letting go of one never cancels the other. A key darkens its button as a press would.
/// With tap steering on, a press of a button or key moves the hero one lane instead
/// (<see cref="PlayerMove.StepLane"/>), and holding does nothing more; the autopilot steers by
/// holding all the same.
/// </summary>
public class SteeringInput : Component
{
    /// <summary>The player's setting: a tap moves the hero one lane, and he stays there.</summary>
    public static bool tapSteering;

    /// <summary>The autopilot plays by holding the keys, whatever the player's setting.</summary>
    public static bool autopilotSteers;

    public static bool TapMode => tapSteering && !autopilotSteers;

    public PlayerMove? playerMove;
    public Button? leftButton;
    public Button? rightButton;

    private bool leftPointer;
    private bool rightPointer;
    private bool leftKeys;
    private bool rightKeys;
    private bool leftHeld;
    private bool rightHeld;

    protected override void Awake()
    {
        if (leftButton is not null)
        {
            leftButton.onPointerDown.AddListener(() => { leftPointer = true; Tap(-1); Apply(); });
            leftButton.onPointerUp.AddListener(() => { leftPointer = false; Apply(); });
        }
        if (rightButton is not null)
        {
            rightButton.onPointerDown.AddListener(() => { rightPointer = true; Tap(1); Apply(); });
            rightButton.onPointerUp.AddListener(() => { rightPointer = false; Apply(); });
        }
    }

    protected override void Update()
    {
        bool left = KeyBindings.Held(KeyAction.SteerLeft) || Input.GetKey(Key.SteerLeft);
        bool right = KeyBindings.Held(KeyAction.SteerRight) || Input.GetKey(Key.SteerRight);
        if (left != leftKeys) Darken(leftButton, leftKeys = left);
        if (right != rightKeys) Darken(rightButton, rightKeys = right);
        if (TapMode)
        {
            if (KeyBindings.Pressed(KeyAction.SteerLeft) || Input.GetKeyDown(Key.SteerLeft)) Tap(-1);
            if (KeyBindings.Pressed(KeyAction.SteerRight) || Input.GetKeyDown(Key.SteerRight)) Tap(1);
        }
        else if (playerMove is { SteersToLane: true })
        {
            playerMove.StopLaneSteering();
        }
        Apply();
    }

    private void Tap(int direction)
    {
        if (TapMode) playerMove?.StepLane(direction);
    }

    protected override void OnDisable()
    {
        leftPointer = rightPointer = leftKeys = rightKeys = false;
        Apply();
    }

    private void Apply()
    {
        if (playerMove is null) return;
        // Tapping holds nothing: the hero steers to his lane by himself.
        bool hold = !TapMode;
        bool left = hold && (leftPointer || leftKeys);
        bool right = hold && (rightPointer || rightKeys);
        if (left != leftHeld)
        {
            leftHeld = left;
            if (left) playerMove.PressLeftKey();
            else playerMove.ReleaseLeftKey();
        }
        if (right != rightHeld)
        {
            rightHeld = right;
            if (right) playerMove.PressRightKey();
            else playerMove.ReleaseRightKey();
        }
    }

    internal static void ResetStatics()
    {
        tapSteering = false;
        autopilotSteers = false;
    }

    private static void Darken(Button? button, bool held)
    {
        if (button?.TargetGraphic is null) return;
        if (held) button.TargetGraphic.Tint = button.PressedColor;
        else button.RefreshTint();
    }
}
