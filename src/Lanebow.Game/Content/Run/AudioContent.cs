using Lanebow.Game.Content.Audio;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The run's sound board: an "AudioManager" object with one child per sound source (named
/// after its field), each holding its clip, effects routed to the Effects group and the music
/// channel to Bgm. Build it while the run scene is built, so the manager finds the hero when
/// the scene's objects wake.
/// </summary>
public static class AudioContent
{
    public const string ObjectName = "AudioManager";

    public static AudioManager Build()
    {
        // The run's songs render while the scene is built and played; the menu never needed them.
        GameAudio.WarmRun();
        var root = new GameObject(ObjectName);
        Transform parent = root.Transform;
        var manager = root.AddComponent<AudioManager>();
        root.AddComponent<ButtonSounds>();

        manager.upgradeAudio = Effect(parent, "upgradeAudio", GameSound.Upgrade, 0.8f);
        manager.rideSwordAudio = Effect(parent, "rideSwordAudio", GameSound.RideSword, 0.8f);
        manager.chooseWeaponAudio = Effect(parent, "chooseWeaponAudio", GameSound.ChooseWeapon, 0.8f);
        manager.chestAudio = Effect(parent, "chestAudio", GameSound.ChestAppear, 0.7f);
        manager.openChestAudio = Effect(parent, "openChestAudio", GameSound.ChestOpen, 0.8f);
        manager.playerHurtAudioClip = GameSounds.Get(GameSound.PlayerHurt);
        manager.playerHurtAudio = Effect(parent, "playerHurtAudio", GameSound.PlayerHurt, 0.9f);
        manager.winAudio = Effect(parent, "winAudio", GameSound.Win, 0.8f);
        manager.petDogOutAudioClip = GameSounds.Get(GameSound.PetDogOut);
        manager.petDogOutAudio = Effect(parent, "petDogOutAudio", GameSound.PetDogOut, 0.8f);
        manager.petDragonOutAudioClip = GameSounds.Get(GameSound.PetDragonOut);
        manager.petDragonOutAudio = Effect(parent, "petDragonOutAudio", GameSound.PetDragonOut, 0.8f);
        manager.engulfIconAudio = Effect(parent, "engulfIconAudio", GameSound.EngulfIcon, 0.6f);
        manager.engulfAudio = Effect(parent, "engulfAudio", GameSound.Engulf, 0.8f);
        manager.giantWalkAudio = Effect(parent, "giantWalkAudio", GameSound.GiantWalk, 0.9f);
        manager.giantAttackDownAudio = Effect(parent, "giantAttackDownAudio", GameSound.GiantAttackDown, 1f);
        manager.swingSwordAudio = Effect(parent, "swingSwordAudio", GameSound.SwingSword, 0.9f);
        manager.dragonDeadAudio = Effect(parent, "dragonDeadAudio", GameSound.DragonDead, 1f);
        manager.backgroundMusic = Music(parent);
        manager.battleMusic = GameMusic.BattleTracks();
        manager.introMusic = GameMusic.Intro;
        manager.bossMusic = GameMusic.Boss;
        manager.refreshAudioClip = GameSounds.Get(GameSound.Refresh);
        manager.refreshAudio = Effect(parent, "refreshAudio", GameSound.Refresh, 0.8f);
        manager.petUpgradeAudio = Effect(parent, "petUpgradeAudio", GameSound.PetUpgrade, 0.8f);
        manager.failedAudio = Effect(parent, "failedAudio", GameSound.Failed, 0.9f);
        manager.penHoverAudio = Effect(parent, "penHoverAudio", GameSound.PenHover, 0.5f);
        manager.penConfirmAudio = Effect(parent, "penConfirmAudio", GameSound.PenConfirm, 0.7f);
        manager.getMoneyAudio = Effect(parent, "getMoneyAudio", GameSound.GetMoney, 0.8f);
        return manager;
    }

    /// <summary>A child with an effects source holding <paramref name="sound"/>; it stays silent until asked.</summary>
    public static AudioSource Effect(Transform parent, string name, GameSound sound, float volume)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputGroup = MixerGroup.Effects;
        source.Volume = volume;
        source.Clip = GameSounds.Get(sound);
        return source;
    }

    /// <summary>The music channel: routed to Bgm, and looping, so a track that outlasts its wait (the boss fight) goes round.</summary>
    public static AudioSource Music(Transform parent)
    {
        var source = new GameObject("backgroundMusic", parent).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputGroup = MixerGroup.Bgm;
        source.Loop = true;
        source.Volume = 0.7f;
        return source;
    }
}
