using Lanebow.Game.Player;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// Gives every button of the scene the interface's pen sounds from the sound board beside it:
/// the hover sound when the pointer comes onto the button, the confirm sound when the pointer
/// clicks it (apart from the button's action, which its owner may rebind: the award cards do at
/// every offer). The buttons are wired once, when the scene's objects have all been made, panels
/// not yet shown included; a disabled button neither hears the pointer nor clicks, so it stays
/// silent. The steering pads are held to steer, not clicked, and stay silent too.
/// </summary>
public class ButtonSounds : Component
{
    public AudioManager? audioManager;

    protected override void Start()
    {
        audioManager ??= GetComponent<AudioManager>();
        if (audioManager is null) return;
        var buttons = new List<Button>();
        Scene.FindObjectsOfType(buttons, includeInactive: true);
        Action hover = audioManager.PlayPenHoverAudio;
        Action confirm = audioManager.PlayPenConfirmAudio;
        for (int i = 0; i < buttons.Count; i++)
        {
            Button button = buttons[i];
            if (button.GetComponentInParent<SteeringInput>() is not null) continue;
            button.onPointerEnter.AddListener(hover);
            button.onPointerClick.AddListener(confirm);
        }
    }
}
