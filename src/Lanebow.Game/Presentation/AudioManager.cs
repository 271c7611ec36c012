using System.Collections;
using Lanebow.Game.Player;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Presentation;

/// <summary>
/// The run's sound board: the sources and clips of the game's events, played for everyone
/// else, and the background music: the intro, then battle tracks chosen by the hero's forward
/// speed and progress, boss music in the close-up fight, and a fresh battle choice whenever a
/// track has played to its end. Sources with a clip of their own restart it; the hurt, pet and
/// refresh sounds play as one-shots, so events that come close together overlap audibly.
/// </summary>
public class AudioManager : Component
{
    /// <summary>Forward speeds at which the battle music steps up a level.</summary>
    public const float Level1Speed = 3.5f;
    public const float Level2Speed = 4.7f;
    public const float Level3Speed = 5.9f;

    /// <summary>Past this score the music is at its most intense whatever the speed.</summary>
    public const int TopLevelScore = 1950;

    public AudioSource? upgradeAudio;
    public AudioSource? rideSwordAudio;
    public AudioSource? chooseWeaponAudio;
    public AudioSource? chestAudio;
    public AudioSource? openChestAudio;
    public AudioSource? playerHurtAudio;
    public AudioClip? playerHurtAudioClip;
    public AudioSource? winAudio;
    public AudioSource? petDogOutAudio;
    public AudioClip? petDogOutAudioClip;
    public AudioSource? petDragonOutAudio;
    public AudioClip? petDragonOutAudioClip;
    public AudioSource? engulfIconAudio;
    public AudioSource? engulfAudio;
    public AudioSource? giantWalkAudio;
    public AudioSource? giantAttackDownAudio;
    public AudioSource? swingSwordAudio;
    public AudioSource? dragonDeadAudio;
    public AudioSource? backgroundMusic;
    public AudioClip[] battleMusic = Array.Empty<AudioClip>();
    public AudioClip? introMusic;
    public AudioClip? bossMusic;
    public AudioSource? refreshAudio;
    public AudioClip? refreshAudioClip;
    public AudioSource? petUpgradeAudio;
    public AudioSource? failedAudio;
    public AudioSource? penHoverAudio;
    public AudioSource? penConfirmAudio;
    public AudioSource? getMoneyAudio;

    public static AudioManager? Instance;

    /// <summary>Seconds of the track now playing; the next track-end wait takes it when it starts.</summary>
    public float bgmDuration;

    public PlayerMove? playerMove;
    public PlayerInteraction? playerInteraction;

    protected override void Awake()
    {
        Instance = this;
        playerMove = Scene.FindObjectOfType<PlayerMove>();
        playerInteraction = Scene.FindObjectOfType<PlayerInteraction>();
    }

    protected override void Start()
    {
        if (backgroundMusic is null || introMusic is null) return;
        backgroundMusic.PlayOneShot(introMusic);
        bgmDuration = introMusic.Length;
        StartCoroutine(WaitForTrackEnd());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The battle level for a forward speed and score: 0..3.</summary>
    public static int BattleLevel(float speed, int score)
    {
        if (score > TopLevelScore) return 3;
        if (speed < Level1Speed) return 0;
        if (speed < Level2Speed) return 1;
        if (speed < Level3Speed) return 2;
        return 3;
    }

    /// <summary>Chooses and starts the battle track that fits the hero now, and waits for its end.</summary>
    public void SwitchBgm()
    {
        if (backgroundMusic is null || battleMusic.Length == 0) return;
        int level = BattleLevel(playerMove?.speed ?? 0f, playerInteraction?.score ?? 0);
        backgroundMusic.Stop();
        backgroundMusic.Clip = battleMusic[Math.Min(level, battleMusic.Length - 1)];
        backgroundMusic.Play();
        bgmDuration = backgroundMusic.Clip.Length;
        StartCoroutine(WaitForTrackEnd());
    }

    /// <summary>The close-up boss fight's music. It starts no wait, and waits that end meanwhile leave it playing.</summary>
    public void SwitchToBossBgm()
    {
        if (backgroundMusic is null || bossMusic is null) return;
        backgroundMusic.Stop();
        backgroundMusic.Clip = bossMusic;
        backgroundMusic.Play();
        bgmDuration = bossMusic.Length;
    }

    public void PlayPenHoverAudio() => penHoverAudio?.Play();

    public void PlayPenConfirmAudio() => penConfirmAudio?.Play();

    public void PlayerHurt() => PlayOver(playerHurtAudio, playerHurtAudioClip);

    public void PlayPetDogOutAudio() => PlayOver(petDogOutAudio, petDogOutAudioClip);

    public void PlayPetDragonOutAudio() => PlayOver(petDragonOutAudio, petDragonOutAudioClip);

    public void PlayRefreshAudio() => PlayOver(refreshAudio, refreshAudioClip);

    internal static void ResetStatics() => Instance = null;

    private static void PlayOver(AudioSource? source, AudioClip? clip)
    {
        if (source is not null && clip is not null) source.PlayOneShot(clip);
    }

    /// <summary>
    /// Waits out the track on real time, so a paused game (scaled time 0) still moves on at the
    /// track's end. Waits are never cancelled: each one that ends while battle music plays picks
    /// a track again, even when a newer track began in between.
    /// </summary>
    private IEnumerator WaitForTrackEnd()
    {
        // Both kept waits are made with the first, so the first change of track makes none.
        if (trackEndWaits[0] is null)
        {
            trackEndWaits[0] = new TrackEndWait(this);
            trackEndWaits[1] = new TrackEndWait(this);
        }
        TrackEndWait? free = null;
        for (int i = 0; i < trackEndWaits.Length && free is null; i++)
        {
            if (trackEndWaits[i] is not { Running: true }) free = trackEndWaits[i] ??= new TrackEndWait(this);
        }
        // Every kept wait is busy (a stopped one stays busy): this one is not kept.
        free ??= new TrackEndWait(this);
        return free.Restart(bgmDuration);
    }

    // Two, because a wait that ends starts the next track's wait before it is over itself.
    private readonly TrackEndWait?[] trackEndWaits = new TrackEndWait?[2];

    /// <summary>The end of a waited track: battle music picks a track again; the boss music plays on.</summary>
    internal void TrackEnded()
    {
        if (backgroundMusic is not null && bossMusic is not null && backgroundMusic.Clip == bossMusic) return;
        SwitchBgm();
    }
}
