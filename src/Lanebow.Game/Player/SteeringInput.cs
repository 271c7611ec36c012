using Lanebow.Game.Progress;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Player;

/// <summary>
/// Joins the two on-screen steering buttons and the keyboard (A or ←, D or →) into the hero's
/// held steering states. A side counts as held while its button or one of its keys is held, so
/// letting go of one never cancels the other. A key darkens its button as a press would.
/// </summary>
public class SteeringInput : Component
{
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
            leftButton.onPointerDown.AddListener(() => { leftPointer = true; Apply(); });
            leftButton.onPointerUp.AddListener(() => { leftPointer = false; Apply(); });
        }
        if (rightButton is not null)
        {
            rightButton.onPointerDown.AddListener(() => { rightPointer = true; Apply(); });
            rightButton.onPointerUp.AddListener(() => { rightPointer = false; Apply(); });
        }
    }

    protected override void Update()
    {
        bool left = KeyBindings.Held(KeyAction.SteerLeft) || Input.GetKey(Key.SteerLeft);
        bool right = KeyBindings.Held(KeyAction.SteerRight) || Input.GetKey(Key.SteerRight);
        if (left != leftKeys) Darken(leftButton, leftKeys = left);
        if (right != rightKeys) Darken(rightButton, rightKeys = right);
        Apply();
    }

    protected override void OnDisable()
    {
        leftPointer = rightPointer = leftKeys = rightKeys = false;
        Apply();
    }

    private void Apply()
    {
        if (playerMove is null) return;
        bool left = leftPointer || leftKeys;
        bool right = rightPointer || rightKeys;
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

    private static void Darken(Button? button, bool held)
    {
        if (button?.TargetGraphic is null) return;
        if (held) button.TargetGraphic.Tint = button.PressedColor;
        else button.RefreshTint();
    }
}
