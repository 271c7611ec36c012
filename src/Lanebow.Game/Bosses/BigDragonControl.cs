using Lanebow.Game.Allies;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bosses;

/// <summary>
/// A dragon model and the events of its clips. On a pet's model (<see cref="isBoss"/> off) it
/// beats its wings audibly and hands each fire moment to the pet on its parent. The boss
/// dragon's volleys and rows of fireballs come with the bosses' own work.
/// </summary>
public class BigDragonControl : Component
{
    public AudioSource? wingAudio;
    public AudioClip?[] wingAudioClips = [];
    public bool isBigDragon;
    public bool isBoss;
    public PetDragonControl? petDragonControl;
    public Transform? player;
    public Animator? animator;
    public Transform? bossOnRide;
    public Transform? shootPos;
    public PlayerMove? playerMove;

    protected override void Start()
    {
        if (!isBoss) petDragonControl = Transform.Parent?.GameObject.GetComponent<PetDragonControl>();
        playerMove = Scene.FindObjectOfType<PlayerMove>();
        animator = GetComponent<Animator>();
        player = Scene.FindWithTag("Player")?.Transform;
    }

    /// <summary>A wing beat: one of the first three wing clips, at random.</summary>
    public void SwingWing()
    {
        if (!isBigDragon || wingAudio is null || wingAudioClips.Length < 3) return;
        AudioClip? clip = wingAudioClips[Rand.Range(0, 3)];
        if (clip is not null) wingAudio.PlayOneShot(clip);
    }

    /// <summary>The fire moment of the attack clip.</summary>
    public void ShootFire()
    {
        if (!isBoss)
        {
            petDragonControl?.ShootFire();
            return;
        }
    }
}
