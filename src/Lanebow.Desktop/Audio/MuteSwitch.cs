using Lanebow.Desktop.Rendering;
using Lanebow.Game.Progress;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Input;
using GameInput = Lanebow.Platform.Input.Input;

namespace Lanebow.Desktop.Audio;

/// <summary>
/// A mute key (M, Q) silences the whole game for as long as the program runs, and again brings it back. The
/// volumes of the settings stay as they are (in the mixer and in the profile), so nothing is
/// saved and the next start is heard again. While it is silent a small crossed-out speaker sits
/// in the top left corner, under the menu's gold, clear of the run's progress bar.
/// </summary>
public sealed class MuteSwitch
{
    public const string IconKey = "icons/speaker-off.png";

    /// <summary>The badge in reference space: a rounded tile a little smaller than the pause button.</summary>
    public const float X = 30f, Y = 150f, Size = 96f;

    private static readonly Rgba Tile = new(12, 16, 28, 150);
    private static readonly Rgba Icon = new(255, 255, 255, 235);

    /// <summary>After a step: the frame's press of a mute key (M or Q unless the player chose others) flips the mute.</summary>
    public void AfterStep()
    {
        if (KeyBindings.Pressed(KeyAction.Mute)) AudioMixer.Main.Muted = !AudioMixer.Main.Muted;
    }

    /// <summary>Over the interface: the badge, while muted.</summary>
    public void Draw(Painter2D painter)
    {
        if (!AudioMixer.Main.Muted) return;
        painter.DrawRect(X, Y, Size, Size, Tile, cornerRadius: 22f);
        const float inset = 10f;
        painter.DrawSprite(IconKey, X + inset, Y + inset, Size - 2f * inset, Size - 2f * inset, Icon);
    }
}
