using Lanebow.Game.Content.Run;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Audio;

/// <summary>
/// The main menu's sound board: the interface's hover and confirm sounds, the gold of claimed
/// achievements, and calm music (the intro, again and again: every battle slot holds it, so
/// each track-end choice starts it over). The menu's own purchase sound is a separate source.
/// </summary>
public static class MenuAudioContent
{
    public const string ObjectName = "MenuAudio";

    public static AudioManager Build()
    {
        var root = new GameObject(ObjectName);
        Transform parent = root.Transform;
        var manager = root.AddComponent<AudioManager>();
        root.AddComponent<ButtonSounds>();
        manager.penHoverAudio = AudioContent.Effect(parent, "penHoverAudio", GameSound.PenHover, 0.5f);
        manager.penConfirmAudio = AudioContent.Effect(parent, "penConfirmAudio", GameSound.PenConfirm, 0.7f);
        manager.getMoneyAudio = AudioContent.Effect(parent, "getMoneyAudio", GameSound.GetMoney, 0.8f);
        manager.backgroundMusic = AudioContent.Music(parent);
        AudioClip calm = GameMusic.Intro;
        manager.introMusic = calm;
        manager.battleMusic = new[] { calm, calm, calm, calm };
        return manager;
    }

    /// <summary>The store's purchase sound: a source for <c>MainMenuManager.purchaseAudio</c>; its clip is <see cref="GameSounds.Get"/>(<see cref="GameSound.Purchase"/>).</summary>
    public static AudioSource BuildPurchaseAudio(Transform? parent = null)
    {
        var holder = parent ?? new GameObject("PurchaseAudio").Transform;
        return AudioContent.Effect(holder, "purchaseAudio", GameSound.Purchase, 0.8f);
    }
}
